/*
 * Presses Escape, the gamepad's back buttons and the panel's own buttons in a ShellRun, and reads
 * the outcome from the settings panel, the OpenPanels register and the joystick group. A small
 * PopUp joins the same register, so that two panels can be open at once. It uses GameUI.InputGroup
 * and OpenPanels.Instance, so a ShellRun has to exist before it is shown.
 */
using Swathe.Engine;

namespace Swathe.Game.Tests.Shell;

/// <summary>Escape (or a gamepad's back buttons) closes whatever opened last, and opens the settings when nothing is open.</summary>
public sealed class BackKeyTests
{
    /// <summary>A pop-up as the game's own pop-ups behave towards the register: it joins when shown and leaves when hidden.</summary>
    private sealed class PopUp : IClosablePanel
    {
        public int Closes { get; private set; }

        /// <summary>
        /// Takes the pointer from the joystick and joins the register; without the second step a
        /// back key would not find the pop-up.
        /// </summary>
        public void Show()
        {
            GameUI.InputGroup!.BlocksRaycasts = false;
            OpenPanels.Instance!.Opened(this);
        }

        /// <summary>
        /// Reached through the register on a back key, or called directly by a test. It has to
        /// leave the register itself, or the next Escape would find it again.
        /// </summary>
        public void Close()
        {
            Closes++;
            GameUI.InputGroup!.BlocksRaycasts = true;
            OpenPanels.Instance!.Closed(this);
        }
    }

    [Fact]
    public void EscapeOpensTheSettingsWhenNothingIsOpenAndClosesThemAgain()
    {
        using var run = new ShellRun();
        run.Press(Key.Escape);
        Assert.True(run.Settings.IsOpen);
        Assert.False(run.JoystickGroup.BlocksRaycasts);
        Assert.Same(run.Settings, OpenPanels.Instance!.Top);

        run.Host.RunSeconds(0.4);
        run.Press(Key.Escape);
        Assert.False(run.Settings.IsOpen);
        Assert.True(run.JoystickGroup.BlocksRaycasts);
        Assert.Equal(0, OpenPanels.Instance.Count);
        // IsOpen, the joystick and the register change with the key press, but the panel's
        // position only arrives once the slide is over.
        run.Host.RunSeconds(SettingsUI.SlideSeconds + 0.1);
        Assert.Equal(run.Settings.ClosedY, run.Panel.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void EscapeClosesTheOpenPopUpFirstAndOnlyThenOpensTheSettings()
    {
        using var run = new ShellRun();
        var popUp = new PopUp();
        popUp.Show();
        run.Press(Key.Escape);
        Assert.Equal(1, popUp.Closes);
        Assert.False(run.Settings.IsOpen);

        // The count stays at 1 because the pop-up has left the register, so this press finds
        // nothing open and opens the settings.
        run.Press(Key.Escape);
        Assert.Equal(1, popUp.Closes);
        Assert.True(run.Settings.IsOpen);
    }

    [Fact]
    public void WithSeveralOpenTheOneOpenedLastClosesFirst()
    {
        using var run = new ShellRun();
        run.Click("SettingsToggle");
        var popUp = new PopUp();
        popUp.Show();

        run.Press(Key.Escape);
        Assert.Equal(1, popUp.Closes);
        Assert.True(run.Settings.IsOpen);
        run.Press(Key.Escape);
        Assert.False(run.Settings.IsOpen);
    }

    [Fact]
    public void ClosingTheSettingsOverAnOpenPopUpKeepsTheMowerStillUntilThatClosesToo()
    {
        using var run = new ShellRun();
        var popUp = new PopUp();
        popUp.Show();
        run.Click("SettingsToggle");
        // The second click closes the settings while the pop-up is still registered, which must
        // not give the joystick back.
        run.Click("SettingsToggle");
        var start = run.Mower.Position;
        // The key is never released, so the same press that does nothing here has to drive the
        // mower once the pop-up closes.
        run.Input.KeyDown(Key.Up);
        run.Host.RunSeconds(0.5);
        Assert.False(run.JoystickGroup.BlocksRaycasts);
        Assert.Equal(start, run.Mower.Position);

        popUp.Close();
        run.Host.RunSeconds(0.5);
        Assert.True(run.Mower.Position.Z - start.Z > 1f);
    }

    [Theory]
    [InlineData(GamepadButtons.East)]
    [InlineData(GamepadButtons.Start)]
    public void AGamepadsBackButtonsDoWhatEscapeDoes(GamepadButtons button)
    {
        using var run = new ShellRun();
        run.Input.GamepadConnected = true;
        // The first press opens the settings and the second closes them. The buttons are let go
        // for a frame in between, so that the second pass counts as a new press.
        for (var i = 0; i < 2; i++)
        {
            run.Input.GamepadButtons = button;
            run.Host.RunFrames(1);
            Assert.Equal(i == 0, run.Settings.IsOpen);
            run.Input.GamepadButtons = GamepadButtons.None;
            run.Host.RunFrames(1);
        }
    }

    [Fact]
    public void TheCloseButtonClosesTheOpenPanelWithATap()
    {
        using var run = new ShellRun();
        run.Click("SettingsToggle");
        // The opening click taps too, so this waits until that sound has ended; otherwise the
        // check after the close button would prove nothing.
        run.Host.RunSeconds(SettingsUI.SlideSeconds + 0.5);
        Assert.False(run.TapSound.IsPlaying);
        run.Click("CloseButton");
        Assert.False(run.Settings.IsOpen);
        Assert.True(run.TapSound.IsPlaying);
        Assert.True(run.JoystickGroup.BlocksRaycasts);
    }
}
