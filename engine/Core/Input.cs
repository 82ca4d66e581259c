using System.Numerics;

namespace Swathe.Engine;

/// <summary>
/// The pointer and keys as sampled at the start of the frame; stable for the whole frame. The desktop and the
/// headless host fill the same snapshot.
/// </summary>
public static class Input
{
    private static readonly HashSet<char> Held = [];
    private static readonly HashSet<char> Previous = [];

    public static bool PointerHeld { get; private set; }
    public static bool PointerDown { get; private set; }
    public static bool PointerUp { get; private set; }

    /// <summary>Screen pixels, origin bottom-left, y up.</summary>
    public static Vector2 PointerPosition { get; private set; }

    public static Vector2 ScreenSize { get; private set; } = new(1080, 1920);
    public static int ScreenWidth => (int)ScreenSize.X;
    public static int ScreenHeight => (int)ScreenSize.Y;

    public static bool KeyHeld(char key) => Held.Contains(char.ToUpperInvariant(key));
    public static bool KeyDown(char key) => Held.Contains(char.ToUpperInvariant(key)) && !Previous.Contains(char.ToUpperInvariant(key));

    /// <summary>The screen size until the next sample: a host sets it before its first frame.</summary>
    internal static void SetScreenSize(Vector2 size) => ScreenSize = size;

    internal static void Reset()
    {
        Held.Clear();
        Previous.Clear();
        PointerHeld = PointerDown = PointerUp = false;
        PointerPosition = Vector2.Zero;
    }

    internal static void Sample(InputState state)
    {
        PointerDown = state.PointerHeld && !PointerHeld;
        PointerUp = !state.PointerHeld && PointerHeld;
        PointerHeld = state.PointerHeld;
        PointerPosition = state.PointerPosition;
        ScreenSize = state.ScreenSize;
        Previous.Clear();
        Previous.UnionWith(Held);
        Held.Clear();
        foreach (var k in state.KeysHeld) Held.Add(char.ToUpperInvariant(k));
    }
}
