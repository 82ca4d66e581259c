/*
 * Sets up a headless host for the rendering tests and builds the cameras and boxes they look at.
 * The constructor runs one frame, so the screen size is known before a test asks a camera to
 * convert pixels. Objects are created with no reference to the host, so a fixture must exist
 * before AddBox is called, and disposing it disposes the host.
 */
using System.Numerics;
using Swathe.Engine;

namespace Swathe.Engine.Tests.Rendering;

/// <summary>A headless host with a portrait screen and helpers to place a camera and boxes.</summary>
internal sealed class RenderFixture : IDisposable
{
    public RenderFixture(int width = 720, int height = 1280)
    {
        Host = new HeadlessHost(new HostOptions { ScreenWidth = width, ScreenHeight = height });
        // The screen size reaches Input with the first frame's sample.
        Host.RunFrames(1);
    }

    public HeadlessHost Host { get; }
    public RenderRegistry Graphics => Host.World.Graphics;

    public Camera AddCamera(Vector3 position, Vector3 euler, float fov = 60f, float near = 0.3f, float far = 1000f)
    {
        // The tag makes this camera the preferred Camera.Main, ahead of an untagged one.
        var go = new GameObject("camera") { Tag = Camera.MainCameraTag };
        go.Transform.Position = position;
        go.Transform.EulerAngles = euler;
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = fov;
        cam.Near = near;
        cam.Far = far;
        return cam;
    }

    public static MeshRenderer AddBox(Vector3 position, float size = 1f, Material? material = null, Mesh? mesh = null, Transform? parent = null)
    {
        var go = new GameObject("box", parent);
        // Set after parenting and in world space, so the box stands at the given position wherever
        // its parent is. The scale below is local and combines with the parent's.
        go.Transform.Position = position;
        go.Transform.LocalScale = new Vector3(size);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh ?? Mesh.Box;
        // Null is passed on as it is, leaving the renderer without a shared material.
        r.SharedMaterial = material;
        return r;
    }

    public void Dispose() => Host.Dispose();
}
