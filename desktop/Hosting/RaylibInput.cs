using System.Numerics;
using Raylib_cs;
using Swathe.Engine;

namespace Swathe.Desktop;

/// <summary>
/// The window's input as the engine sees it: the left mouse button (or the first touch) is the primary pointer,
/// in screen pixels with the origin at the bottom left; digit keys of both the top row and the keypad.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    public void Sample(InputState state)
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        state.ScreenSize = new Vector2(width, height);

        Vector2 position;
        bool held;
        if (Raylib.GetTouchPointCount() > 0)
        {
            position = Raylib.GetTouchPosition(0);
            held = true;
        }
        else
        {
            position = Raylib.GetMousePosition();
            held = Raylib.IsMouseButtonDown(MouseButton.Left);
        }
        state.PointerHeld = held;
        state.PointerPosition = new Vector2(position.X, height - position.Y);

        state.KeysHeld.Clear();
        for (var digit = 0; digit <= 9; digit++)
        {
            if (Raylib.IsKeyDown(KeyboardKey.Zero + digit) || Raylib.IsKeyDown(KeyboardKey.Kp0 + digit))
                state.KeysHeld.Add((char)('0' + digit));
        }
    }
}
