using System.Globalization;
using Swathe.Engine;
using Tandrel;

/// <summary>
/// One kind's tile in the upgrade pop-up: a buy button with the price ("450$", or "MAX" from level 15), and a
/// row of level marks, one lit per level bought. The button is live only while the kind can be bought; from the
/// kind's highest level on, a "MAX" badge lies over it, so a finished kind never reads as one the player cannot afford.
/// </summary>
public sealed class UpgradeUIUnit : Component
{
    /// <summary>From this level on the price label reads "MAX", whatever the kind's highest level.</summary>
    public const int MaxShownLevel = 15;

    internal VehicleSpecsType _upgradeType;
    internal GameObject _upgradeCounterRoot = null!;

    /// <summary>The buy button's face, green while the kind can be bought and grey otherwise.</summary>
    internal Image? _buttonFace;

    internal Color _affordableColor = Color.White;
    internal Color _unaffordableColor = Color.White;

    /// <summary>The kind's highest level, from which on <see cref="_finished"/> shows.</summary>
    internal int _maxLevel = int.MaxValue;

    /// <summary>The finished badge over the buy button.</summary>
    internal GameObject? _finished;

    private readonly List<Image> _marks = [];
    private Button _button = null!;
    private TextLabel _cost = null!;
    private Image[] _upgradeCounter = [];

    public VehicleSpecsType UpgradeType => _upgradeType;

    /// <summary>The buy button.</summary>
    public Button Button => _button;

    /// <summary>The price label.</summary>
    public TextLabel Cost => _cost;

    /// <summary>The level marks, in row order.</summary>
    public IReadOnlyList<Image> Marks => _upgradeCounter;

    /// <summary>True while the tile shows its kind finished (at its highest level).</summary>
    public bool ShowsFinished => _finished is { ActiveSelf: true };

    /// <summary>Raised with the unit's kind when its button is pressed.</summary>
    public event Action<VehicleSpecsType>? Click;

    protected override void OnCreate()
    {
        _marks.Clear();
        _upgradeCounterRoot.GetComponentsInChildren(_marks);
        _upgradeCounter = [.. _marks];
        _marks.Clear();
        _button = GameObject.GetComponentInChildren<Button>()!;
        _cost = GameObject.GetComponentInChildren<TextLabel>()!;
        _button.OnClick.AddListener(InvokeClickEvent);
        _button.OnClick.AddListener(Vibrate);
    }

    // The sound joins after the purchase and the vibration, so a press buys, vibrates, then plays it.
    protected override void OnFirstFrame() => _button.OnClick.AddListener(PlayUpgrade);

    public void InvokeClickEvent() => Click?.Invoke(_upgradeType);

    /// <summary>Shows the next level's price (or "MAX"), whether it can be bought, the levels bought and whether the kind is finished.</summary>
    public void Refresh(int cost, bool active, int currLvl)
    {
        _cost.Text = currLvl < MaxShownLevel ? string.Create(CultureInfo.InvariantCulture, $"{cost}$") : "MAX";
        _button.Interactable = active;
        if (_buttonFace is not null) _buttonFace.Color = active ? _affordableColor : _unaffordableColor;
        for (var i = 0; i < _upgradeCounter.Length; i++) _upgradeCounter[i].Enabled = i < currLvl;
        _finished?.SetActive(currLvl >= _maxLevel);
    }

    private static void Vibrate() => HapticManager.Instance?.Vibrate();

    private static void PlayUpgrade() => AudioManager.Instance?.PlayUpgrade();
}
