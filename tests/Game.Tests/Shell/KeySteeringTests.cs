/*
 * Compares steering by keys, buttons and stick with steering by drag, by playing the same drive in
 * two separate MowingRuns and comparing where the mower ends and faces. Other tests stay within
 * one run and check release, opposite keys and a drag that takes over from held keys. Those about
 * the settings panel use a ShellRun, where the panel can be opened by a click.
 */
using System.Numerics;
using Swathe.Engine;
using Swathe.Game.Tests.Interface;
using Swathe.Game.Tests.Mowing;
using Swathe.Tests.Support;

namespace Swathe.Game.Tests.Shell;

/// <summary>Keys and a gamepad steer the mower exactly as a drag on the joystick does, and never while a panel is open.</summary>
public sealed class KeySteeringTests
{
    /// <summary>
    /// Three quarters of a second at the host's sixty frames a second.
    /// </summary>
    private const int DriveFrames = 45;

    /// <summary>Where the mower is and which way it faces after a drag that way, held for a while.</summary>
    private static (Vector3 Position, Vector3 Forward) AfterDrag(Vector2 direction)
    {
        using var run = new MowingRun();
        var start = run.Mower.Position;
        run.Drag(direction);
        run.Host.RunFrames(DriveFrames);
        // Makes sure there is something to compare: two mowers that both stood still would also
        // agree.
        Assert.True(Vector3.Distance(start, run.Mower.Position) > 1f, "the drag drives the mower");
        return (run.Mower.Position, run.Mower.Forward);
    }

    /// <summary>The same frames with the direction held on the keyboard or the gamepad instead.</summary>
    private static (Vector3 Position, Vector3 Forward) AfterHolding(Action<ScriptedInput> hold)
    {
        using var run = new MowingRun();
        run.Host.RunFrames(1); // where the finger would go down
        hold(run.Host.Pointer);
        // The mower covers over 1 unit in about 45 frames, so more than 0.02 a frame. One frame
        // too many or too few on either side would therefore miss the 1e-3 tolerance of the
        // comparison.
        run.Host.RunFrames(1 + DriveFrames);
        return (run.Mower.Position, run.Mower.Forward);
    }

    /// <summary>
    /// Each row gives what is held, with names joined by a plus sign, and the drag it must equal,
    /// with positive y meaning up. Diagonals such as (-1, 1) are longer than 1, while the stick's
    /// (0.6, -0.8) is exactly 1 long.
    /// </summary>
    public static TheoryData<string, float, float> Holds => new()
    {
        { "Up", 0f, 1f },
        { "W", 0f, 1f },
        { "Right", 1f, 0f },
        { "Left+Up", -1f, 1f },
        { "S+D", 1f, -1f },
        { "DPadDown+DPadLeft", -1f, -1f },
        { "Stick", 0.6f, -0.8f },
    };

    [Theory]
    [MemberData(nameof(Holds))]
    public void HoldingADirectionDrivesTheMowerAsADragThatWayDoes(string held, float dx, float dy)
    {
        var direction = new Vector2(dx, dy);
        var dragged = AfterDrag(direction);
        var keyed = AfterHolding(input =>
        {
            if (held == "Stick")
            {
                input.GamepadConnected = true;
                input.GamepadStick = direction;
                return;
            }
            // Each part is tried as a named key, then as a gamepad button, and otherwise its first
            // character is pressed. "Left+Up" thus holds two named keys.
            foreach (var part in held.Split('+'))
            {
                if (Enum.TryParse<Key>(part, out var key)) input.KeyDown(key);
                else if (Enum.TryParse<GamepadButtons>(part, out var button))
                {
                    input.GamepadConnected = true;
                    // Adds to the buttons already held, so "DPadDown+DPadLeft" ends with both
                    // down.
                    input.GamepadButtons |= button;
                }
                else input.KeyDown(part[0]);
            }
        });

        Assert.True(Vector3.Distance(dragged.Position, keyed.Position) < 1e-3f, $"dragged to {dragged.Position}, keyed to {keyed.Position}");
        Assert.Equal(dragged.Forward, keyed.Forward, new VectorComparer(1e-4f));
    }

