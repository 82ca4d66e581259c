using System.Numerics;
using Swathe.Engine;

/// <summary>
/// The screen direction a keyboard or a gamepad asks for, y up: the arrows and WASD, the d-pad, and else the
/// left stick. Opposite keys cancel out; zero means no steering.
/// </summary>
public static class SteeringKeys
{
    public static Vector2 Direction()
    {
        var x = Axis(Input.KeyHeld(Key.Right) || Input.KeyHeld('D') || Input.GamepadHeld(GamepadButtons.DPadRight),
            Input.KeyHeld(Key.Left) || Input.KeyHeld('A') || Input.GamepadHeld(GamepadButtons.DPadLeft));
        var y = Axis(Input.KeyHeld(Key.Up) || Input.KeyHeld('W') || Input.GamepadHeld(GamepadButtons.DPadUp),
            Input.KeyHeld(Key.Down) || Input.KeyHeld('S') || Input.GamepadHeld(GamepadButtons.DPadDown));
        var keys = new Vector2(x, y);
        return keys != Vector2.Zero ? keys : Input.GamepadStick;
    }

    private static float Axis(bool positive, bool negative) => (positive ? 1f : 0f) - (negative ? 1f : 0f);
}
