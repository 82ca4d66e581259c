using System.Numerics;

namespace Swathe.Engine;

/// <summary>
/// One world's pointer, keys, first gamepad and mouse wheel as sampled at the start of its frame,
/// read through <see cref="Input"/>; stable for the whole frame. The desktop and the headless host fill the same
/// snapshot.
/// </summary>
public sealed class InputSnapshot
{
    /// <summary>How far the stick must lean, as a fraction of its reach, before it counts.</summary>
    public const float StickDeadZone = 0.3f;

    // Held and previous swap each sample, so sampling never copies a set (a copy through IEnumerable allocates).
    private HashSet<char> _held = [];
    private HashSet<char> _previous = [];
    private HashSet<Key> _namedHeld = [];
    private HashSet<Key> _namedPrevious = [];
    // Went down since the last frame, even if already let go: a tap shorter than a frame still counts as a press.
    private readonly HashSet<char> _pressed = [];
    private readonly HashSet<Key> _namedPressed = [];
    private GamepadButtons _buttons;
    private GamepadButtons _previousButtons;
    private GamepadButtons _pressedButtons;

    /// <summary>True while the primary pointer is down.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>True in the frame the pointer went down (also for a tap within the frame).</summary>
    public bool PointerDown { get; private set; }

    /// <summary>True in the frame the pointer went up (also for a tap within the frame).</summary>
    public bool PointerUp { get; private set; }

    /// <summary>
    /// True in a frame whose pointer went down and up again before it began, at <see cref="PointerPosition"/>:
    /// <see cref="PointerDown"/> and <see cref="PointerUp"/> are then both true. A hold before the tap ended
    /// first; <see cref="PointerHeld"/> tells whether the pointer went down again after it.
    /// </summary>
    public bool PointerTapped { get; private set; }

    /// <summary>Screen pixels, origin bottom-left, y up.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>The screen in pixels, as the host last reported it.</summary>
    public Vector2 ScreenSize { get; private set; } = new(1080, 1920);

    /// <summary>Screen width in whole pixels.</summary>
    public int ScreenWidth => (int)ScreenSize.X;

    /// <summary>Screen height in whole pixels.</summary>
    public int ScreenHeight => (int)ScreenSize.Y;

    /// <summary>Whether a gamepad is connected.</summary>
    public bool GamepadConnected { get; private set; }

    /// <summary>The first gamepad's left stick (each axis in [-1, 1], y up); zero inside the dead zone.</summary>
    public Vector2 GamepadStick { get; private set; }

    /// <summary>Mouse wheel notches this frame, positive away from the player.</summary>
    public float Scroll { get; private set; }

    /// <summary>True while the key is held (letters in either case).</summary>
    public bool KeyHeld(char key) => _held.Contains(char.ToUpperInvariant(key));

    /// <summary>True in the frame the key went down, even if it was let go again within the frame.</summary>
    public bool KeyDown(char key)
    {
        var k = char.ToUpperInvariant(key);
        return _pressed.Contains(k) || (_held.Contains(k) && !_previous.Contains(k));
    }

    /// <summary>True while the named key is held.</summary>
    public bool KeyHeld(Key key) => _namedHeld.Contains(key);

    /// <summary>True in the frame the named key went down, even if it was let go again within the frame.</summary>
    public bool KeyDown(Key key) => _namedPressed.Contains(key) || (_namedHeld.Contains(key) && !_namedPrevious.Contains(key));

    /// <summary>True while the key is held; never for no key.</summary>
    public bool KeyHeld(KeyCode key) => key.Named is { } named ? KeyHeld(named) : key.Character != '\0' && KeyHeld(key.Character);

    /// <summary>True in the frame the key went down; never for no key.</summary>
    public bool KeyDown(KeyCode key) => key.Named is { } named ? KeyDown(named) : key.Character != '\0' && KeyDown(key.Character);

    /// <summary>A key that went down this frame (a named one before a letter or digit), for a player binding a key.</summary>
    public bool TryGetKeyDown(out KeyCode key)
    {
        foreach (var named in _namedHeld)
        {
            if (KeyDown(named)) { key = named; return true; }
        }
        foreach (var named in _namedPressed) { key = named; return true; }
        foreach (var c in _held)
        {
            if (KeyDown(c)) { key = KeyCode.Of(c); return true; }
        }
        foreach (var c in _pressed) { key = KeyCode.Of(c); return true; }
        key = default;
        return false;
    }

    /// <summary>True while every one of the buttons is held.</summary>
    public bool GamepadHeld(GamepadButtons buttons) => buttons != GamepadButtons.None && (_buttons & buttons) == buttons;

    /// <summary>True in the frame any of the buttons went down, even if let go again within the frame.</summary>
    public bool GamepadDown(GamepadButtons buttons) => (((_buttons & ~_previousButtons) | _pressedButtons) & buttons) != 0;

    /// <summary>The screen size until the next sample: a host sets it before its first frame.</summary>
    internal void SetScreenSize(Vector2 size) => ScreenSize = size;

    internal void Sample(InputState state)
    {
        PointerTapped = state.PointerTapped;
        PointerDown = (state.PointerHeld && !PointerHeld) || state.PointerTapped;
        PointerUp = (!state.PointerHeld && PointerHeld) || state.PointerTapped;
        PointerHeld = state.PointerHeld;
        PointerPosition = state.PointerPosition;
        ScreenSize = state.ScreenSize;
        (_previous, _held) = (_held, _previous);
        _held.Clear();
        foreach (var k in state.KeysHeld) _held.Add(char.ToUpperInvariant(k));
        (_namedPrevious, _namedHeld) = (_namedHeld, _namedPrevious);
        _namedHeld.Clear();
        foreach (var k in state.NamedKeysHeld) _namedHeld.Add(k);
        _pressed.Clear();
        foreach (var k in state.KeysPressed) _pressed.Add(char.ToUpperInvariant(k));
        _namedPressed.Clear();
        foreach (var k in state.NamedKeysPressed) _namedPressed.Add(k);
        GamepadConnected = state.GamepadConnected;
        _previousButtons = _buttons;
        _buttons = state.GamepadConnected ? state.GamepadButtons : GamepadButtons.None;
        _pressedButtons = state.GamepadConnected ? state.GamepadButtonsPressed : GamepadButtons.None;
        GamepadStick = state.GamepadConnected ? Stick(state.GamepadStick) : Vector2.Zero;
        Scroll = float.IsFinite(state.Scroll) ? state.Scroll : 0f;
    }

    /// <summary>A stick reading with its axes clamped and its dead zone cut away; a broken reading is no lean.</summary>
    private static Vector2 Stick(Vector2 raw)
    {
        if (!float.IsFinite(raw.X) || !float.IsFinite(raw.Y)) return Vector2.Zero;
        var v = Vector2.Clamp(raw, -Vector2.One, Vector2.One);
        return v.Length() < StickDeadZone ? Vector2.Zero : v;
    }
}
