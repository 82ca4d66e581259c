using System.Numerics;
using Swathe.Engine;

/// <summary>
/// The screen direction a keyboard or a gamepad asks for, y up: the arrows and the player's steering keys (WASD
/// unless bound otherwise, <see cref="KeyBindings"/>), the d-pad, and else the left stick. Opposite keys cancel
/// out; zero means no steering.
/// </summary>
public static class SteeringKeys
{
    public static Vector2 Direction()
    {
        var x = Axis(Held(Key.Right, KeyAction.Right, GamepadButtons.DPadRight), Held(Key.Left, KeyAction.Left, GamepadButtons.DPadLeft));
        var y = Axis(Held(Key.Up, KeyAction.Up, GamepadButtons.DPadUp), Held(Key.Down, KeyAction.Down, GamepadButtons.DPadDown));
        var keys = new Vector2(x, y);
        return keys != Vector2.Zero ? keys : Input.GamepadStick;
    }

    private static bool Held(Key arrow, KeyAction action, GamepadButtons pad) =>
        Input.KeyHeld(arrow) || Input.KeyHeld(KeyBindings.For(action)) || Input.GamepadHeld(pad);

    private static float Axis(bool positive, bool negative) => (positive ? 1f : 0f) - (negative ? 1f : 0f);
}
