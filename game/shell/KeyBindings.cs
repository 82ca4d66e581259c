using Swathe.Engine;

/// <summary>
/// The player's own keys: one per steering direction, confirm, back and fullscreen, kept in the settings store under
/// their own keys (so "reset progress" clears them). Steering, the interface's focus and the window's fullscreen
/// switch all read them. Some keys always keep their meaning and cannot be bound: Escape goes back (the game is
/// always leavable), the arrows steer, Space presses, Tab and Shift move between buttons, F3 opens the developer's
/// overlay. A key is bound to one action at most; a stored key that is no key, one of those kept keys or one used
/// twice is logged once and the default used.
/// </summary>
public sealed class KeyBindings : Component
{
    /// <summary>The settings-store keys, in the order of <see cref="KeyAction"/>.</summary>
    public static readonly string[] StoreKeys = ["KeyUp", "KeyDown", "KeyLeft", "KeyRight", "KeyConfirm", "KeyBack", "KeyFullscreen"];

    /// <summary>The keys a fresh game uses, in the order of <see cref="KeyAction"/>.</summary>
    public static readonly KeyCode[] Defaults = [KeyCode.Of('W'), KeyCode.Of('S'), KeyCode.Of('A'), KeyCode.Of('D'), Key.Enter, Key.Escape, Key.F11];

    /// <summary>How the keys card and its lines name each action.</summary>
    public static readonly string[] Captions = ["UP", "DOWN", "LEFT", "RIGHT", "CONFIRM", "BACK", "FULLSCREEN"];

    private static readonly WorldLocal<KeyBindings> Current = new();
    private readonly KeyCode[] _keys = (KeyCode[])Defaults.Clone();
    private bool _capturing;
    private int _capturedUntil = -1;

    /// <summary>The bindings of the current world; null until they are built.</summary>
    public static KeyBindings? Instance
    {
        get => Current.Value;
        private set => Current.Value = value;
    }

    /// <summary>The key bound to an action now.</summary>
    public KeyCode this[KeyAction action] => _keys[(int)action];

    /// <summary>The key for an action in the current world, or its default before the bindings are built.</summary>
    public static KeyCode For(KeyAction action) => Instance is { } bindings ? bindings[action] : Defaults[(int)action];

    /// <summary>
    /// While the keys card waits for the key to bind, no key does what it is bound to (only Escape and the pad
    /// still back out): the key pressed is the one being bound. It holds to the end of the frame the key was bound
    /// in, so the key just bound does not also act in that frame.
    /// </summary>
    public bool Capturing
    {
        get => _capturing || _capturedUntil == Time.FrameCount;
        set
        {
            if (_capturing && !value) _capturedUntil = Time.FrameCount;
            _capturing = value;
            GameObject.World.Interface.KeysHeldBack = value;
        }
    }

    /// <summary>Raised after a key was bound or the defaults restored.</summary>
    public event Action? Changed;

    protected override void OnCreate()
    {
        Instance = this;
        Read();
        Apply();
    }

    protected override void OnDestroyed()
    {
        if (Instance != this) return;
        Instance = null;
        GameObject.World.Interface.KeysHeldBack = false;
    }

    protected override void OnFrame()
    {
        if (!Capturing && Input.KeyDown(this[KeyAction.Fullscreen])) GameObject.World.Device?.ToggleFullscreen();
    }

    /// <summary>
    /// Binds the key to the action, or says why not: a key that always keeps its meaning, or one bound to another
    /// action, is refused (null when bound).
    /// </summary>
    public string? TryBind(KeyAction action, KeyCode key)
    {
        if (key.IsNone) return "That key cannot be bound";
        if (this[action] == key) return null;
        if (KeptFor(key) is { } kept && !(action == KeyAction.Back && key == Key.Escape)) return kept;
        for (var i = 0; i < _keys.Length; i++)
        {
            if (_keys[i] == key) return $"{Shown(key)} is already used for {Captions[i]}";
        }
        _keys[(int)action] = key;
        Settings.SetString(StoreKeys[(int)action], key.Name);
        Settings.Save();
        Apply();
        Changed?.Invoke();
        return null;
    }

    /// <summary>Every action back on its default key.</summary>
    public void RestoreDefaults()
    {
        Defaults.CopyTo(_keys, 0);
        foreach (var key in StoreKeys) Settings.DeleteKey(key);
        Settings.Save();
        Apply();
        Changed?.Invoke();
    }

    /// <summary>The key as the card writes it: "W", "ENTER", "F11".</summary>
    public static string Shown(KeyCode key) => key.Name.ToUpperInvariant();

    /// <summary>Why a key cannot be bound to anything, or null when it can.</summary>
    public static string? KeptFor(KeyCode key) => key.Named switch
    {
        Key.Escape => "Escape always goes back",
        Key.Up or Key.Down or Key.Left or Key.Right => "The arrows always steer",
        Key.Space => "Space always presses the chosen button",
        Key.Tab or Key.Shift => "Tab and Shift move between the buttons",
        Key.F3 => "F3 opens the developer's overlay",
        _ => null,
    };

    /// <summary>The interface's focus follows the bindings: its confirm, back and direction keys.</summary>
    private void Apply()
    {
        var ui = GameObject.World.Interface;
        ui.ConfirmKey = this[KeyAction.Confirm];
        ui.BackKey = this[KeyAction.Back];
        ui.DirectionKeys = (this[KeyAction.Up], this[KeyAction.Down], this[KeyAction.Left], this[KeyAction.Right]);
    }

    private void Read()
    {
        for (var i = 0; i < StoreKeys.Length; i++)
        {
            var storeKey = StoreKeys[i];
            if (!Settings.HasKey(storeKey)) continue;
            var action = (KeyAction)i;
            if (Settings.Store.TryGetString(storeKey, out var name) && KeyCode.TryParse(name, out var key)
                && (KeptFor(key) is null || (action == KeyAction.Back && key == Key.Escape)) && Array.IndexOf(_keys, key, 0, i) < 0)
            {
                _keys[i] = key;
                continue;
            }
            Log.Error($"The stored key for {Captions[i]} is not a key the game can bind ({Describe(storeKey)}); using {Shown(Defaults[i])}.");
        }
        // A default taken for one action may be another's stored key: then all go back to their defaults.
        for (var i = 0; i < _keys.Length; i++)
        {
            if (Array.IndexOf(_keys, _keys[i], i + 1) < 0) continue;
            Log.Error($"The stored keys bind {Shown(_keys[i])} twice; using the default keys.");
            Defaults.CopyTo(_keys, 0);
            return;
        }
    }

    private static string Describe(string key) => Settings.Store.TryGetAsText(key, out var text) ? $"\"{text}\"" : "unreadable";
}
