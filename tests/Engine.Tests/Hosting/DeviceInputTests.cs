/*
 * Feeds raw device state into the headless host's Pointer and checks what the static Input class
 * reports after a frame. Changes to keys, buttons, stick and wheel become visible only once
 * RunFrames has taken a snapshot, so the tests set state, run one frame, then read. A second frame
 * without new input shows which readings last (held) and which expire (down, tapped, scroll).
 * Rumble goes the other way, from Input to the device, and needs no frame.
 */
using System.Numerics;

namespace Swathe.Engine.Tests.Hosting;

/// <summary>Named keys, the first gamepad, the wheel and rumbles as the frame's snapshot reports them.</summary>
public sealed class DeviceInputTests
{
    [Fact]
    public void NamedKeysAndGamepadButtonsGoDownForOneFrameAndStayHeldUntilLetGo()
    {
        using var host = new HeadlessHost();
        var input = host.Pointer;
        input.GamepadConnected = true;
        input.KeyDown(Key.Escape);
        input.GamepadButtons = GamepadButtons.East | GamepadButtons.DPadUp;
        host.RunFrames(1);
        Assert.True(Input.KeyDown(Key.Escape) && Input.KeyHeld(Key.Escape));
        Assert.True(Input.GamepadDown(GamepadButtons.East) && Input.GamepadHeld(GamepadButtons.East | GamepadButtons.DPadUp));
        Assert.False(Input.KeyHeld(Key.Enter));
        // None is an empty mask. A plain "all the asked bits are set" check would answer true for
        // it, so it has to be treated as holding nothing.
        Assert.False(Input.GamepadHeld(GamepadButtons.None));

        host.RunFrames(1);
        Assert.False(Input.KeyDown(Key.Escape));
        Assert.True(Input.KeyHeld(Key.Escape));
        // The buttons are still pressed, but their down edge belonged to the previous frame only.
        Assert.False(Input.GamepadDown(GamepadButtons.East | GamepadButtons.DPadUp));

        input.KeyUp(Key.Escape);
        input.GamepadConnected = false;
        host.RunFrames(1);
        Assert.False(Input.KeyHeld(Key.Escape));
        // An unplugged pad holds nothing, whatever it reported last.
        Assert.False(Input.GamepadHeld(GamepadButtons.East));
    }

    [Fact]
    public void KeysAndButtonsTappedWithinAFrameGoDownForThatFrameWithoutBeingHeld()
    {
        using var host = new HeadlessHost();
        var input = host.Pointer;
        input.GamepadConnected = true;
        input.TapKey(Key.Escape);
        // Tapped as a lower-case letter and read back as 'W', so letter keys match whatever their
        // case.
        input.TapKey('w');
        input.TapButtons(GamepadButtons.South | GamepadButtons.East);
        host.RunFrames(1);
        // South and East are asked about separately, because one query with both bits would not
        // show that each went down.
        Assert.True(Input.KeyDown(Key.Escape) && Input.KeyDown('W') && Input.GamepadDown(GamepadButtons.South) && Input.GamepadDown(GamepadButtons.East));
        Assert.False(Input.KeyHeld(Key.Escape) || Input.KeyHeld('W') || Input.GamepadHeld(GamepadButtons.South));

        host.RunFrames(1);
        Assert.False(Input.KeyDown(Key.Escape) || Input.KeyDown('W') || Input.GamepadDown(GamepadButtons.South | GamepadButtons.East));

        // A tapped key that is held again by the next frame went down once and is held from then on.
        input.TapKey(Key.Enter);
        // The tap and this press fall between the same two snapshots, so they must merge into a
        // single down edge instead of giving a second one in the next frame.
        input.KeyDown(Key.Enter);
        host.RunFrames(1);
        Assert.True(Input.KeyDown(Key.Enter) && Input.KeyHeld(Key.Enter));
        host.RunFrames(1);
        Assert.False(Input.KeyDown(Key.Enter));
        Assert.True(Input.KeyHeld(Key.Enter));

        // An unplugged pad's taps count for nothing.
        input.GamepadConnected = false;
        input.TapButtons(GamepadButtons.South);
        host.RunFrames(1);
        Assert.False(Input.GamepadDown(GamepadButtons.South));
    }

    [Fact]
    public void APointerTapIsADownAndAnUpInOneFrameWithThePointerNotHeld()
    {
        using var host = new HeadlessHost();
        host.Tap(30, 40);
        host.RunFrames(1);
        // Both edges and the tap show in the same snapshot, while held reflects only the state at
        // its end, which is released.
        Assert.True(Input.PointerTapped && Input.PointerDown && Input.PointerUp);
        Assert.False(Input.PointerHeld);
        Assert.Equal(new Vector2(30, 40), Input.PointerPosition);
        host.RunFrames(1);
        Assert.False(Input.PointerTapped || Input.PointerDown || Input.PointerUp);
    }

    [Theory]
    [InlineData(0.1f, 0.2f, 0f, 0f)]      // inside the dead zone
    [InlineData(0.5f, -0.5f, 0.5f, -0.5f)]
    [InlineData(3f, -7f, 1f, -1f)]        // clamped to the stick's reach
    [InlineData(float.NaN, 1f, 0f, 0f)]   // a broken reading is no lean
    [InlineData(float.PositiveInfinity, 0f, 0f, 0f)]
    public void TheStickIsClampedAndHasADeadZone(float x, float y, float ex, float ey)
    {
        using var host = new HeadlessHost();
        host.Pointer.GamepadConnected = true;
        host.Pointer.GamepadStick = new Vector2(x, y);
        host.RunFrames(1);
        // The comparison is exact: 0.5 comes through unscaled, so the dead zone cuts small leans
        // without stretching the rest. Clamping works per axis, as (3, -7) becomes (1, -1), which
        // is longer than 1. One non-finite axis zeroes both, so NaN with a good y of 1 still gives
        // (0, 0).
        Assert.Equal(new Vector2(ex, ey), Input.GamepadStick);
    }

    [Fact]
    public void AWheelTurnCountsForOneFrameAndRumblesReachOnlyAConnectedPad()
    {
        using var host = new HeadlessHost();
        host.Pointer.Scroll(2f);
        host.RunFrames(1);
        Assert.Equal(2f, Input.Scroll);
        host.RunFrames(1);
        Assert.Equal(0f, Input.Scroll);

        Input.Rumble(0.2f);
        // A rumble without a pad is dropped, not saved up: after connecting, one more call brings
        // the count to 1, not 2.
        Assert.Equal(0, host.Pointer.Rumbles);
        host.Pointer.GamepadConnected = true;
        Input.Rumble(0.2f);
        Assert.Equal(1, host.Pointer.Rumbles);
    }
}
