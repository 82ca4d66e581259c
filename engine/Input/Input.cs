using System.Numerics;

namespace Swathe.Engine;

/// <summary>
/// The current world's input snapshot (<see cref="World.InputSnapshot"/>), for game code that has no world at
/// hand. Without a world nothing is held and the screen has its default size.
/// </summary>
public static class Input
{
    private static readonly InputSnapshot Idle = new();

    private static InputSnapshot Snapshot => World.Current?.InputSnapshot ?? Idle;

    /// <inheritdoc cref="InputSnapshot.PointerHeld"/>
    public static bool PointerHeld => Snapshot.PointerHeld;

    /// <inheritdoc cref="InputSnapshot.PointerDown"/>
    public static bool PointerDown => Snapshot.PointerDown;

    /// <inheritdoc cref="InputSnapshot.PointerUp"/>
    public static bool PointerUp => Snapshot.PointerUp;

    /// <inheritdoc cref="InputSnapshot.PointerTapped"/>
    public static bool PointerTapped => Snapshot.PointerTapped;

    /// <inheritdoc cref="InputSnapshot.PointerPosition"/>
    public static Vector2 PointerPosition => Snapshot.PointerPosition;

    /// <inheritdoc cref="InputSnapshot.ScreenSize"/>
    public static Vector2 ScreenSize => Snapshot.ScreenSize;

    /// <inheritdoc cref="InputSnapshot.ScreenWidth"/>
    public static int ScreenWidth => Snapshot.ScreenWidth;

    /// <inheritdoc cref="InputSnapshot.ScreenHeight"/>
    public static int ScreenHeight => Snapshot.ScreenHeight;

    /// <inheritdoc cref="InputSnapshot.KeyHeld(char)"/>
    public static bool KeyHeld(char key) => Snapshot.KeyHeld(key);

    /// <inheritdoc cref="InputSnapshot.KeyDown(char)"/>
    public static bool KeyDown(char key) => Snapshot.KeyDown(key);

    /// <inheritdoc cref="InputSnapshot.KeyHeld(Key)"/>
    public static bool KeyHeld(Key key) => Snapshot.KeyHeld(key);

    /// <inheritdoc cref="InputSnapshot.KeyDown(Key)"/>
    public static bool KeyDown(Key key) => Snapshot.KeyDown(key);

    /// <inheritdoc cref="InputSnapshot.KeyHeld(KeyCode)"/>
    public static bool KeyHeld(KeyCode key) => Snapshot.KeyHeld(key);

    /// <inheritdoc cref="InputSnapshot.KeyDown(KeyCode)"/>
    public static bool KeyDown(KeyCode key) => Snapshot.KeyDown(key);

    /// <inheritdoc cref="InputSnapshot.TryGetKeyDown"/>
    public static bool TryGetKeyDown(out KeyCode key) => Snapshot.TryGetKeyDown(out key);

    /// <inheritdoc cref="InputSnapshot.GamepadConnected"/>
    public static bool GamepadConnected => Snapshot.GamepadConnected;

    /// <inheritdoc cref="InputSnapshot.GamepadStick"/>
    public static Vector2 GamepadStick => Snapshot.GamepadStick;

    /// <inheritdoc cref="InputSnapshot.GamepadHeld"/>
    public static bool GamepadHeld(GamepadButtons buttons) => Snapshot.GamepadHeld(buttons);

    /// <inheritdoc cref="InputSnapshot.GamepadDown"/>
    public static bool GamepadDown(GamepadButtons buttons) => Snapshot.GamepadDown(buttons);

    /// <inheritdoc cref="InputSnapshot.Scroll"/>
    public static float Scroll => Snapshot.Scroll;

    /// <summary>Asks the device for a short rumble of the first gamepad; nothing happens without one.</summary>
    public static void Rumble(float seconds) => World.Current?.Device?.Rumble(seconds);
}
