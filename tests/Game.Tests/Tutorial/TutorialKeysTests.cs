/*
 * Walks the garage part of the tutorial without the pointer, once with the keyboard and once with
 * a gamepad. At each of the three steps it checks that the control under the finger holds the
 * focus, then presses it through Confirm and looks at the upgrade bought or the next control
 * pointed at. The load must be filled and sold first, since the sale pays for the upgrades and
 * leads to the garage.
 */
using Swathe.Engine;
using Swathe.Tests.Support;
using Tandrel;

namespace Swathe.Game.Tests.Tutorial;

/// <summary>The tutorial's finger with the keys: the control under it takes the focus, and the hand names the key that presses it.</summary>
public sealed class TutorialKeysTests
{
    private static Selectable? Focused => World.Current!.Interface.Focused;

    /// <summary>
    /// Holds the confirming button or key for one frame so that the press is seen, then lets go of
    /// both devices and gives the interface two frames to react. Releasing the device that was not
    /// used changes nothing, so no second branch is needed.
    /// </summary>
    private static void Confirm(TutorialRun run, bool pad)
    {
        if (pad) run.Host.Pointer.GamepadButtons = GamepadButtons.South;
        else run.Host.Pointer.KeyDown(Key.Enter);
        run.Host.RunFrames(1);
        run.Host.Pointer.GamepadButtons = GamepadButtons.None;
        run.Host.Pointer.KeyUp(Key.Enter);
        run.Host.RunFrames(2);
    }

    [Theory]
    [InlineData(false, TutorialFinger.KeyboardKey)]
    [InlineData(true, TutorialFinger.GamepadKey)]
    public void TheGaragesThreeTutorialStepsGoByTheKeyTheFingerNames(bool pad, string key)
    {
        using var run = new TutorialRun();
        run.Host.Pointer.GamepadConnected = pad;
        run.FillLoad();
        run.Sell();
        run.OpenGarage();
        Assert.Same(run.Buy(VehicleSpecsType.CutterSpeed), Focused);
        Assert.True(run.FingerOn(run.Buy(VehicleSpecsType.CutterSpeed)));

        // The first press of a player who last used the mouse only shows the ring; the finger then names the key.
        if (!run.Finger.ShowsKey)
        {
            run.Host.Pointer.KeyDown(Key.Down);
            run.Host.RunFrames(1);
            run.Host.Pointer.KeyUp(Key.Down);
            run.Host.RunFrames(1);
            Assert.Same(run.Buy(VehicleSpecsType.CutterSpeed), Focused);
        }
        Confirm(run, pad);
        Assert.Equal(1, run.Player.UpgradesData!.Single(u => u.Type == VehicleSpecsType.CutterSpeed).Level);
        Assert.True(run.FingerOn(run.TruckTab));
        run.Host.RunFrames(2);
        // The focus is checked two frames after the finger has moved, which leaves it time to
        // follow.
        Assert.Same(run.TruckTab, Focused);
        Assert.True(run.Finger.ShowsKey);
        Assert.Equal(key, run.Finger.KeyShown);
        Confirm(run, pad);
        run.Host.RunFrames(2);
        Assert.True(run.FingerOn(run.Buy(VehicleSpecsType.CartCapacity)));
        Assert.Same(run.Buy(VehicleSpecsType.CartCapacity), Focused);
        Confirm(run, pad);
        run.Host.RunFrames(2);
        Assert.Equal(1, run.Player.UpgradesData!.Single(u => u.Type == VehicleSpecsType.CartCapacity).Level);
        // The capacity purchase ends the garage steps, so both the hand and its key label have to
        // be gone.
        Assert.False(run.Finger.IsShown);
        Assert.False(run.Finger.ShowsKey);
        Logged.NoError();
    }
}
