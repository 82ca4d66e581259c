using System.Numerics;
using Swathe.Engine;

namespace Tandrel;

/// <summary>
/// Fits the cameras' vertical field of view to the screen's shape at start-up, and again whenever the window is
/// resized, so that a scene composed for one aspect ratio shows the same horizontal extent on wider or narrower
/// screens.
/// </summary>
[RunPriority(10)]
public sealed class CameraInstaller : Component
{
    /// <summary>Master switch; when clear the installer does nothing.</summary>
    public bool scaleFOV;

    /// <summary>If set, every active camera of the scene is fitted; otherwise <see cref="cameras"/>.</summary>
    public bool allCameras;

    public bool clampAspectRatio;
    public Camera[] cameras = [];

    /// <summary>The screen shape the scene was composed for (width, height).</summary>
    public Vector2 targetResolution = new(1080, 1920);

    /// <summary>Bounds (minimum, maximum) of the target aspect when <see cref="clampAspectRatio"/> is set.</summary>
    public Vector2 screenRatioClamp = new(0, 1);

    // The viewing angle each camera was composed with, taken once, so fitting again gives the same result.
    private readonly Dictionary<Camera, float> fovDictionary = [];

    // The screen the cameras were last fitted to; a window resized since is fitted again.
    private Vector2 _fittedScreen;

    protected override void OnFirstFrame()
    {
        if (!scaleFOV) return;
        foreach (var camera in allCameras ? GameObject.FindAll<Camera>() : [.. cameras])
        {
            fovDictionary.TryAdd(camera, camera.FieldOfView);
        }
        Resize();
    }

    /// <summary>A resized window is fitted again; a minimised one (no height) keeps the angles until it comes back.</summary>
    protected override void OnFrame()
    {
        if (!scaleFOV || fovDictionary.Count == 0) return;
        var screen = Input.ScreenSize;
        if (screen == _fittedScreen || screen.X <= 0f || screen.Y <= 0f) return;
        Resize();
    }

    /// <summary>Adds a camera to fit; one already added is only reported.</summary>
    public void AddCamera(Camera camera, bool autoResize)
    {
        ArgumentNullException.ThrowIfNull(camera);
        if (!scaleFOV) return;
        if (!fovDictionary.TryAdd(camera, camera.FieldOfView))
        {
            Log.Info("Camera was already added");
            return;
        }
        if (autoResize) Resize();
    }

    /// <summary>Sets each recorded camera's vertical angle so that it keeps the horizontal angle it had on the target shape.</summary>
    public void Resize()
    {
        if (!scaleFOV)
        {
            Log.Info("Resize is disabled in Installer's settings");
            return;
        }
        var target = targetResolution.X / targetResolution.Y;
        if (clampAspectRatio)
        {
            if (screenRatioClamp.X <= screenRatioClamp.Y) target = Math.Clamp(target, screenRatioClamp.X, screenRatioClamp.Y);
            else Log.Error($"Camera fitting ignores the aspect clamp ({screenRatioClamp.X}, {screenRatioClamp.Y}): its minimum is above its maximum.");
        }
        _fittedScreen = Input.ScreenSize;
        var width = _fittedScreen.X;
        var height = _fittedScreen.Y;
        var screen = width / height;
        Log.Info($"Current screen size is {width}x{height}. Aspect ratio is {screen}");
        // A minimised or not yet laid-out window, or a degenerate target: keep the angles as they are rather than NaN.
        if (!(float.IsFinite(screen) && screen > 0f && float.IsFinite(target) && target > 0f)) return;
        foreach (var (camera, v) in fovDictionary)
        {
            if (!camera.IsAlive) continue;
            var h = MathF.Atan(target * MathF.Tan(v * MathF.PI / 180f * 0.5f));
            camera.FieldOfView = 2f * MathF.Atan(MathF.Tan(h) / screen) * 180f / MathF.PI;
        }
    }
}
