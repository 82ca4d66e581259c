using Swathe.Engine;

/// <summary>
/// The pop-ups and panels open now, in the order they opened. A back key (Escape, the player's own back key, or a
/// gamepad's East or Start button) closes the one opened last, or opens the settings panel when none is open. A pop-up joins by
/// calling <see cref="Opened"/> when it shows and <see cref="Closed"/> when it hides; while any stays open, the
/// joystick takes no input, so closing one pop-up over another never frees the mower.
/// </summary>
public sealed class OpenPanels : Component
{
    /// <summary>The panel the back key opens when nothing is open.</summary>
    internal SettingsUI? _settings;

    private static readonly WorldLocal<OpenPanels> Current = new();

    private readonly List<IClosablePanel> _open = [];

    /// <summary>The register of the current world; null until one is created.</summary>
    public static OpenPanels? Instance
    {
        get => Current.Value;
        private set => Current.Value = value;
    }

    public int Count => _open.Count;

    /// <summary>The panel opened last, or null.</summary>
    public IClosablePanel? Top => _open.Count > 0 ? _open[^1] : null;

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    public void Opened(IClosablePanel panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        _open.Remove(panel);
        _open.Add(panel);
    }

    /// <summary>
    /// The panel has closed. Call it after the panel has handed the joystick's input back: while another pop-up is
    /// still open, the joystick stays off.
    /// </summary>
    public void Closed(IClosablePanel panel)
    {
        _open.Remove(panel);
        if (_open.Count > 0 && GameUI.InputGroup is { } input) input.BlocksRaycasts = false;
    }

    /// <summary>What the back key does: close the top panel, or open the settings.</summary>
    public void Back()
    {
        if (Top is { } top) top.Close();
        else _settings?.Open();
    }

    protected override void OnFrame()
    {
        // While a key is being bound, only Escape and the pad back out: the player's own back key may be the one pressed.
        var capturing = KeyBindings.Instance?.Capturing == true;
        if (capturing ? Input.KeyDown(Key.Escape) || Input.GamepadDown(GamepadButtons.East | GamepadButtons.Start) : GameObject.World.Interface.BackPressed) Back();
    }
}
