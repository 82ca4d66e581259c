/*
 * Checks how CameraInstaller adapts a camera's vertical field of view to the shape of the screen.
 * Run builds a scene with one camera and one installer for a given screen size and runs a frame,
 * in which the installer does its first fit. The tests then read the angle, call Resize for
 * another fit, and compare log lines.
 */
using System.Numerics;
using Swathe.Engine;
using Tandrel.Tests.Support;

namespace Tandrel.Tests.Toolbox;

public class CameraInstallerTests
{
    /// <summary>
    /// The caller owns the returned scene and must dispose it. The setup action runs last in the
    /// build, so it can override what is set before it, and before the first fit.
    /// </summary>
    private static (Scene Scene, Camera Camera, CameraInstaller Installer) Run(int width, int height, Action<CameraInstaller> setup, float fov = 60f)
    {
        Camera camera = null!;
        CameraInstaller installer = null!;
        var scene = Scene.Start(() =>
        {
            camera = new GameObject("camera").AddComponent<Camera>();
            camera.FieldOfView = fov;
            installer = new GameObject("cameras").AddComponent<CameraInstaller>();
            // Lets the installer find the camera by itself, so no test has to add it first.
            installer.allCameras = true;
            setup(installer);
        }, width: width, height: height);
        scene.RunFrames(1);
        return (scene, camera, installer);
    }

    /// <summary>
    /// The expected angles follow 2·atan(tan(30°) × target ratio / screen ratio). For 540x1080 that
    /// is 0.5774 × 0.5625 / 0.5 = 0.6495, or 66.0 degrees; for the square screen 0.5774 × 0.5625 =
    /// 0.3248, or 35.98.
    /// </summary>
    [Theory]
    [InlineData(540, 1080, 1080f, 1920f, false, 66.0f)]   // a taller screen than composed for widens the vertical angle
    [InlineData(1080, 1920, 1080f, 1920f, false, 60f)]    // the composed shape keeps it
    [InlineData(1080, 1080, 1080f, 1920f, false, 35.98f)] // a square screen narrows it
    [InlineData(1080, 1080, 1920f, 1080f, true, 60f)]     // a wide target clamped by the default (0, 1) counts as square
    public void TheVerticalAngleKeepsTheComposedHorizontalExtent(int width, int height, float targetW, float targetH, bool clamp, float expected)
    {
        var (scene, camera, _) = Run(width, height, i =>
        {
            i.scaleFOV = true;
            i.targetResolution = new Vector2(targetW, targetH);
            i.clampAspectRatio = clamp;
        });
        using var _ = scene;

        Assert.Equal(expected, camera.FieldOfView, 0.05f);
    }

    [Fact]
    public void FittingAgainGivesTheSameAngleAndReportsTheScreen()
    {
        var (scene, camera, installer) = Run(540, 1080, i => i.scaleFOV = true);
        using var _ = scene;
        var first = camera.FieldOfView;

        // A second fit must start from the camera's original 60 degrees. Scaling the fitted 66
        // once more would give about 72.
        installer.Resize();

        Assert.Equal(first, camera.FieldOfView);
        // One line comes from the fit in the first frame and one from the Resize call above.
        Assert.Equal(2, Log.Count("Current screen size is 540x1080. Aspect ratio is 0.5"));
        // The installer already took this camera through allCameras, so adding it again is only
        // reported.
        installer.AddCamera(camera, autoResize: true);
        Assert.Equal(1, Log.Count("Camera was already added"));
    }

    [Fact]
    public void SwitchedOffTheInstallerChangesNothingAndSaysSoOnlyWhenAskedToResize()
    {
        var (scene, camera, installer) = Run(540, 1080, i => i.scaleFOV = false);
        using var _ = scene;
        Assert.Equal(60f, camera.FieldOfView);
        // The first frame passes silently when scaling is off; the message appears only after the
        // explicit Resize.
        Assert.Empty(Log.Lines);

        installer.Resize();

        Assert.Equal(["Resize is disabled in Installer's settings"], Log.Lines.Select(l => l.Text));
        Assert.Equal(60f, camera.FieldOfView);
    }

    /// <summary>
    /// The first value only labels a failure message. Every row expects 60, the angle the camera
    /// starts with.
    /// </summary>
    public static TheoryData<string, int, int, Vector2, Vector2, bool, float> Degenerate => new()
    {
        // A clamp whose minimum is above its maximum is refused (reported) and the target ratio used as it is.
        { "reversed clamp", 1080, 1920, new(1080f, 1920f), new(1f, 0.5f), true, 60f },
        // A window with no height yet (minimised, not laid out) leaves the angle alone instead of making it NaN.
        { "zero-height window", 1080, 0, new(1080f, 1920f), new(0f, 1f), false, 60f },
        { "zero-height target", 540, 1080, new(1080f, 0f), new(0f, 1f), false, 60f },
    };

    [Theory]
    [MemberData(nameof(Degenerate))]
    public void ImpossibleShapesNeitherThrowNorGiveNaN(string what, int width, int height, Vector2 target, Vector2 clamp, bool clampOn, float expected)
    {
        var (scene, camera, installer) = Run(width, height, i =>
        {
            i.scaleFOV = true;
            i.targetResolution = target;
            i.screenRatioClamp = clamp;
            i.clampAspectRatio = clampOn;
        });
        using var _ = scene;

        installer.Resize();
        Assert.True(MathF.Abs(camera.FieldOfView - expected) < 0.05f, $"{what}: {camera.FieldOfView}");
        // The reversed clamp is reported at each fit, once in the first frame and once in Resize,
        // which makes 2. The zero-height rows log no error.
        Assert.Equal(clamp.X > clamp.Y && clampOn ? 2 : 0, Logged.Lines(LogLevel.Error).Count);
    }
}