    [Fact]
    public void LettingGoOfTheKeyStopsTheMowerOnTheSpot()
    {
        using var run = new MowingRun();
        var start = run.Mower.Position;
        run.Host.Pointer.KeyDown(Key.Up);
        run.Host.RunSeconds(0.5);
        Assert.True(run.Mower.Position.Z - start.Z > 1.5f, $"moved {run.Mower.Position - start}");

        run.Host.Pointer.KeyUp(Key.Up);
        // The release gets one frame to take effect; from then on the mower may not coast at all.
        run.Host.RunFrames(1);
        var stoppedAt = run.Mower.Position;
        run.Host.RunSeconds(0.5);
        Assert.Equal(stoppedAt, run.Mower.Position);
    }

    [Fact]
    public void OppositeKeysCancelOutAndADragOverrulesTheKeysUntilTheFingerLifts()
    {
        using var run = new MowingRun();
        var start = run.Mower.Position;
        run.Host.Pointer.KeyDown(Key.Left);
        run.Host.Pointer.KeyDown('D');
        run.Host.RunSeconds(0.5);
        Assert.Equal(start, run.Mower.Position);

        // Only D is let go. Left stays held during the drag, so any sideways drift beyond 0.05
        // would mean that the key still has a say.
        run.Host.Pointer.KeyUp('D');
        run.Drag(Vector2.UnitY);
        run.Host.RunSeconds(0.5);
        var moved = run.Mower.Position - start;
        Assert.True(moved.Z > 1.5f && MathF.Abs(moved.X) < 0.05f, $"moved {moved}");

        run.Lift();
        run.Host.RunSeconds(0.5);
        Assert.True(run.Mower.Position.X < start.X - 0.5f, "the held Left key steers again once the finger is up");
    }

    [Fact]
    public void EveryKeyButtonAndStickAtOnceWhileThePanelSlidesNeverThrowsAndNeverMovesTheMower()
    {
        using var run = new ShellRun();
        var start = run.Mower.Position;
        var input = run.Input;
        run.Click("SettingsToggle");
        // Everything but the back keys, while the panel slides up and then stands open.
        foreach (var key in Enum.GetValues<Key>()) if (key != Key.Escape) input.KeyDown(key);
        foreach (var c in "WASD0123456789") input.KeyDown(c);
        input.GamepadConnected = true;
        // 0x7F sets the low seven bits, and East and Start are taken out because they would close
        // the panel.
        input.GamepadButtons = (GamepadButtons)0x7F & ~(GamepadButtons.East | GamepadButtons.Start);
        // Ninety frames are one and a half seconds, enough to cover the slide and some time after
        // it.
        for (var frame = 0; frame < 90; frame++)
        {
            // Cycles through a stick that is not a number, one pushed beyond length 1 and one to
            // the left, while the wheel below turns by -1, 0 and 1.
            input.GamepadStick = (frame % 3) switch { 0 => new Vector2(float.NaN, 3f), 1 => new Vector2(1f, 1f), _ => new Vector2(-1f, 0.2f) };
            input.Scroll(frame % 3 - 1);
            run.Host.RunFrames(1);
        }
        Assert.True(run.Settings.IsOpen);
        Assert.Equal(start, run.Mower.Position);

        // The back keys too, all in one frame: the panel closes once.
        input.KeyDown(Key.Escape);
        // Escape, East and Start now arrive together. If each counted as its own press, the second
        // would open the settings again.
        input.GamepadButtons = (GamepadButtons)0x7F;
        run.Host.RunFrames(1);
        Assert.False(run.Settings.IsOpen);
        Logged.NoError();
    }

    [Fact]
    public void KeysHeldWhileThePanelIsOpenDoNothingAndSteerOnceItIsClosed()
    {
        using var run = new ShellRun();
        run.Click("SettingsToggle");
        var start = run.Mower.Position;
        run.Input.KeyDown(Key.Up);
        run.Host.RunSeconds(1.0);
        Assert.Equal(start, run.Mower.Position);

        // Up is still held from before, so closing the panel is enough to set the mower going
        // without a new press.
        run.Click("SettingsToggle");
        run.Host.RunSeconds(0.5);
        Assert.True(run.Mower.Position.Z - start.Z > 1.5f);
    }
}
