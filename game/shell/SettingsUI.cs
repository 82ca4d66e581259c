using System.Numerics;
using Swathe.Engine;

/// <summary>
/// The settings panel: the gear toggle slides it up from below the screen (and back down), and while it is open
/// it takes the pointer and the joystick does not. It holds the sound and vibration switches, a close button,
/// the reset button (which asks first) and the frame-rate label. Neither switch is saved: every start begins with both on.
/// The effects volume and the calm-motion switch are the player's options, kept by <see cref="PlayOptions"/>.
/// </summary>
public sealed class SettingsUI : Component, IClosablePanel
{
    /// <summary>Seconds of one slide.</summary>
    public const float SlideSeconds = 1f;

    /// <summary>How far below its open place the closed panel waits, in screen heights.</summary>
    public const float ClosedDepth = 1.5f;

    internal Toggle _settingsToggle = null!;
    internal InterfaceGroup _settingWindowGroup = null!;
    internal Toggle _soundToggle = null!;
    internal Toggle _vibroToggle = null!;
    internal Button _closeButton = null!;
    internal Slider? _volumeSlider;
    internal Toggle? _motionToggle;
    internal PlayOptions? _options;
    internal Button[] _sizeButtons = [];
    internal ResetConfirmation? _resetQuestion;
    internal KeysCard? _keysCard;
    internal FitInCanvas? _fit;
    private RectTransform _rectTransform = null!;
    private Vector3 _defaultPosition;
    /// <summary>The canvas the panel is drawn on, whose height the closed panel hides below.</summary>
    internal Canvas? _canvas;
    private Tween? _slide;

    /// <summary>True from an opening request until the next closing one (the slide may still run).</summary>
    public bool IsOpen => _settingsToggle.IsOn;

    /// <summary>The open place (anchored): where the card was built, or the resting place its fit keeps (a wide window's card sits higher).</summary>
    public Vector3 DefaultPosition => _fit is { } fit ? new Vector3(fit.Rest, 0f) : _defaultPosition;

    /// <summary>The anchored y of the closed panel: far enough below the screen, whatever the window's size.</summary>
    public float ClosedY
    {
        get
        {
            // Canvas units rather than pixels, so that a small window still hides the whole panel.
            var height = _canvas is not null ? _canvas.Size.Y : Canvas.ReferenceHeight;
            return -ClosedDepth * (float.IsFinite(height) && height > 0f ? height : Canvas.ReferenceHeight);
        }
    }

    protected override void OnCreate()
    {
        _rectTransform = GameObject.RectTransform;
        _defaultPosition = new Vector3(_rectTransform.AnchoredPosition, 0f);
        _settingsToggle.OnValueChanged.AddListener(ShowOrHide);
        _soundToggle.OnValueChanged.AddListener(MuteOrUnmute);
        _vibroToggle.OnValueChanged.AddListener(ToggleHaptic);
        _closeButton.OnClick.AddListener(() => _settingsToggle.IsOn = false);
    }

    protected override void OnFirstFrame()
    {
        // At once, below the screen; the closing slide that follows then starts from there and stays put.
        _rectTransform.AnchorPosTo(new Vector2(_defaultPosition.X, ClosedY), 0f).Forget();
        _settingsToggle.OnValueChanged.AddListener(_ => AudioManager.Instance?.PlayTap());
        if (_options is { } options)
        {
            // The stored options are read by now: the controls show them, then change them.
            _volumeSlider?.SetValueWithoutNotify(options.EffectsVolume);
            _volumeSlider?.OnValueChanged.AddListener(options.SetEffectsVolume);
            _motionToggle?.SetIsOnWithoutNotify(options.ReduceMotion);
            _motionToggle?.OnValueChanged.AddListener(options.SetReduceMotion);
            for (var i = 0; i < _sizeButtons.Length; i++)
            {
                var percent = PlayOptions.InterfacePercents[i];
                _sizeButtons[i].OnClick.AddListener(() => options.SetInterfacePercent(percent));
                _sizeButtons[i].OnClick.AddListener(() => AudioManager.Instance?.PlayTap());
            }
            options.Changed += ShowSize;
            ShowSize();
        }
        _closeButton.OnClick.AddListener(() => AudioManager.Instance?.PlayTap());
        ShowOrHide(false);
    }

    protected override void OnDestroyed()
    {
        if (_options is { IsAlive: true } options) options.Changed -= ShowSize;
    }

    /// <summary>The size in use is the green one.</summary>
    private void ShowSize()
    {
        for (var i = 0; i < _sizeButtons.Length; i++)
        {
            var on = _options?.InterfacePercent == PlayOptions.InterfacePercents[i];
            _sizeButtons[i].GameObject.GetComponent<Image>()!.Color = on ? SettingsWidgets.SwitchOn : SettingsWidgets.SwitchOff;
        }
    }

    /// <summary>Opens the panel as the gear would (with its tap).</summary>
    public void Open() => _settingsToggle.IsOn = true;

    /// <summary>Closes the panel as the gear would (with its tap).</summary>
    public void Close() => _settingsToggle.IsOn = false;

    /// <summary>Slides the panel in (true) or out, and hands the pointer to it or back to the joystick at once.</summary>
    public void ShowOrHide(bool value)
    {
        // The question and the keys card go first, so that the joystick's input is handed back only once nothing is open.
        if (!value)
        {
            _resetQuestion?.Close();
            _keysCard?.Hide();
        }
        _settingWindowGroup.Interactable = value;
        _settingWindowGroup.BlocksRaycasts = value;
        if (GameUI.InputGroup is { } input) input.BlocksRaycasts = !value;
        if (value) OpenPanels.Instance?.Opened(this);
        else OpenPanels.Instance?.Closed(this);
        // A new request takes over from a slide still running, from where the panel is now.
        if (_slide is { IsActive: true }) _slide.Kill();
        var open = DefaultPosition;
        var y = value ? open.Y : ClosedY;
        _slide = CardMotion.Move(_rectTransform, _settingWindowGroup, new Vector2(open.X, y), SlideSeconds, value);
    }

    public void MuteOrUnmute(bool value)
    {
        AudioManager.Instance?.ToggleAudio(value);
        HapticManager.Instance?.Vibrate();
    }

    /// <summary>Vibration on buzzes once to show it; off stays quiet.</summary>
    public void ToggleHaptic(bool value)
    {
        HapticManager.Instance?.SetActive(value);
        HapticManager.Instance?.Vibrate();
    }
}
