/*
 * Changes the scripted window's focus, size and gamepad and checks how the running game responds.
 * Each change is followed by at least one frame, since the game picks it up while a frame runs.
 * The pause tests compare values captured just after the focus is lost with later ones, and the
 * quit test starts a second run on the same folder to read back what was saved.
 */
using System.Numerics;
using Swathe.Engine;
using Tandrel;

namespace Swathe.Game.Tests.Shell;

/// <summary>The window's habits as the game sees them: losing the focus pauses it, vibration rumbles a gamepad, resizing refits.</summary>
public sealed class WindowHabitsTests
{
    [Fact]
    public void LosingTheFocusStopsTheGameClockTheMowerAndTheSoundUntilItComesBack()
    {
        using var run = new ShellRun();
        var hum = AudioManager.Instance!._mover;
        // The key is held for the whole test, so the mower drives on when the focus returns
        // without a new press.
        run.Input.KeyDown(Key.Up);
        run.Host.RunFrames(10);

        run.Input.Focused = false;
        // This frame lets the game notice the lost focus, so the values captured next belong to
        // the paused state.
        run.Host.RunFrames(1);
        var (seconds, frames, at, humAt) = (Time.SecondsPrecise, Time.FrameCount, run.Mower.Position, hum.Time);
        run.Host.RunFrames(120);
        Assert.True(Application.IsPaused);
        Assert.Equal(seconds, Time.SecondsPrecise);
        Assert.Equal(frames, Time.FrameCount);
        Assert.Equal(at, run.Mower.Position);
        Assert.Equal(humAt, hum.Time);
        // The hum still counts as playing while its time stands still: it is paused, not stopped,
        // and can go on from the same place.
        Assert.True(hum.IsPlaying);

        run.Input.Focused = true;
        run.Host.RunFrames(30);
        Assert.False(Application.IsPaused);
        // Thirty frames at 60 a second add 0.5 seconds, so the 120 paused frames must not be made
        // up for on return.
        Assert.Equal(seconds + 0.5, Time.SecondsPrecise, 3);
        Assert.True(run.Mower.Position.Z - at.Z > 1f);
        Assert.NotEqual(humAt, hum.Time);
    }

    [Fact]
    public void APausedGameIsDimmedUnderPausedUntilTheWindowComesBackAndTheCardTakesNoPress()
    {
        using var run = new ShellRun();
        var overlay = GameObject.FindFirst<PauseOverlay>()!;
        var shade = overlay._shade;
        Assert.False(overlay.Shown);

        run.Input.Focused = false;
        run.Host.RunFrames(1);
        Assert.True(overlay.Shown);
        Assert.Equal("Paused", shade.Transform.FindDescendant("PauseText")!.GameObject.GetComponent<TextLabel>()!.Text);
        var screen = shade.RectTransform.GetScreenRect();
        // The shade must cover the whole 540 by 960 window, not just the area around the text.
        Assert.Equal(new Rect(0f, 0f, 540f, 960f), screen);
        var seconds = Time.SecondsPrecise;
        run.Host.RunFrames(30);
        Assert.True(overlay.Shown);
        Assert.Equal(seconds, Time.SecondsPrecise);

        run.Input.Focused = true;
        run.Host.RunFrames(1);
        Assert.False(overlay.Shown);
        // Over everything while it shows, yet the pointer goes through it once the game runs again.
        run.Click("SettingsToggle");
        Assert.True(run.Settings.IsOpen);
        Logged.NoError();
    }

    [Fact]
    public void TheSettingsQuitEndsTheRunInOrderAndKeepsWhatWasSaved()
    {
        using var data = new Swathe.Tests.Support.TempFolder();
        using (var run = new GameRun(data.Path))
        {
            run.Frames(60);
            run.Player.Money = 321;
            Bootstrap.SaveGame();
            ShellRun.Click(run.Host, GameObject.Find("SettingsToggle")!.RectTransform);
            run.Host.RunSeconds(SettingsUI.SlideSeconds + 0.1);
            ShellRun.Click(run.Host, GameObject.Find("QuitButton")!.RectTransform);
            Assert.True(run.Host.QuitRequested);
            // After the quit the host runs no more frames, so asking for ten leaves its count
            // unchanged.
            var frames = run.Host.FrameCount;
            run.Frames(10);
            Assert.Equal(frames, run.Host.FrameCount);
        }

        using var next = new GameRun(data.Path);
        next.Frames(2);
        Assert.Equal(321, next.Player.Money);
        Logged.NoError();
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void AVibrationRumblesAConnectedGamepadBrieflyAndNothingWithoutOne(bool connected, int rumbles)
    {
        using var run = new ShellRun();
        run.Input.GamepadConnected = connected;
        run.Host.RunFrames(1);
        // No frame runs between this call and the check, so the rumble has to reach the gamepad
        // within the call itself.
        HapticManager.Instance!.Vibrate();
        Assert.Equal(rumbles, run.Input.Rumbles);
        // The length is checked only with a gamepad connected, as no rumble is sent without one.
        if (connected) Assert.InRange(run.Input.LastRumbleSeconds, 0.05f, 0.5f);
    }

    [Fact]
    public void AResizedWindowKeepsTheGearInItsCornerAndTheCameraFittedAndAWindowWithoutHeightIsLeftAlone()
    {
        using var run = new ShellRun();
        var camera = Camera.Main!;
        Assert.Equal(50f, camera.FieldOfView, 3);

        // Wider than composed for: the vertical angle narrows so the field keeps its width.
        run.Input.ScreenSize = new Vector2(720f, 960f);
        run.Host.RunFrames(2);
        // Half of 50 degrees is 25, and at 1080 by 1920 that gives a horizontal half angle h of
        // about 14.7 degrees. Dividing tan(h) by the new aspect of 0.75 gives a vertical angle of
        // about 38.55 degrees.
        var h = MathF.Atan(1080f / 1920f * MathF.Tan(25f * Mathx.Deg2Rad));
        var expected = 2f * MathF.Atan(MathF.Tan(h) / (720f / 960f)) * Mathx.Rad2Deg;
        Assert.Equal(expected, camera.FieldOfView, 3);
        var gear = GameObject.Find("SettingsToggle")!.RectTransform.GetScreenRect();
        // The gear's far edges must lie within 80 of the 720 and 960 limits without crossing them.
        Assert.True(gear.XMax <= 720f && gear.XMax > 720f - 80f && gear.YMax <= 960f && gear.YMax > 960f - 80f, $"the gear at {gear}");

        // A height of zero has no usable aspect ratio, so the camera must keep the angle from the
        // last valid size.
        run.Input.ScreenSize = new Vector2(720f, 0f);
        run.Host.RunFrames(2);
        Assert.Equal(expected, camera.FieldOfView, 3);
        Assert.True(float.IsFinite(camera.FieldOfView));

        // Returning to the first size must give exactly 50 again, which shows that resizes do not
        // add up.
        run.Input.ScreenSize = new Vector2(540f, 960f);
        run.Host.RunFrames(2);
        Assert.Equal(50f, camera.FieldOfView, 3);
        Swathe.Tests.Support.Logged.NoError();
    }
}
