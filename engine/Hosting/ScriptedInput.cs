using System.Numerics;

namespace Swathe.Engine;

/// <summary>Pointer and keys set by a test or a driver; each frame samples what was set last.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly HashSet<char> _keys = [];

    /// <summary>Whether the pointer is down.</summary>
    public bool Held { get; private set; }

    /// <summary>The pointer's screen position (origin bottom-left, y up).</summary>
    public Vector2 Position { get; private set; }

    /// <summary>The screen size the frames report.</summary>
    public Vector2 ScreenSize { get; set; } = new(1080, 1920);

    /// <summary>Puts the pointer down at that position.</summary>
    public void Press(Vector2 position) { Position = position; Held = true; }

    /// <summary>Moves the pointer, held or not.</summary>
    public void Move(Vector2 position) => Position = position;

    /// <summary>Lifts the pointer where it is.</summary>
    public void Release() => Held = false;

    /// <summary>Holds a key down from the next frame.</summary>
    public void KeyDown(char key) => _keys.Add(key);

    /// <summary>Lets a key go from the next frame.</summary>
    public void KeyUp(char key) => _keys.Remove(key);

    /// <inheritdoc/>
    public void Sample(InputState state)
    {
        state.PointerHeld = Held;
        state.PointerPosition = Position;
        state.ScreenSize = ScreenSize;
        state.KeysHeld.Clear();
        state.KeysHeld.UnionWith(_keys);
    }
}
