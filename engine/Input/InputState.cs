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

    /// <summary>Screen pixels, origin bottom-left, y up.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>The screen size in pixels.</summary>
    public Vector2 ScreenSize { get; set; } = new(1080, 1920);

    /// <summary>Keys held this frame (digits as '0'..'9', letters upper case).</summary>
    public HashSet<char> KeysHeld { get; } = [];

    /// <summary>Keys without a character held this frame.</summary>
    public HashSet<Key> NamedKeysHeld { get; } = [];

    /// <summary>Whether a gamepad is connected.</summary>
    public bool GamepadConnected { get; set; }

    /// <summary>The first gamepad's left stick, each axis in [-1, 1], y up.</summary>
    public Vector2 GamepadStick { get; set; }

    /// <summary>The first gamepad's buttons held this frame.</summary>
    public GamepadButtons GamepadButtons { get; set; }

    /// <summary>Mouse wheel movement this frame in notches, positive away from the player.</summary>
    public float Scroll { get; set; }

    /// <summary>False while the window is unfocused or minimised: the frame is then a paused one.</summary>
    public bool Focused { get; set; } = true;
}
