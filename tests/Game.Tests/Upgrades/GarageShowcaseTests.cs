/*
 * Opens the garage on several window sizes, projects the mower's parts onto the screen and checks
 * where they land. AssertInView runs once for the parked mower and again after the side saws are
 * bought, collecting the renderers anew each time so that added parts are measured too. Closing
 * the pop-up must then bring back the normal camera offset.
 */
using System.Numerics;
using Swathe.Engine;
using Tandrel;

namespace Swathe.Game.Tests.Upgrades;

/// <summary>
/// While the upgrade pop-up is open the parked mower is in full view, off the card and under the counters, on
/// tall and wide windows alike, and what a purchase adds to it shows there at once; closing gives the view back.
/// </summary>
public sealed class GarageShowcaseTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(720, 1280)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1080, 1080)]
    public void TheParkedMowerAndWhatAPurchaseAddsAreDrawnWholeOffTheCardAndUnderTheCounters(int width, int height)
    {
        using var run = new GarageRun(window: (width, height));
        run.Player.Money = 100_000;
        run.OpenGarage();
        // Gives the parking glide and the camera time to settle before anything is measured.
        run.Host.RunSeconds(1.5);
        AssertInView(run, "parked");

        run.Tap(run.Unit(VehicleSpecsType.CutterSideBlades).Button);
        run.Host.RunFrames(2);
        Assert.True(GameObject.Find("SideCutterLeft")!.ActiveInHierarchy, "the side saws bought show on the mower");
        AssertInView(run, "with its side saws");

        run.PopUp.Close();
        run.Host.RunSeconds(2.0);
        Assert.Equal(CameraBuilder.CameraOffset, ViewManager.Instance!.CurrOffset);
    }

    private static void AssertInView(GarageRun run, string when)
    {
        var camera = Camera.Main!;
        var screen = Input.ScreenSize;
        var card = run.PopUp.GameObject.RectTransform.GetScreenRect();
        // Screen Y grows upwards, so the lower of the two bottom edges is the ceiling for the
        // mower.
        var under = MathF.Min(Bottom("Money"), Bottom("LoadBar"));
        var renderers = new List<MeshRenderer>();
        run.Mower.GameObject.GetComponentsInChildren(renderers);
        foreach (var r in renderers)
        {
            var b = r.WorldBounds;
            for (var corner = 0; corner < 8; corner++)
            {
                // The three bits of the corner number pick the signs: corner 5 is binary 101,
                // which gives +X, -Y, +Z.
                var p = b.Center + b.Extents * new Vector3((corner & 1) == 0 ? -1 : 1, (corner & 2) == 0 ? -1 : 1, (corner & 4) == 0 ? -1 : 1);
                var s = camera.WorldToScreenPoint(p);
                // The comparisons are strict, so a corner exactly on the card's edge still passes.
                var onCard = s.X > card.X && s.X < card.Max.X && s.Y > card.Y && s.Y < card.Max.Y;
                Assert.True(s.Z > 0f && s.X >= 0f && s.X <= screen.X && s.Y >= 0f && s.Y <= under && !onCard,
                    $"{when} at {screen}: {r.GameObject.Name} is drawn at {s}; the card is {card}, the counters end at {under}");
            }
        }
        Assert.InRange(Levels.WindowCameraTests.MowerShare(), 0.06f, 0.25f);
    }

    private static float Bottom(string name) => GameObject.Find(name)!.RectTransform.GetScreenRect().Y;
}
