using System.Numerics;

namespace Swathe.Engine;

/// <summary>
/// What an input source reports for one frame: the primary pointer, the keys held, the first gamepad, the mouse
/// wheel and whether the window has the player's attention.
/// </summary>
public sealed class InputState
{
    /// <summary>Whether the primary pointer is down.</summary>
    public bool PointerHeld { get; set; }

    /// <summary>
    /// The pointer went down and came back up since the last frame (a quick click or a touchpad's tap), at
    /// <see cref="PointerPosition"/>: a press that <see cref="PointerHeld"/> alone never shows. Any hold before it
    /// ended first; <see cref="PointerHeld"/> is the state after it.
    /// </summary>
    public bool PointerTapped { get; set; }

    /// <summary>Screen pixels, origin bottom-left, y up.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>The screen size in pixels.</summary>
    public Vector2 ScreenSize { get; set; } = new(1080, 1920);

    /// <summary>Keys held this frame (digits as '0'..'9', letters upper case).</summary>
    public HashSet<char> KeysHeld { get; } = [];

    /// <summary>Keys without a character held this frame.</summary>
    public HashSet<Key> NamedKeysHeld { get; } = [];

    /// <summary>Keys that went down since the last frame, still held or already let go (digits and letters as in <see cref="KeysHeld"/>).</summary>
    public HashSet<char> KeysPressed { get; } = [];

    /// <summary>Keys without a character that went down since the last frame, still held or already let go.</summary>
    public HashSet<Key> NamedKeysPressed { get; } = [];

    /// <summary>Whether a gamepad is connected.</summary>
    public bool GamepadConnected { get; set; }

    /// <summary>The first gamepad's left stick, each axis in [-1, 1], y up.</summary>
    public Vector2 GamepadStick { get; set; }

    /// <summary>The first gamepad's buttons held this frame.</summary>
    public GamepadButtons GamepadButtons { get; set; }

    /// <summary>The first gamepad's buttons that went down since the last frame, still held or already let go.</summary>
    public GamepadButtons GamepadButtonsPressed { get; set; }

    /// <summary>Mouse wheel movement this frame in notches, positive away from the player.</summary>
    public float Scroll { get; set; }

    /// <summary>False while the window is unfocused or minimised: the frame is then a paused one.</summary>
    public bool Focused { get; set; } = true;
}
