using System.Numerics;

namespace Swathe.Engine;

/// <summary>
/// A perspective (or orthographic) camera looking along its transform's forward (+Z). The aspect ratio follows the screen
/// (<see cref="Input.ScreenSize"/>). Screen points are pixels with the origin bottom-left. The engine decides what
/// each camera sees (<see cref="IsVisible(MeshRenderer)"/>), so a headless run culls exactly as a window does.
/// </summary>
public sealed partial class Camera : Component
{
    /// <summary>The tag that makes a camera the main one.</summary>
    public const string MainCameraTag = "MainCamera";

    private FrustumPlanes _framePlanes;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Parallel projection: the view is a box <see cref="OrthographicSize"/> tall each side of the centre.</summary>
    public bool Orthographic { get; set; }

    /// <summary>Half the height of an orthographic view, in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Distance of the near clipping plane in metres.</summary>
    public float Near { get; set; } = 0.3f;

    /// <summary>Distance of the far clipping plane in metres.</summary>
    public float Far { get; set; } = 1000f;

    /// <summary>The light blue a camera clears to unless told otherwise, and the window's when no camera draws.</summary>
    public static readonly Color SkyColor = Color.FromHex("#8FD3F4");

    /// <summary>The colour the frame is cleared to before drawing.</summary>
    public Color ClearColor { get; set; } = SkyColor;

    /// <summary>Layers this camera draws: bit i for layer i (all by default).</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Cameras draw in ascending depth; the first clears the screen.</summary>
    public float Depth { get; set; }

    /// <summary>Width over height of the screen.</summary>
    public float Aspect
    {
        get
        {
            var s = Input.ScreenSize;
            return s.Y > 0f && s.X > 0f ? s.X / s.Y : 1f;
        }
    }

    /// <summary>
    /// The enabled, active camera tagged <see cref="MainCameraTag"/>, else the first enabled, active camera;
    /// null when the current world has none.
    /// </summary>
    public static Camera? Main => World.Current?.Graphics.MainCamera;

    /// <summary>Renderers found visible by this camera in the latest culling pass, in registry order.</summary>
    internal List<MeshRenderer> VisibleRenderers { get; } = [];

    internal long RegistryOrder { get; set; }

    private float TanHalf => MathF.Tan(FieldOfView * 0.5f * Mathx.Deg2Rad);

    /// <summary>Camera-space half-height of the view at depth d (the same at every depth when orthographic).</summary>
    private float HalfHeight(float depth) => Orthographic ? OrthographicSize : TanHalf * depth;

    /// <summary>The point at depth screen.Z along forward under the screen pixel (screen.X, screen.Y).</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var (nx, ny) = Normalised(screen.X, screen.Y);
        var d = screen.Z;
        var h = HalfHeight(d);
        return Transform.Position + Vector3.Transform(new Vector3(nx * Aspect * h, ny * h, d), Transform.Rotation);
    }

    /// <summary>The ray from the camera through a screen pixel (orthographic: from the pixel on the camera plane, along forward).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var (nx, ny) = Normalised(screen.X, screen.Y);
        if (Orthographic)
        {
            var h = OrthographicSize;
            var origin = Transform.Position + Vector3.Transform(new Vector3(nx * Aspect * h, ny * h, 0f), Transform.Rotation);
            return new Ray(origin, Transform.Forward);
        }
        var t = TanHalf;
        var dir = Vector3.Normalize(Vector3.Transform(new Vector3(nx * Aspect * t, ny * t, 1f), Transform.Rotation));
        return new Ray(Transform.Position, dir);
    }

    /// <summary>
    /// Screen pixel of a world point, with Z its depth along forward. Z ≤ 0 means behind the camera (callers check);
    /// a point in the camera's own plane maps to the screen centre.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        var size = Input.ScreenSize;
        if (Orthographic)
        {
            var h = OrthographicSize;
            return new Vector3((v.X / (Aspect * h) + 1f) * size.X * 0.5f, (v.Y / h + 1f) * size.Y * 0.5f, v.Z);
        }
        if (MathF.Abs(v.Z) < 1e-6f) return new Vector3(size.X * 0.5f, size.Y * 0.5f, v.Z);
        var t = TanHalf;
        var sx = (v.X / (v.Z * Aspect * t) + 1f) * size.X * 0.5f;
        var sy = (v.Y / (v.Z * t) + 1f) * size.Y * 0.5f;
        return new Vector3(sx, sy, v.Z);
    }

    private static (float X, float Y) Normalised(float sx, float sy)
    {
        var size = Input.ScreenSize;
        var w = size.X > 0f ? size.X : 1f;
        var h = size.Y > 0f ? size.Y : 1f;
        return (2f * sx / w - 1f, 2f * sy / h - 1f);
    }

    internal override void Attach() => GameObject.World.Graphics.Add(this);

    internal override void Detach() => GameObject.World.Graphics.Remove(this);
}
