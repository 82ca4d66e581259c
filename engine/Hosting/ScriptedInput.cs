using System.Numerics;

namespace Swathe.Engine;

/// <summary>Pointer and keys set by a test or a driver; each frame samples what was set last.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly HashSet<char> _keys = [];

    public bool Held { get; private set; }
    public Vector2 Position { get; private set; }
    public Vector2 ScreenSize { get; set; } = new(1080, 1920);

    public void Press(Vector2 position) { Position = position; Held = true; }
    public void Move(Vector2 position) => Position = position;
    public void Release() => Held = false;
    public void KeyDown(char key) => _keys.Add(key);
    public void KeyUp(char key) => _keys.Remove(key);

    public void Sample(InputState state)
    {
        state.PointerHeld = Held;
        state.PointerPosition = Position;
        state.ScreenSize = ScreenSize;
        state.KeysHeld.Clear();
        state.KeysHeld.UnionWith(_keys);
    }
}
