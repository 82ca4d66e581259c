using System.Numerics;
using Swathe.Engine;

namespace Swathe.Game.Tests.Interface;

/// <summary>
/// The game screen alone in a headless host: the interface as the game builds it and a camera above the
/// ground, on a 540 x 960 screen. Steering values the joystick publishes are recorded in order.
/// </summary>
internal sealed class ScreenScene : IDisposable
{
    public const int Width = 540;
    public const int Height = 960;
    public static readonly float[] Thresholds = [0.3f, 0.6f, 0.9f];

    public ScreenScene(float[]? thresholds = null, Vector3? cameraEuler = null, Action? alsoBuild = null)
    {
        Host = new HeadlessHost(new HostOptions { ScreenWidth = Width, ScreenHeight = Height });
        Host.World.RegisterScene("Screen", () =>
        {
            var rig = new GameObject("Camera") { Tag = Camera.MainCameraTag };
            rig.Transform.Position = new Vector3(0f, 14f, -9f);
            rig.Transform.Rotation = Rotation.Euler(cameraEuler ?? new Vector3(57f, 0f, 0f));
            Camera = rig.AddComponent<Camera>();
            Screen = GameInterface.Build(new GameConfig(), thresholds ?? Thresholds).Screen;
            alsoBuild?.Invoke();
        });
        Host.Start("Screen");
        Host.RunFrames(1);
        Screen.InputModule.Inputs += Published.Add;
    }

    public HeadlessHost Host { get; }
    public GameUI Screen { get; private set; } = null!;
    public Camera Camera { get; private set; } = null!;
    public List<Vector3> Published { get; } = [];

    public InputModule Joystick => Screen.InputModule;
    public Score Score => Screen.Score;

    /// <summary>The screen pixel of the knob's centre.</summary>
    public Vector2 Knob => Centre("Knob");

    /// <summary>The screen pixel of the joystick base's centre.</summary>
    public Vector2 Base => Centre("Base");

    public static Vector2 Centre(string name) => GameObject.Find(name)!.RectTransform.LocalToScreenPoint(Vector2.Zero);

    public static T Part<T>(string name) where T : class => GameObject.Find(name)!.GetComponent<T>()!;

    public void Frames(int n = 1) => Host.RunFrames(n);

    /// <summary>Puts the finger down and runs a frame.</summary>
    public void Press(Vector2 at)
    {
        Host.Press(at.X, at.Y);
        Frames();
    }

    /// <summary>Moves the held finger and runs a frame.</summary>
    public void Move(Vector2 to)
    {
        Host.Move(to.X, to.Y);
        Frames();
    }

    public void Release()
    {
        Host.Release();
        Frames();
    }

    /// <summary>Presses, moves through the points one frame each and keeps holding.</summary>
    public void Drag(Vector2 from, params Vector2[] path)
    {
        Press(from);
        foreach (var p in path) Move(p);
    }

    public void Dispose() => Host.Dispose();
}
