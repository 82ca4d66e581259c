using System.Numerics;
using Swathe.Engine;
using Tandrel;

/// <summary>
/// The garage's pop-up on the game screen: one unit per upgrade kind on sheets that tab toggles switch
/// between, and a close button. It slides up from below the screen when shown and back down when hidden;
/// while it is open the joystick is stopped and its area lets the pointer through. It holds no catalogue
/// logic: it reports the kind whose button was pressed (<see cref="Inputs"/>) and that it closed
/// (<see cref="PopUpClosed"/>), and shows what the garage pushes into it.
/// </summary>
public sealed class UpgradeUIPopUp : Component, IPopUpInput<VehicleSpecsType>, IClosablePanel
{
    /// <summary>Seconds of the slide in and of the slide out.</summary>
    public const float SlideDuration = 1f;

    /// <summary>Canvas units kept free at each side of the card: the close button stands 40 out of its corner.</summary>
    private const float SideRoom = 50f;

    internal Button _closeButton = null!;
    internal Toggle[] _toggles = [];
    internal ToggleGroup _toggleGroup = null!;
    internal InputModule _inputModule = null!;

    /// <summary>Canvas units kept clear above the card (the counters, and the mower in the garage); a window too low for the card and them shrinks it.</summary>
    internal float _topReserve;

    private readonly List<UpgradeUIUnit> _found = [];
    private Dictionary<VehicleSpecsType, UpgradeUIUnit> _upgradeUnits = [];
    private Dictionary<Toggle, InterfaceGroup> _toggleSheets = [];
    private InterfaceGroup _group = null!;
    private RectTransform _rectTransform = null!;
    private Vector3 _defaultPosition;
    private Tween? _slide;

    /// <summary>Raised with the kind whose buy button was pressed.</summary>
    public event Action<VehicleSpecsType>? Inputs;

    /// <summary>Raised by every hiding, the one before the first frame included.</summary>
    public event Action? PopUpClosed;

    /// <summary>True from <see cref="Show"/> until the next <see cref="Hide"/>.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>The units by kind.</summary>
    public IReadOnlyDictionary<VehicleSpecsType, UpgradeUIUnit> Units => _upgradeUnits;

    /// <summary>The sheet each tab shows.</summary>
    public IReadOnlyDictionary<Toggle, InterfaceGroup> Sheets => _toggleSheets;

    public Button CloseButton => _closeButton;

    public IReadOnlyList<Toggle> Tabs => _toggles;

    protected override void OnCreate()
    {
        _group = GameObject.GetComponent<InterfaceGroup>()!;
        _rectTransform = GameObject.RectTransform;
        _defaultPosition = new Vector3(_rectTransform.AnchoredPosition, 0f);
        _toggleSheets = [];
        _found.Clear();
        GameObject.GetComponentsInChildren(_found);
        _upgradeUnits = [];
        // Two units of one kind are a fault of the layout: Add refuses the second.
        foreach (var unit in _found) _upgradeUnits.Add(unit.UpgradeType, unit);
        _found.Clear();
        foreach (var unit in _upgradeUnits.Values) unit.Click += InvokeEvent;
        _closeButton.OnClick.AddListener(Hide);
        foreach (var toggle in _toggles)
        {
            _toggleSheets[toggle] = toggle.GameObject.GetComponentInChildren<InterfaceGroup>()!;
            toggle.OnValueChanged.AddListener(SwitchSheet);
        }
    }

    protected override void OnFirstFrame()
    {
        _closeButton.OnClick.AddListener(PlayTap);
        // It starts where hiding leaves it, so the first hiding does not show a slide at the start of play.
        _rectTransform.AnchoredPosition = _rectTransform.AnchoredPosition with { Y = ClosedY };
        Hide();
        SwitchSheet(true);
    }

    /// <summary>Opens the pop-up: it takes the pointer, the joystick stops, and it slides up into place.</summary>
    public void Show()
    {
        IsOpen = true;
        _group.BlocksRaycasts = true;
        _group.Interactable = true;
        if (GameUI.InputGroup is { } input) input.BlocksRaycasts = false;
        _inputModule.ForceStop();
        FitToScreen();
        Slide(_defaultPosition.Y);
        OpenPanels.Instance?.Opened(this);
    }

    /// <summary>Closes the pop-up: it lets the pointer go, slides below the screen and the joystick steers again.</summary>
    public void Hide()
    {
        IsOpen = false;
        _group.BlocksRaycasts = false;
        _group.Interactable = false;
        if (GameUI.InputGroup is { } input) input.BlocksRaycasts = true;
        Slide(ClosedY);
        _inputModule.ForceStart();
        OpenPanels.Instance?.Closed(this);
        PopUpClosed?.Invoke();
    }

    /// <summary>The back key closes the pop-up as its close button does.</summary>
    public void Close() => _closeButton.OnClick.Invoke();

    /// <summary>Shows a kind's price, availability and level on its unit.</summary>
    public void Refresh(VehicleSpecsType type, bool isActive, int cost, int currLvl) =>
        _upgradeUnits[type].Refresh(cost, isActive, currLvl);

    public void InvokeEvent(VehicleSpecsType type) => Inputs?.Invoke(type);

    /// <summary>Shows the sheet of the tab that is on and hides the others; the value itself is not needed.</summary>
    public void SwitchSheet(bool value)
    {
        _ = value;
        foreach (var sheet in _toggleSheets.Values)
        {
            sheet.Alpha = 0f;
            sheet.Interactable = false;
            sheet.BlocksRaycasts = false;
        }
        if (_toggleGroup.ActiveToggle is { } on && _toggleSheets.TryGetValue(on, out var shown))
        {
            shown.Alpha = 1f;
            shown.BlocksRaycasts = true;
            shown.Interactable = true;
        }
    }

    /// <summary>
    /// Below the screen: half a canvas height down from the centre and its own height more, in canvas units, so
    /// the card is out of sight whatever the window's size and shape (a landscape window too).
    /// </summary>
    private float ClosedY => -((_rectTransform.Canvas?.Size.Y ?? Canvas.ReferenceHeight) * 0.5f + _rectTransform.Size.Y);

    /// <summary>
    /// Shrinks the card, about its pivot, when the canvas is too low for it and the room kept above it, or too narrow
    /// for it and the close button standing out of its corner (a large interface in a portrait window).
    /// </summary>
    private void FitToScreen()
    {
        var canvas = _rectTransform.Canvas?.Size ?? new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight);
        var room = canvas.Y - _topReserve - _defaultPosition.Y;
        var across = canvas.X - 2f * SideRoom;
        var scale = Math.Clamp(MathF.Min(room / _rectTransform.Size.Y, across / _rectTransform.Size.X), 0.1f, 1f);
        _rectTransform.LocalScale = new Vector3(scale, scale, 1f);
    }

    /// <summary>Slides the anchored y there with the tweens' default easing (or fades, for calm motion); a slide under way gives way to it.</summary>
    private void Slide(float y)
    {
        if (_slide is { IsActive: true }) _slide.Kill();
        var target = _rectTransform.AnchoredPosition with { Y = y };
        _slide = CardMotion.Move(_rectTransform, _group, target, SlideDuration, showing: y == _defaultPosition.Y);
    }

    private static void PlayTap() => AudioManager.Instance?.PlayTap();
}
