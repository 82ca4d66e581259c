/*
 * Plays the pop-up with scripted keys and gamepad buttons and checks which widget holds the focus,
 * what was bought and whether the pop-up is open. Most tests wait for the slide to finish through
 * OpenGarage, while the last one uses Enter so that it can press during the slide. Input goes in
 * through the host's pointer and takes effect only when frames run, so each press or release is
 * followed by frames before anything is asserted.
 */
using Swathe.Engine;
using Swathe.Tests.Support;
using Tandrel;

namespace Swathe.Game.Tests.Upgrades;

/// <summary>The garage's pop-up without a pointer: the focus starts on the first buy button the player can afford and moves as the card lies.</summary>
public sealed class GarageKeysTests
{
    /// <summary>
    /// The second frame runs with the key up, so a following Tap of the same key counts as a new
    /// press and not as one long hold.
    /// </summary>
    private static void Tap(GarageRun run, Key key)
    {
        run.Host.Pointer.KeyDown(key);
        run.Host.RunFrames(1);
        run.Host.Pointer.KeyUp(key);
        run.Host.RunFrames(1);
    }

    /// <summary>
    /// Looked up on each read, because a key press can move the focus; it needs a running
    /// GarageRun.
    /// </summary>
    private static Selectable? Focused => World.Current!.Interface.Focused;

    [Fact]
    public void KeysBuyAnUpgradeSwitchToTheTrailerSheetAndBuyThereToo()
    {
        using var run = new GarageRun();
        run.Player.Money = 10_000;
        run.OpenGarage();
        Assert.Same(run.Unit(VehicleSpecsType.Engine).Button, Focused);
        Tap(run, Key.Enter);
        Assert.Equal(1, run.Level(VehicleSpecsType.Engine));

        Tap(run, Key.Right);
        Assert.Same(run.Unit(VehicleSpecsType.CutterBlade).Button, Focused);
        // Up leaves the cards for the tabs and lands on the second one. Moving there only focuses
        // it; the Space below switches the sheet.
        Tap(run, Key.Up);
        Assert.Same(run.PopUp.Tabs[1], Focused);
        Tap(run, Key.Space);
        Assert.True(run.PopUp.Tabs[1].IsOn);
        Tap(run, Key.Down);
        Assert.Same(run.Unit(VehicleSpecsType.CartCapacity).Button, Focused);
        Tap(run, Key.Left);
        Tap(run, Key.Enter);
        Assert.Equal(1, run.Level(VehicleSpecsType.CartSpeed));
        // The saw blade only held the focus on the way to the tabs, so it must still be at level
        // 0.
        Assert.Equal(0, run.Level(VehicleSpecsType.CutterBlade));
        Logged.NoError();
    }

    [Fact]
    public void WithNothingAffordableTheFocusStartsOnTheTabsAndPressingNeverBuysOrSpendsBelowZero()
    {
        using var run = new GarageRun();
        run.Player.Money = 0;
        run.OpenGarage();
        Assert.Same(run.PopUp.Tabs[0], Focused);
        // Mixes moving and confirming keys, so presses land on several widgets, and the money is
        // checked after each one.
        foreach (var key in (ReadOnlySpan<Key>)[Key.Down, Key.Enter, Key.Right, Key.Enter, Key.Down, Key.Space])
        {
            Tap(run, key);
            Assert.True(run.Player.Money >= 0);
        }
        Assert.All(Enum.GetValues<VehicleSpecsType>(), kind => Assert.Equal(0, run.Level(kind)));
        Logged.NoError();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EveryKeyAndButtonHeldAtOnceBuysAtMostOnceAndABackKeyAmongThemOnlyCloses(bool withBackKeys)
    {
        using var run = new GarageRun();
        run.Player.Money = 10_000;
        run.OpenGarage();
        var pointer = run.Host.Pointer;
        foreach (var key in Enum.GetValues<Key>())
        {
            if (withBackKeys || key != Key.Escape) pointer.KeyDown(key);
        }
        foreach (var c in "WASD12345") pointer.KeyDown(c);
        pointer.GamepadConnected = true;
        var all = GamepadButtons.DPadUp | GamepadButtons.DPadDown | GamepadButtons.DPadLeft | GamepadButtons.DPadRight | GamepadButtons.South;
        pointer.GamepadButtons = withBackKeys ? all | GamepadButtons.East | GamepadButtons.Start : all;
        // The not-a-number X checks that a broken stick reading neither raises an error nor logs a
        // warning.
        pointer.GamepadStick = new System.Numerics.Vector2(float.NaN, 1f);
        // Nothing is released during these two seconds, so a held key that repeated its purchase
        // would show up in the sum below.
        run.Host.RunSeconds(2.0);
        // Levels start at 0 in this run, so their sum is the number of purchases.
        var bought = Enum.GetValues<VehicleSpecsType>().Sum(run.Level);
        // One action a frame, Tab before a press, a back key before everything: never a second purchase.
        Assert.InRange(bought, 0, withBackKeys ? 0 : 1);
        Assert.Equal(!withBackKeys, run.PopUp.IsOpen);
        Assert.True(run.Player.Money >= 0);
        Logged.NoError();
        Assert.Empty(Logged.Lines(LogLevel.Warning));
    }

    [Fact]
    public void PressesWhileThePopUpSlidesBuyOnceAPressAndNoneOnceItIsClosing()
    {
        using var run = new GarageRun();
        run.Player.Money = 10_000;
        // OpenGarage would wait until the slide is over; this returns while the pop-up is still
        // moving.
        run.Enter(180f);
        Assert.True(run.PopUp.IsOpen);
        run.Host.RunFrames(2);
        var money = run.Player.Money;
        // Every confirm key at once in the middle of the slide in: one purchase.
        run.Host.Pointer.KeyDown(Key.Enter);
        run.Host.Pointer.KeyDown(Key.Space);
        run.Host.Pointer.GamepadConnected = true;
        run.Host.Pointer.GamepadButtons = GamepadButtons.South;
        run.Host.RunFrames(3);
        Assert.Equal(1, run.Level(VehicleSpecsType.Engine));
        Assert.True(run.Player.Money < money);
        // The confirm inputs have to be up before the next part, or the later Enter would be no
        // fresh press.
        run.Host.Pointer.KeyUp(Key.Enter);
        run.Host.Pointer.KeyUp(Key.Space);
        run.Host.Pointer.GamepadButtons = GamepadButtons.None;
        run.Host.RunFrames(1);

        run.PopUp.Close();
        run.Host.RunFrames(2);
        // Pressed two frames after closing, while the card is still sliding out; the level must
        // stay at 1.
        Tap(run, Key.Enter);
        run.Host.RunSeconds(UpgradeUIPopUp.SlideDuration);
        Assert.Equal(1, run.Level(VehicleSpecsType.Engine));
        Assert.False(run.PopUp.IsOpen);
        Logged.NoError();
    }
}
