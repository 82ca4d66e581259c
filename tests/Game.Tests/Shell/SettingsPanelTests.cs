/*
 * Clicks the gear and the panel's toggles in a ShellRun and checks the panel's place, the
 * joystick, the tap sound, the volume and the vibration count. What a press decides, such as
 * IsOpen and who takes the pointer, is checked right after the click, while the panel's position
 * is checked after a wait of SlideSeconds. The last test watches the frame rate label.
 */
using Swathe.Engine;

namespace Swathe.Game.Tests.Shell;

/// <summary>The gear and the settings panel, pressed with the pointer in the real scene.</summary>
public sealed class SettingsPanelTests
{
    [Fact]
    public void ThePanelStartsBelowTheScreenAndTheGearSlidesItUpInASecondWhileTheJoystickRests()
    {
        using var run = new ShellRun();
        Assert.Equal(run.Settings.ClosedY, run.Panel.AnchoredPosition.Y, 2);
        // Screen heights grow upwards from 0 at the bottom, so a negative top edge means no part
        // of the panel shows.
        Assert.True(run.Panel.GetScreenRect().YMax < 0f, "the closed panel is out of sight");
        Assert.True(run.JoystickGroup.BlocksRaycasts);

        run.Click("SettingsToggle");
        Assert.True(run.Settings.IsOpen);
        // The joystick is shut off by the press itself, while the panel has barely begun to slide.
        Assert.False(run.JoystickGroup.BlocksRaycasts);
        Assert.True(run.Settings._settingWindowGroup.Interactable && run.Settings._settingWindowGroup.BlocksRaycasts);
        Assert.True(run.TapSound.IsPlaying);

        run.Host.RunSeconds(SettingsUI.SlideSeconds);
        Assert.Equal(run.Settings.DefaultPosition.Y, run.Panel.AnchoredPosition.Y, 3);
        var screen = new Rect(0f, 0f, 540f, 960f);
        // Both corners have to lie within the 540 by 960 screen, so a panel that is only partly
        // visible fails.
        var panel = run.Panel.GetScreenRect();
        Assert.True(screen.Contains(panel.Min) && screen.Contains(panel.Max), $"the open panel {panel} is on screen");
    }

    [Fact]
    public void OpeningAndClosingWithinASecondEndsWhereTheLastRequestSaysAndTheJoystickFollowsAtOnce()
    {
        using var run = new ShellRun();
        run.Click("SettingsToggle");
        run.Host.RunSeconds(0.3);
        var halfway = run.Panel.AnchoredPosition.Y;
        // Keeps at least one unit from either end, which proves that the next click lands in the
        // middle of the slide.
        Assert.InRange(halfway, run.Settings.ClosedY + 1f, run.Settings.DefaultPosition.Y - 1f);

        // The gear stands still while the panel moves, so it takes the second press mid-slide.
        run.Click("SettingsToggle");
        Assert.False(run.Settings.IsOpen);
        Assert.True(run.JoystickGroup.BlocksRaycasts);
        Assert.False(run.Settings._settingWindowGroup.BlocksRaycasts);
        run.Host.RunSeconds(SettingsUI.SlideSeconds + 0.2);
        Assert.Equal(run.Settings.ClosedY, run.Panel.AnchoredPosition.Y, 2);

        // And the other way round: closed half-way down, opened again, it ends open.
        run.Click("SettingsToggle");
        run.Host.RunSeconds(SettingsUI.SlideSeconds + 0.2);
        run.Click("SettingsToggle");
        // Stops the closing slide part-way, so that the next click has to turn the panel round and
        // not open it from rest.
        run.Host.RunSeconds(0.4);
        run.Click("SettingsToggle");
        run.Host.RunSeconds(SettingsUI.SlideSeconds + 0.2);
        Assert.True(run.Settings.IsOpen);
        Assert.Equal(run.Settings.DefaultPosition.Y, run.Panel.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void TheCloseButtonOfAClosedPanelOnlyTaps()
    {
        using var run = new ShellRun();
        run.Host.RunSeconds(0.5);
        var before = run.Panel.AnchoredPosition;
        // The closed panel takes no pointer, so the button is pressed as its listeners hear it.
        run.Settings._closeButton.OnClick.Invoke();
        run.Host.RunFrames(2);

        Assert.True(run.TapSound.IsPlaying);
        Assert.False(run.Settings.IsOpen);
        Assert.Equal(before, run.Panel.AnchoredPosition);
        Assert.True(run.JoystickGroup.BlocksRaycasts);
        // Only the tap is heard: the position, the joystick and the panel's own group stay as they
        // were before the press.
        Assert.False(run.Settings._settingWindowGroup.Interactable);
    }

    /// <summary>
    /// With vibration on, the click on the sound toggle adds one buzz; with vibration off it adds
    /// none.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void SwitchingSoundOffSilencesEverythingAndBuzzesOnlyWhileVibrationIsOn(bool vibration, int buzzes)
    {
        using var run = new ShellRun();
        run.Click("SettingsToggle");
        run.Host.RunSeconds(SettingsUI.SlideSeconds);
        if (!vibration)
        {
            // Vibration is on at the start, so this click switches it off, and that click itself
            // must not buzz.
            var quiet = run.Vibration.Vibrations;
            run.Click(run.Settings._vibroToggle.RectTransform);
            Assert.Equal(quiet, run.Vibration.Vibrations);
            Assert.False(HapticManager.Instance!.IsActive);
        }
        // Taken after the vibration toggle has been dealt with, so that only the click on the
        // sound toggle is counted.
        var count = run.Vibration.Vibrations;

        run.Click(run.Settings._soundToggle.RectTransform);
        Assert.False(run.Settings._soundToggle.IsOn);
        Assert.Equal(0f, AudioListener.Volume);
        Assert.Equal(count + buzzes, run.Vibration.Vibrations);

        run.Click(run.Settings._soundToggle.RectTransform);
        Assert.Equal(1f, AudioListener.Volume);
    }

    [Fact]
    public void SwitchingVibrationOnBuzzesOnceAndOffStaysQuiet()
    {
        using var run = new ShellRun();
        run.Click("SettingsToggle");
        run.Host.RunSeconds(SettingsUI.SlideSeconds);
        // The first click switches vibration off and leaves the count alone; the second switches
        // it on and adds exactly one.
        var count = run.Vibration.Vibrations;
        run.Click(run.Settings._vibroToggle.RectTransform);
        Assert.Equal(count, run.Vibration.Vibrations);
        run.Click(run.Settings._vibroToggle.RectTransform);
        Assert.True(HapticManager.Instance!.IsActive);
        Assert.Equal(count + 1, run.Vibration.Vibrations);
    }

    [Fact]
    public void AtASteadySixtyFramesTheFrameRateLabelShowsSixtyAndRefreshesAboutTwiceASecond()
    {
        using var run = new ShellRun();
        var label = GameObject.Find("FrameRate")!.GetComponent<TextLabel>()!;
        run.Host.RunSeconds(1.0);
        Assert.Equal("60", label.Text);

        var refreshes = 0;
        for (var frame = 0; frame < 240; frame++)
        {
            // Emptied before each frame, so a label with text afterwards was written in that very
            // frame and counts as one refresh.
            label.Text = "";
            run.Host.RunFrames(1);
            if (label.Text.Length == 0) continue;
            Assert.Equal("60", label.Text);
            refreshes++;
        }
        // 240 frames are four seconds, so two refreshes a second make 8, or 7 when the last one
        // falls just outside.
        Assert.InRange(refreshes, 7, 8);
    }
}
