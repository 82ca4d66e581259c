using System.Numerics;
using Swathe.Engine;

namespace Swathe.Engine.Tests.Interface;

/// <summary>Builds small interface scenes in a headless host and drives the pointer through real frames.</summary>
internal static class Ui
{
    /// <summary>Starts a host of that screen size with the scene built, and runs the first frame.</summary>
    public static HeadlessHost Host(Action build, int width = 1080, int height = 1920)
    {
        var host = new HeadlessHost(new HostOptions { ScreenWidth = width, ScreenHeight = height });
        host.World.RegisterScene("ui", build);
        host.Start("ui");
        host.RunFrames(1);
        return host;
    }

    public static RectTransform Canvas(string name = "canvas", int sortOrder = 0)
    {
        var go = GameObject.CreateUi(name);
        go.AddComponent<Canvas>().SortOrder = sortOrder;
        return go.RectTransform;
    }

    /// <summary>A fixed-size element anchored at the parent's centre.</summary>
    public static RectTransform Box(string name, RectTransform parent, float x, float y, float w, float h)
    {
        var rt = GameObject.CreateUi(name, parent).RectTransform;
        rt.Anchor(new Vector2(0.5f, 0.5f), new Vector2(w, h), new Vector2(x, y));
        return rt;
    }

    /// <summary>A box with an image that the pointer can hit.</summary>
    public static Image Panel(string name, RectTransform parent, float x, float y, float w, float h) =>
        Box(name, parent, x, y, w, h).GameObject.AddComponent<Image>();

    public static T With<T>(RectTransform rt) where T : Component, new() => rt.GameObject.AddComponent<T>();

    /// <summary>Press, hold for a frame, release, one frame each step (screen pixels, bottom-left origin).</summary>
    public static void Click(HeadlessHost host, float x, float y) => Gesture(host, new Vector2(x, y), new Vector2(x, y));

    /// <summary>Press at one point, move to another over the given frames, release there.</summary>
    public static void Gesture(HeadlessHost host, Vector2 from, Vector2 to, int moveFrames = 1)
    {
        host.Press(from.X, from.Y);
        host.RunFrames(1);
        for (var i = 1; i <= moveFrames; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)moveFrames);
            host.Move(p.X, p.Y);
            host.RunFrames(1);
        }
        host.Release();
        host.RunFrames(1);
    }
}
