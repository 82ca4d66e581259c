using System.Numerics;

namespace Swathe.Engine;

/// <summary>
/// Pointer, keys, a gamepad, the wheel and the window's focus set by a test or a driver; each frame samples what
/// was set last (a wheel turn, and a tap pressed and let go between two frames, count for one frame). Rumbles asked of a connected gamepad are counted.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly HashSet<char> _keys = [];
    private readonly HashSet<Key> _namedKeys = [];
    private readonly HashSet<char> _keyTaps = [];
    private readonly HashSet<Key> _namedKeyTaps = [];
    private GamepadButtons _buttonTaps;
    private bool _tapped;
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

    /// <summary>Times the game asked the window to switch between a window and the whole screen.</summary>
    public int FullscreenToggles { get; private set; }

    /// <inheritdoc/>
    public void ToggleFullscreen() => FullscreenToggles++;

    /// <summary>Puts the pointer down at that position.</summary>
    public void Press(Vector2 position) { Position = position; Held = true; }

    /// <summary>Moves the pointer, held or not.</summary>
    public void Move(Vector2 position) => Position = position;

    /// <summary>Lifts the pointer where it is.</summary>
    public void Release() => Held = false;

    /// <summary>
    /// Presses and lifts the pointer at that position before the next frame, as a quick click or a touchpad's tap
    /// does: that frame sees the press and the release together and the pointer not held.
    /// </summary>
    public void Tap(Vector2 position)
    {
        Position = position;
        Held = false;
        _tapped = true;
    }

    /// <summary>Holds a key down from the next frame.</summary>
    public void KeyDown(char key) => _keys.Add(key);

    /// <summary>Lets a key go from the next frame.</summary>
    public void KeyUp(char key) => _keys.Remove(key);

    /// <summary>Holds a named key down from the next frame.</summary>
    public void KeyDown(Key key) => _namedKeys.Add(key);

    /// <summary>Lets a named key go from the next frame.</summary>
    public void KeyUp(Key key) => _namedKeys.Remove(key);

    /// <summary>Presses and lets go of a key before the next frame: that frame sees it go down but not held.</summary>
    public void TapKey(char key)
    {
        _keys.Remove(key);
        _keyTaps.Add(key);
    }

    /// <summary>Presses and lets go of a named key before the next frame: that frame sees it go down but not held.</summary>
    public void TapKey(Key key)
    {
        _namedKeys.Remove(key);
        _namedKeyTaps.Add(key);
    }

    /// <summary>Presses and lets go of gamepad buttons before the next frame: that frame sees them go down but not held.</summary>
    public void TapButtons(GamepadButtons buttons)
    {
        GamepadButtons &= ~buttons;
        _buttonTaps |= buttons;
    }

    /// <summary>Turns the wheel by that many notches in the next frame.</summary>
    public void Scroll(float notches) => _scroll += notches;

    /// <inheritdoc/>
    public void Sample(InputState state)
    {
        state.PointerHeld = Held;
        state.PointerTapped = _tapped;
        _tapped = false;
        state.PointerPosition = Position;
        state.ScreenSize = ScreenSize;
        state.KeysHeld.Clear();
        state.KeysHeld.UnionWith(_keys);
        state.NamedKeysHeld.Clear();
        state.NamedKeysHeld.UnionWith(_namedKeys);
        state.KeysPressed.Clear();
        foreach (var k in _keyTaps) state.KeysPressed.Add(k);
        _keyTaps.Clear();
        state.NamedKeysPressed.Clear();
        foreach (var k in _namedKeyTaps) state.NamedKeysPressed.Add(k);
        _namedKeyTaps.Clear();
        state.GamepadConnected = GamepadConnected;
        state.GamepadStick = GamepadStick;
        state.GamepadButtons = GamepadButtons;
        state.GamepadButtonsPressed = _buttonTaps;
        _buttonTaps = GamepadButtons.None;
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
