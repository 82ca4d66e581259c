using System.Numerics;
using Raylib_cs;
using Swathe.Engine;

namespace Swathe.Desktop;

/// <summary>
/// The window's input as the engine sees it: the left mouse button (or the first touch) is the primary pointer,
/// in screen pixels with the origin at the bottom left, and a click quicker than a frame is a tap, seen through
/// the window's own button events (<see cref="IButtonEvents"/>); keys pressed since the last frame come from
/// raylib's queue of presses, so a quick key is never lost either; digits (top row and keypad) and letters; the arrows,
/// Escape, Enter, Space, Tab, Shift, F3 and F11 (the window itself reads Alt+Enter, for fullscreen); the first gamepad's left stick
/// and buttons; the mouse wheel; and whether the window has the player's attention. A window that has never had the focus (a virtual display without a
/// window manager) counts as focused, so only a real loss of focus, or minimising, pauses the game.
/// </summary>
public sealed class RaylibInput : IInputSource, IDisposable
{
    private const int Pad = 0;

    /// <summary>Strength of both motors for a rumble.</summary>
    private const float RumbleStrength = 0.6f;

    private static readonly (KeyboardKey Key, Key As)[] NamedKeys =
    [
        (KeyboardKey.Up, Key.Up),
        (KeyboardKey.Down, Key.Down),
        (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Space, Key.Space),
        (KeyboardKey.Tab, Key.Tab),
        (KeyboardKey.LeftShift, Key.Shift),
        (KeyboardKey.RightShift, Key.Shift),
        (KeyboardKey.F3, Key.F3),
        (KeyboardKey.F11, Key.F11),
    ];

    private static readonly (GamepadButton Button, GamepadButtons As)[] Buttons =
    [
        (GamepadButton.LeftFaceUp, GamepadButtons.DPadUp),
        (GamepadButton.LeftFaceDown, GamepadButtons.DPadDown),
        (GamepadButton.LeftFaceLeft, GamepadButtons.DPadLeft),
        (GamepadButton.LeftFaceRight, GamepadButtons.DPadRight),
        (GamepadButton.RightFaceDown, GamepadButtons.South),
        (GamepadButton.RightFaceRight, GamepadButtons.East),
        (GamepadButton.MiddleRight, GamepadButtons.Start),
    ];

    private readonly KeyPresses _presses;
    private readonly HiddenTaps _taps = new();
    private readonly IButtonEvents? _buttonEvents;
    private bool _buttonHeld;
    private bool _fullscreenAsked;
    private bool _everFocused;

    /// <summary>
    /// Input read from the open window; <paramref name="presses"/> is taken by the caller once a frame before
    /// sampling.
    /// </summary>
    internal RaylibInput(KeyPresses presses)
    {
        _presses = presses;
        _buttonEvents = ButtonEvents.Open(_taps);
    }

    /// <summary>Lets go of the window's button events; before the window closes.</summary>
    public void Dispose() => _buttonEvents?.Dispose();

    public void Sample(InputState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        state.ScreenSize = new Vector2(width, height);

        _buttonEvents?.Read(_taps);
        bool button = _buttonEvents is { ReadApart: true } ? _taps.Held : Raylib.IsMouseButtonDown(MouseButton.Left);
        var tapped = _taps.Take(_buttonHeld, button);
        _buttonHeld = button;
        Vector2 position;
        bool held;
        if (Raylib.GetTouchPointCount() > 0)
        {
            position = Raylib.GetTouchPosition(0);
            held = true;
            tapped = false;
        }
        else
        {
            position = Raylib.GetMousePosition();
            held = button;
        }
        state.PointerHeld = held;
        state.PointerTapped = tapped;
        state.PointerPosition = new Vector2(position.X, height - position.Y);
        state.Scroll = _taps.TakeWheel(Raylib.GetMouseWheelMove());

        SampleKeys(state);
        SampleGamepad(state);

        var focused = Raylib.IsWindowFocused();
        _everFocused |= focused;
        state.Focused = !Raylib.IsWindowMinimized() && (focused || !_everFocused);
    }

    /// <summary>
    /// Asks raylib to rumble the first gamepad. Raylib's desktop (GLFW) platform has no rumble and says so in a
    /// warning on every call; that warning is kept out of the log, so the request simply does nothing there.
    /// </summary>
    public void Rumble(float seconds)
    {
        if (!(seconds > 0f) || !Raylib.IsGamepadAvailable(Pad)) return;
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetGamepadVibration(Pad, RumbleStrength, RumbleStrength, seconds);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    }

    /// <summary>The game's fullscreen key: the window switches once the frame is over (<see cref="TakeFullscreenRequest"/>).</summary>
    public void ToggleFullscreen() => _fullscreenAsked = true;

    /// <summary>Whether the game asked for the switch since the last call.</summary>
    internal bool TakeFullscreenRequest()
    {
        var asked = _fullscreenAsked;
        _fullscreenAsked = false;
        return asked;
    }

    /// <summary>Keys held now from raylib's key state; keys pressed since the last frame from its queue, which also keeps a tap let go within the frame.</summary>
    private void SampleKeys(InputState state)
    {
        state.KeysHeld.Clear();
        state.KeysPressed.Clear();
        for (var digit = 0; digit <= 9; digit++)
        {
            var c = (char)('0' + digit);
            if (Raylib.IsKeyDown(KeyboardKey.Zero + digit) || Raylib.IsKeyDown(KeyboardKey.Kp0 + digit)) state.KeysHeld.Add(c);
            if (_presses.Contains(KeyboardKey.Zero + digit) || _presses.Contains(KeyboardKey.Kp0 + digit)) state.KeysPressed.Add(c);
        }
        for (var letter = 0; letter < 26; letter++)
        {
            var c = (char)('A' + letter);
            if (Raylib.IsKeyDown(KeyboardKey.A + letter)) state.KeysHeld.Add(c);
            if (_presses.Contains(KeyboardKey.A + letter)) state.KeysPressed.Add(c);
        }
        state.NamedKeysHeld.Clear();
        state.NamedKeysPressed.Clear();
        // Alt+Enter is the window's fullscreen shortcut: its Enter presses nothing in the game.
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        foreach (var (key, named) in NamedKeys)
        {
            if (alt && named == Key.Enter) continue;
            if (Raylib.IsKeyDown(key)) state.NamedKeysHeld.Add(named);
            if (_presses.Contains(key)) state.NamedKeysPressed.Add(named);
        }
    }

    private static void SampleGamepad(InputState state)
    {
        state.GamepadConnected = Raylib.IsGamepadAvailable(Pad);
        if (!state.GamepadConnected)
        {
            state.GamepadStick = Vector2.Zero;
            state.GamepadButtons = GamepadButtons.None;
            return;
        }
        // Raylib's stick axes point down for y; the engine's screen is y up.
        state.GamepadStick = new Vector2(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY));
        var buttons = GamepadButtons.None;
        foreach (var (button, flag) in Buttons)
        {
            if (Raylib.IsGamepadButtonDown(Pad, button)) buttons |= flag;
        }
        state.GamepadButtons = buttons;
    }
}
