/*
 * Opens the garage's pop-up in a GarageRun, then sends keys through the host's scripted pointer
 * and watches the pop-up, the settings, the gear and the mower.
 */
using Swathe.Engine;
using Swathe.Game.Tests.Upgrades;
using Swathe.Tests.Support;

namespace Swathe.Game.Tests.Shell;

/// <summary>The garage's pop-up with desktop habits: Escape closes it as its close button does, and keys never drive under it.</summary>
public sealed class GarageHabitsTests
{
    [Fact]
    public void EscapeClosesTheGaragePopUpAsItsCloseButtonDoesAndTheGearStepsAsideMeanwhile()
    {
        using var run = new GarageRun();
        run.OpenGarage();
        var gear = GameObject.FindFirst<SettingsGear>()!;
        var settings = GameObject.FindFirst<SettingsUI>()!;
        Assert.Same(run.PopUp, OpenPanels.Instance!.Top);
        Assert.False(gear.Available);
        // Counts the event so that a close raised twice is noticed, not only one that is missing.
        var closed = 0;
        run.PopUp.PopUpClosed += () => closed++;

        run.Host.Pointer.KeyDown(Key.Escape);
        run.Host.RunFrames(1);
        run.Host.Pointer.KeyUp(Key.Escape);
        run.Host.RunFrames(1);
        Assert.False(run.PopUp.IsOpen);
        Assert.Equal(1, closed);
        // The Escape that closed the pop-up must not also open the settings in the same press.
        Assert.False(settings.IsOpen);
        Assert.Equal(0, OpenPanels.Instance.Count);
        Assert.True(gear.Available);
        Logged.NoError();
    }

    [Fact]
    public void KeysHeldWhileTheGaragePopUpIsOpenNeverMoveTheMower()
    {
        using var run = new GarageRun();
        run.OpenGarage();
        run.Host.RunSeconds(1.0);
        var at = run.Mower.Position;
        run.Host.Pointer.KeyDown(Key.Up);
        run.Host.Pointer.KeyDown('A');
        run.Host.RunSeconds(1.0);
        // Had a key closed the pop-up, an unmoved mower would say nothing about steering under an
        // open one.
        Assert.True(run.PopUp.IsOpen);
        Assert.Equal(at, run.Mower.Position);
    }
}
