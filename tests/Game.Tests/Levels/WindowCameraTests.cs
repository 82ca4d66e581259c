/*
 * Starts the game in windows of several shapes and measures what the main camera shows of the
 * mower and the ground. Each test builds its own GameRun, waits out the level transition plus half
 * a second, and holds the Up key before it measures. Sizes come from the camera's own projection:
 * MowerShare projects the mower's bounds to the screen, while the ground's width comes from rays
 * cast back onto the plane y = 0. Both read the global camera, so a run must be alive while they
 * work.
 */
using System.Numerics;
using Swathe.Engine;

namespace Swathe.Game.Tests.Levels;

/// <summary>
/// Every window shape frames the field at a comfortable size: the mower a small, readable part of the picture
/// while it drives (also when a fast mower pulls the view out), the yard whole when a level comes in, and odd
/// windows for a while leave the camera where it was.
/// </summary>
public sealed class WindowCameraTests
{
    /// <summary>
    /// Both limits are fractions of the window's height: in a window 960 high they allow a mower
    /// 76.8 to 192 pixels tall.
    /// </summary>
    public const float LeastShare = 0.08f;
    public const float MostShare = 0.20f;

    public static TheoryData<int, int> Windows => new()
    {
        { 540, 960 },
        { 720, 1280 },
        { 1280, 720 },
        { 1920, 1080 },
        { 1080, 1080 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void TheDrivingMowerIsDrawnBetweenAnEighthAndAFifthOfTheWindowsHeightAtEverySpeed(int width, int height)
    {
        using var run = new GameRun(tutorialDone: true, window: (width, height));
        run.Host.RunSeconds(GameRun.Content.Content.Levels.TransitionDuration + 0.5);
        var engine = run.Data.PlayerEntity!.EngineComponent;
        run.Host.Pointer.KeyDown(Key.Up);
        run.Host.RunSeconds(1.5);
        var slow = MowerShare();
        // The key stays down, so the second share is taken on the same drive at eight times the
        // starting speed, after 2.5 seconds for the view to follow.
        engine.MoveSpeedStat.Base = GameRun.Content.Content.Start.MoveSpeed * 8f;
        run.Host.RunSeconds(2.5);
        var fast = MowerShare();
        run.Host.Pointer.KeyUp(Key.Up);

        // The limits apply to the driving view, so the shares mean nothing if the camera is
        // showing the whole yard.
        Assert.False(ViewManager.Instance!.ShowingYard);
        Assert.InRange(slow, LeastShare, MostShare);
        Assert.InRange(fast, LeastShare, MostShare);
    }

    [Fact]
    public void AWideWindowShowsMoreOfTheFieldToTheSidesThanATallOne()
    {
        float Across(int width, int height)
        {
            using var run = new GameRun(tutorialDone: true, window: (width, height));
            run.Host.RunSeconds(GameRun.Content.Content.Levels.TransitionDuration + 0.5);
            run.Host.Pointer.KeyDown(Key.Up);
            run.Host.RunSeconds(1.5);
            // The ground's width across the screen's middle row, where the mower drives.
            var camera = Camera.Main!;
            var ground = new Plane(Vector3.UnitY, 0f);
            // Solves for the point where the ray meets the ground. With the normal straight up and
            // D = 0, t is -origin.Y / direction.Y: from 10 up with a direction Y of -0.5, t is 20.
            // The middle row must look down at the ground, as a level ray would divide by zero.
            Vector3 Hit(float x)
            {
                var ray = camera.ScreenPointToRay(new Vector2(x, height * 0.5f));
                var t = -(Vector3.Dot(ground.Normal, ray.Origin) + ground.D) / Vector3.Dot(ground.Normal, ray.Direction);
                return ray.Origin + ray.Direction * t;
            }
            return Vector3.Distance(Hit(0f), Hit(width));
        }

        var tall = Across(540, 960);
        var wide = Across(1280, 720);
        // The aspect ratios are 1.78 and 0.56, a factor of about 3.2, so 1.8 still passes if the
        // camera's framing differs somewhat between the two shapes.
        Assert.True(wide > tall * 1.8f, $"a landscape window shows {wide:0.0} units across, a portrait one {tall:0.0}");
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0f, 0f)]
    [InlineData(5000f, 200f)]
    public void AWindowResizedToAnOddShapeAndBackKeepsTheCameraFiniteAndComesBackToTheSameView(float width, float height)
    {
        using var run = new GameRun(tutorialDone: true);
        run.Host.RunSeconds(GameRun.Content.Content.Levels.TransitionDuration + 0.5);
        run.Host.Pointer.KeyDown(Key.Up);
        run.Host.RunSeconds(1.0);
        run.Host.Pointer.KeyUp(Key.Up);
        // Lets the mower and the camera come to rest, so that later movement of the view can only
        // be put down to the resizing.
        run.Host.RunSeconds(2.0);
        var view = ViewManager.Instance!;
        var before = view.Transform.Position;
        var fov = Camera.Main!.FieldOfView;

        run.Host.Pointer.ScreenSize = new Vector2(width, height);
        // Checks after every frame, because a bad value that lasts one frame would be missed by a
        // check at the end. The 0 by 0 window matters here: its aspect ratio is 0/0, which is NaN
        // in floats.
        for (var i = 0; i < 60; i++)
        {
            run.Host.RunFrames(1);
            var p = view.Transform.Position;
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"camera at {p} in a {width}x{height} window");
            Assert.InRange(view.Frame, 1f, 4f);
            Assert.InRange(Camera.Main!.FieldOfView, 0.1f, 179f);
            Assert.True(Vector3.Distance(p, run.Data.PlayerEntity!.EngineComponent.MovementRoot.Position) < Camera.Main.Far * 0.5f,
                $"camera {p} strays out of drawing distance in a {width}x{height} window");
        }
        run.Host.Pointer.ScreenSize = new Vector2(540f, 960f);
        run.Host.RunSeconds(2.0);
        Assert.Equal(fov, Camera.Main!.FieldOfView, 3);
        Assert.True(Vector3.Distance(before, view.Transform.Position) < 0.05f, $"camera at {view.Transform.Position}, was at {before}");
    }

    /// <summary>The mower's drawn height over the window's: its parts' bounds as the camera projects them.</summary>
    internal static float MowerShare()
    {
        var camera = Camera.Main!;
        var renderers = new List<MeshRenderer>();
        GameObject.Find("Mower")!.GetComponentsInChildren(renderers);
        // The limits start inverted so the first corner replaces both. With no active renderer the
        // result is negative infinity, which fails the range checks.
        float low = float.MaxValue, high = float.MinValue;
        foreach (var r in renderers)
        {
            if (!r.GameObject.ActiveInHierarchy) continue;
            var b = r.WorldBounds;
            for (var corner = 0; corner < 8; corner++)
            {
                // The three low bits of corner choose the signs of X, Y and Z: corner 5, binary
                // 101, gives +X, -Y, +Z.
                var p = b.Center + b.Extents * new Vector3((corner & 1) == 0 ? -1 : 1, (corner & 2) == 0 ? -1 : 1, (corner & 4) == 0 ? -1 : 1);
                var y = camera.WorldToScreenPoint(p).Y;
                low = MathF.Min(low, y);
                high = MathF.Max(high, y);
            }
        }
        // Only the difference is used, so it does not matter whether screen Y counts from the top
        // or the bottom.
        return (high - low) / Input.ScreenSize.Y;
    }
}
