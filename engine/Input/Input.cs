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

    /// <inheritdoc cref="InputSnapshot.PointerPosition"/>
    public static Vector2 PointerPosition => Snapshot.PointerPosition;

    /// <inheritdoc cref="InputSnapshot.ScreenSize"/>
    public static Vector2 ScreenSize => Snapshot.ScreenSize;

    /// <inheritdoc cref="InputSnapshot.ScreenWidth"/>
    public static int ScreenWidth => Snapshot.ScreenWidth;

    /// <inheritdoc cref="InputSnapshot.ScreenHeight"/>
    public static int ScreenHeight => Snapshot.ScreenHeight;

    /// <inheritdoc cref="InputSnapshot.KeyHeld"/>
    public static bool KeyHeld(char key) => Snapshot.KeyHeld(key);

    /// <inheritdoc cref="InputSnapshot.KeyDown"/>
    public static bool KeyDown(char key) => Snapshot.KeyDown(key);
}
