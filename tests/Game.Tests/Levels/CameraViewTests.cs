/*
 * Runs the game headless and checks the camera by geometry: whether the yard's points and the
 * mower project inside the screen once a level has come in, and where the camera stands relative
 * to a mower that drives or rests. Each test creates its own run first, because the camera, the
 * view manager and the scene objects are then looked up through static members. The waits between
 * steps let slides and camera motion end before anything is measured.
 */
using System.Numerics;
using Swathe.Engine;
using Swathe.Game.Tests.Mowing;

namespace Swathe.Game.Tests.Levels;

/// <summary>
/// The camera's own touches: each level comes in with its yard whole on screen until the mower moves, and a
/// faster mower is followed from a little further out.
/// </summary>
public sealed class CameraViewTests
{
    private static readonly string[] Points = ["SellPoint", "UpgradePoint", "LevelMapPoint"];

    [Theory]
    [InlineData(1, 540, 960)]
    [InlineData(2, 540, 960)]
    [InlineData(3, 540, 960)]
    [InlineData(4, 540, 960)]
    [InlineData(5, 540, 960)]
    [InlineData(1, 1280, 720)]
    [InlineData(3, 1920, 1080)]
    [InlineData(5, 1280, 720)]
    [InlineData(1, 1080, 1080)]
    [InlineData(4, 720, 1280)]
    public void EachLevelComesInWithThePointsAndTheMowerWholeOnScreenUnderTheTopBar(int level, int width, int height)
    {
        using var run = new GameRun(window: (width, height));
        run.Host.RunSeconds(GameRun.Content.Content.Levels.TransitionDuration + 0.5);
        if (level != 1)
        {
            GameRun.LoadLevelAndRest(run.Host, level);
        }
        run.Host.RunSeconds(1.5);

        var camera = Camera.Main!;
        var screen = Input.ScreenSize;
        // Screen Y grows upwards, so the smaller of the two bottom edges is the stricter limit for
        // everything that must stay under the bar.
        var hudBottom = MathF.Min(Bottom("Money"), Bottom("LoadBar"));
        Assert.True(ViewManager.Instance!.ShowingYard);
        foreach (var name in Points.Append("Mower"))
        {
            var root = GameObject.Find(name)!;
            var renderers = new List<MeshRenderer>();
            root.GetComponentsInChildren(renderers);
            foreach (var r in renderers)
            {
                var b = r.WorldBounds;
                for (var corner = 0; corner < 8; corner++)
                {
                    // The three low bits of the counter pick the sign on X, Y and Z, so 0 to 7
                    // visits all eight corners of the box. Corner 5 is binary 101 and gives +X,
                    // -Y, +Z.
                    var p = b.Center + b.Extents * new Vector3((corner & 1) == 0 ? -1 : 1, (corner & 2) == 0 ? -1 : 1, (corner & 4) == 0 ? -1 : 1);
                    var s = camera.WorldToScreenPoint(p);
                    Assert.True(s.X >= 0f && s.X <= screen.X && s.Y >= 0f && s.Y <= hudBottom,
                        $"level {level} at {width}x{height}: {r.GameObject.Name} of {name} is drawn at {s}, off a {screen} screen or under the top bar at {hudBottom}");
                }
            }
        }
    }

    [Fact]
    public void TheViewFollowsTheMowerAgainOnceItDrives()
    {
        using var run = new MowingRun(parkInYard: false);
        var view = ViewManager.Instance!;
        Assert.True(view.ShowingYard);
        run.Drag(Vector2.UnitY);
        run.Host.RunSeconds(2.0);
        Assert.False(view.ShowingYard);
        // The default offset is used here without a pull factor and the mower is still being
        // driven, hence the wide tolerance of one unit.
        var expected = run.Mower.Position + view.DefaultOffset;
        Assert.True(Vector3.Distance(expected, view.Transform.Position) < 1f, $"camera at {view.Transform.Position}, expected near {expected}");
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1.3f)]
    [InlineData(8f, 1.45f)]
    public void AFasterMowerIsFollowedFromFurtherOutAndAnOffsetSetByTheGarageIsKept(float speedFactor, float pull)
    {
        using var run = new MowingRun();
        var view = ViewManager.Instance!;
        run.Engine.MoveSpeedStat.Base = GameRun.Content.Content.Start.MoveSpeed * speedFactor;
        run.Drag(Vector2.UnitY);
        run.Host.RunSeconds(4.0);
        // Lifting the finger and waiting a second lets the camera catch up, which the tolerance of
        // 0.05 below depends on.
        run.Lift();
        run.Host.RunSeconds(1.0);
        Assert.Equal(pull, view.Pull, 2);
        Assert.True(Vector3.Distance(run.Mower.Position + view.DefaultOffset * pull, view.Transform.Position) < 0.05f);

        var garage = new Vector3(0f, 6f, -4f);
        view.SetOffset(garage);
        run.Host.RunSeconds(2.0);
        // The garage's offset is expected unscaled although the mower is still fast. With a pull
        // of 1.45 it would become (0, 8.7, -5.8), more than three units away.
        Assert.True(Vector3.Distance(run.Mower.Position + garage, view.Transform.Position) < 0.05f);
    }

    private static float Bottom(string name)
    {
        var rect = GameObject.Find(name)!.RectTransform;
        return rect.LocalToScreenPoint(rect.Rect.Min).Y;
    }
}
