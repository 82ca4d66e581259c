using System.Numerics;

namespace Swathe.Engine;

/// <summary>
/// Pointer, keys, a gamepad, the wheel and the window's focus set by a test or a driver; each frame samples what
/// was set last (a wheel turn counts for one frame). Rumbles asked of a connected gamepad are counted.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly HashSet<char> _keys = [];
    private readonly HashSet<Key> _namedKeys = [];
    private float _scroll;

    /// <summary>Whether the pointer is down.</summary>
    public bool Held { get; private set; }

    /// <summary>The pointer's screen position (origin bottom-left, y up).</summary>
    public Vector2 Position { get; private set; }

    /// <summary>The screen size the frames report.</summary>
    public Vector2 ScreenSize { get; set; } = new(1080, 1920);

    /// <summary>Whether a gamepad is connected.</summary>
    public bool GamepadConnected { get; set; }

    /// <summary>The left stick, y up.</summary>
    public Vector2 GamepadStick { get; set; }

    /// <summary>The gamepad buttons held.</summary>
    public GamepadButtons GamepadButtons { get; set; }

    /// <summary>The window has the player's attention (false: unfocused or minimised).</summary>
    public bool Focused { get; set; } = true;

    /// <summary>Rumbles that reached a connected gamepad.</summary>
    public int Rumbles { get; private set; }

    /// <summary>The length of the last rumble asked of a connected gamepad.</summary>
    public float LastRumbleSeconds { get; private set; }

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

    /// <summary>Holds a named key down from the next frame.</summary>
    public void KeyDown(Key key) => _namedKeys.Add(key);

    /// <summary>Lets a named key go from the next frame.</summary>
    public void KeyUp(Key key) => _namedKeys.Remove(key);

    /// <summary>Turns the wheel by that many notches in the next frame.</summary>
    public void Scroll(float notches) => _scroll += notches;

    /// <inheritdoc/>
    public void Sample(InputState state)
    {
        state.PointerHeld = Held;
        state.PointerPosition = Position;
        state.ScreenSize = ScreenSize;
        state.KeysHeld.Clear();
        state.KeysHeld.UnionWith(_keys);
        state.NamedKeysHeld.Clear();
        state.NamedKeysHeld.UnionWith(_namedKeys);
        state.GamepadConnected = GamepadConnected;
        state.GamepadStick = GamepadStick;
        state.GamepadButtons = GamepadButtons;
        state.Scroll = _scroll;
        _scroll = 0f;
        state.Focused = Focused;
    }

    /// <inheritdoc/>
    public void Rumble(float seconds)
    {
        if (!GamepadConnected) return;
        Rumbles++;
        LastRumbleSeconds = seconds;
    }
}
