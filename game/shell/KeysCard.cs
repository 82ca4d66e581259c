using Swathe.Engine;

/// <summary>
/// The keys card over the settings: one row per action with the key bound to it, a line under them and DEFAULTS.
/// Pressing a row (by pointer, confirm key or the pad) makes it wait for a key; the next key pressed is bound, or
/// refused with the reason on the line, and the row keeps waiting for another. Escape, the pad's back buttons and
/// the back key stop the waiting first, then close the card; the close button closes it at once.
/// </summary>
public sealed class KeysCard : Component, IClosablePanel
{
    /// <summary>What a waiting row shows instead of its key.</summary>
    public const string WaitingMark = "...";

    private static readonly Color WaitingColor = new(0.3f, 0.69f, 0.31f, 0.28f);
    private static readonly Color RowColor = new(0.29f, 0.18f, 0.16f, 0.07f);
    private static readonly Color RefusedColor = SettingsWidgets.Danger;

    internal InterfaceGroup _group = null!;
    internal Button _openButton = null!;
    internal Button _closeButton = null!;
    internal Button _defaultsButton = null!;
    internal Button[] _rows = [];
    internal TextLabel[] _keyLabels = [];
    internal TextLabel _line = null!;
    internal KeyBindings? _bindings;
    private KeyAction? _waiting;
    private int _waitingSince;

    public bool IsOpen { get; private set; }

    /// <summary>The action whose row waits for a key, or null.</summary>
    public KeyAction? Waiting => _waiting;

    /// <summary>The line under the rows: what was bound, or why a key was refused.</summary>
    public string Line => _line.Text;

    protected override void OnCreate()
    {
        _openButton.OnClick.AddListener(Open);
        _closeButton.OnClick.AddListener(Hide);
        _defaultsButton.OnClick.AddListener(RestoreDefaults);
        for (var i = 0; i < _rows.Length; i++)
        {
            var action = (KeyAction)i;
            _rows[i].OnClick.AddListener(() => Pick(action));
        }
        Show(false);
    }

    protected override void OnFirstFrame()
    {
        _openButton.OnClick.AddListener(Tap);
        _closeButton.OnClick.AddListener(Tap);
        _defaultsButton.OnClick.AddListener(Tap);
        foreach (var row in _rows) row.OnClick.AddListener(Tap);
        if (_bindings is not null) _bindings.Changed += ShowKeys;
        ShowKeys();
    }

    protected override void OnDestroyed()
    {
        if (_bindings is { IsAlive: true } bindings) bindings.Changed -= ShowKeys;
    }

    /// <summary>The key pressed while a row waits is bound to it (the frame the row was pressed does not count: its key chose the row).</summary>
    protected override void OnFrame()
    {
        if (_waiting is not { } action || _bindings is null || Time.FrameCount <= _waitingSince) return;
        // Escape is the way out of the waiting, which the back key's handling does.
        if (!Input.TryGetKeyDown(out var key) || key == Key.Escape) return;
        if (_bindings.TryBind(action, key) is { } refusal)
        {
            Say(refusal, refused: true);
            return;
        }
        StopWaiting();
        Say($"{KeyBindings.Captions[(int)action]} is now {KeyBindings.Shown(key)}", refused: false);
    }

    /// <summary>Shows the card (the KEYS button on the settings does this).</summary>
    public void Open()
    {
        if (IsOpen) return;
        Say("", refused: false);
        Show(true);
        OpenPanels.Instance?.Opened(this);
    }

    /// <summary>The back key: a waiting row stops waiting; else the card closes.</summary>
    public void Close()
    {
        if (_waiting is not null)
        {
            StopWaiting();
            Say("", refused: false);
            return;
        }
        Hide();
    }

    /// <summary>Closes the card at once, waiting or not (its close button, or the settings closing).</summary>
    public void Hide()
    {
        if (!IsOpen) return;
        StopWaiting();
        Show(false);
        OpenPanels.Instance?.Closed(this);
    }

    private void Pick(KeyAction action)
    {
        if (_bindings is null) return;
        _waiting = action;
        _waitingSince = Time.FrameCount;
        _bindings.Capturing = true;
        Say($"Press a key for {KeyBindings.Captions[(int)action]} (Escape: keep it)", refused: false);
        ShowKeys();
    }

    private void StopWaiting()
    {
        if (_waiting is null) return;
        _waiting = null;
        if (_bindings is not null) _bindings.Capturing = false;
        ShowKeys();
    }

    private void RestoreDefaults()
    {
        StopWaiting();
        _bindings?.RestoreDefaults();
        Say("The default keys are back", refused: false);
    }

    private void ShowKeys()
    {
        for (var i = 0; i < _keyLabels.Length; i++)
        {
            var waiting = _waiting == (KeyAction)i;
            _keyLabels[i].Text = waiting ? WaitingMark : KeyBindings.Shown(KeyBindings.For((KeyAction)i));
            _rows[i].GameObject.GetComponent<Image>()!.Color = waiting ? WaitingColor : RowColor;
        }
    }

    private void Say(string line, bool refused)
    {
        _line.Text = line;
        _line.Color = refused ? RefusedColor : SettingsWidgets.Ink;
    }

    private void Show(bool value)
    {
        IsOpen = value;
        _group.Alpha = value ? 1f : 0f;
        _group.Interactable = value;
        _group.BlocksRaycasts = value;
    }

    private static void Tap() => AudioManager.Instance?.PlayTap();
}
