/*
 * Checks input that begins and ends between two frames, using Tap, TapKey and TapButtons followed
 * by a single frame in which the game must react. The tests cover the settings panel, the garage's
 * tabs and buy button, and the level map, mostly through TapCentre. The last one looks at driving,
 * where a tapped key must leave the mower in place while a held drag must still move it.
 */
using System.Numerics;
using Swathe.Engine;
using Swathe.Game.Tests.Levels;
using Swathe.Game.Tests.Mowing;
using Swathe.Game.Tests.Upgrades;
using Swathe.Tests.Support;
using Tandrel;

namespace Swathe.Game.Tests.Shell;

/// <summary>
/// Presses and releases that both land between two frames (a quick click, a touchpad's tap, a brisk key) do what
/// a slower press does, through the real scene; a held finger or key still steers.
/// </summary>
public sealed class QuickTapTests
{
    /// <summary>
    /// The centre is read when called, so an element that slides must have come to rest first. Only
    /// one frame follows, which is all the game gets to act on the tap.
    /// </summary>
    private static void TapCentre(HeadlessHost host, RectTransform element)
    {
        var at = element.GetScreenRect().Center;
        host.Tap(at.X, at.Y);
        host.RunFrames(1);
    }

    [Fact]
    public void TheGearTappedOpensTheSettingsAndEscapeTappedClosesThemTenTimesInARow()
    {
        using var run = new ShellRun();
        var gear = GameObject.Find("SettingsToggle")!.RectTransform;
        // Repeating the round shows up state left behind by an earlier tap. The waits outlast the
        // slide, so the gear and the card are at rest before the next one.
        for (var i = 0; i < 10; i++)
        {
            TapCentre(run.Host, gear);
            Assert.True(run.Settings.IsOpen, $"tap {i + 1} on the gear did not open the settings");
            run.Host.RunSeconds(SettingsUI.SlideSeconds + 0.1);
            run.Input.TapKey(Key.Escape);
            run.Host.RunFrames(1);
            Assert.False(run.Settings.IsOpen, $"Escape tap {i + 1} did not close the settings");
            run.Host.RunSeconds(SettingsUI.SlideSeconds + 0.1);
        }
        // Each opening must have been matched by a closing, or the count would have grown with the
        // rounds.
        Assert.Equal(0, OpenPanels.Instance!.Count);
        Logged.NoError();
    }

    [Fact]
    public void ATapFlipsTheSoundSwitchAndAPadButtonTappedClosesThePanel()
    {
        using var run = new ShellRun();
        TapCentre(run.Host, GameObject.Find("SettingsToggle")!.RectTransform);
        run.Host.RunSeconds(SettingsUI.SlideSeconds + 0.1);
        // A tap counted twice would leave the switch where it was, so its state is checked after
        // each one.
        TapCentre(run.Host, run.Settings._soundToggle.RectTransform);
        Assert.False(run.Settings._soundToggle.IsOn);
        TapCentre(run.Host, run.Settings._soundToggle.RectTransform);
        Assert.True(run.Settings._soundToggle.IsOn);

        run.Input.GamepadConnected = true;
        run.Input.TapButtons(GamepadButtons.East);
        run.Host.RunFrames(1);
        Assert.False(run.Settings.IsOpen);
    }

    [Fact]
    public void TapsSwitchTheGaragesTabsAndBuyOnceEach()
    {
        using var run = new GarageRun();
        run.Player.Money = 10_000;
        run.OpenGarage();
        var (mowerTab, trailerTab) = (run.PopUp.Tabs[0], run.PopUp.Tabs[1]);
        TapCentre(run.Host, trailerTab.RectTransform);
        Assert.True(trailerTab.IsOn && !mowerTab.IsOn);
        TapCentre(run.Host, mowerTab.RectTransform);
        Assert.True(mowerTab.IsOn);

        // Read after the tab taps, so a drop in money can only come from the buy.
        var money = run.Player.Money;
        TapCentre(run.Host, run.Unit(VehicleSpecsType.Engine).Button.RectTransform);
        // Two more frames give a repeated buy time to show; the level must be exactly 1.
        run.Host.RunFrames(2);
        Assert.Equal(1, run.Level(VehicleSpecsType.Engine));
        Assert.True(run.Player.Money < money, "the tapped buy cost nothing");
    }

    [Fact]
    public void ATapOnALevelIconPicksThatLevel()
    {
        using var run = new LevelRun(LevelRun.Unlocked(1, 2));
        run.Earn(1);
        run.OpenMap();
        // The column was scrolled by a drag just before: the quick tap that follows still picks.
        run.DragMap(-30f);
        // The drag moves the column, so the icon's place is looked up after it; an earlier
        // position would aim the tap at the wrong spot.
        var at = run.IconOnScreen(2);
        run.Host.Tap(at.X, at.Y);
        // The picked scenery is built over a few frames, then comes in.
        run.Host.RunUntilOrFail(() => run.Manager.CurrLvl!.LvlNum == LevelSystem.SceneryOf(2), 60, "the tap picked no level");
    }

    [Fact]
    public void AFingerHeldStillSteersAsBeforeAfterTapsAndATappedArrowDoesNotDrive()
    {
        using var run = new MowingRun();
        var start = run.Mower.Position;
        run.Host.Pointer.TapKey(Key.Up);
        // Thirty frames are half a second, long enough for a key wrongly taken as held to carry
        // the mower past the 0.05 allowed.
        run.Host.RunFrames(30);
        Assert.True(Vector3.Distance(start, run.Mower.Position) < 0.05f, "a key let go within a frame drove the mower");

        // This tap comes first so that anything it left behind in the steering would spoil the
        // drag that follows.
        run.Host.Tap(MowingRun.PressPoint.X, MowingRun.PressPoint.Y);
        run.Host.RunFrames(1);
        run.Drag(Vector2.UnitY);
        run.Host.RunFrames(45);
        Assert.True(Vector3.Distance(start, run.Mower.Position) > 1f, "the held drag did not drive the mower");
    }
}
