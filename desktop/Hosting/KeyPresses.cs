using Raylib_cs;

namespace Swathe.Desktop;

/// <summary>
/// The keys that went down in raylib's last poll of the window's events, from its queue of pressed keys. A key
/// pressed and let go within one frame leaves raylib's held state as it was, so only the queue still shows it.
/// Taken once a frame, before anything reads it; the queue holds up to sixteen presses a frame.
/// </summary>
internal sealed class KeyPresses
{
    // raylib's key codes are GLFW's, the highest of which is 348 (the menu key).
    private const int Largest = 348;

    private readonly bool[] _down = new bool[Largest + 1];

    /// <summary>Empties raylib's queue into this frame's presses.</summary>
    public void Take()
    {
        Array.Clear(_down);
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            if (key > 0 && key <= Largest) _down[key] = true;
        }
    }

    /// <summary>Whether the key went down since the last frame, held now or already let go.</summary>
    public bool Contains(KeyboardKey key) => (int)key is > 0 and <= Largest && _down[(int)key];
}
