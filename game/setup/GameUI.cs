using Swathe.Engine;
using Tandrel;

/// <summary>
/// The screen of the game state. It gives the systems typed access to the pieces under it (joystick, money
/// counter, load bar, star bar, the pop-ups) and the point coins fly from, and publishes the interface group
/// of the touch-input area so that pop-ups can switch the game's input off while they are shown.
/// </summary>
public sealed class GameUI : UIScreen
{
    /// <summary>The group that holds the touch-input area.</summary>
    internal InterfaceGroup _inputGroup = null!;

    /// <summary>Where flying coins start.</summary>
    internal Transform _beginPointForCoinsToFly = null!;

    private InputModule? _inputModule;

    private UpgradeUIPopUp? _upgradeModule;
    private Money? _money;
    private CarcassCapasityScale? _scale;
    /// <summary>The level map, set where the screen is built.</summary>
    internal LvlMapPopUp? _lvlMap;

    /// <summary>The banners of a level's moments, set where the screen is built.</summary>
    internal LevelMoments? _moments;
    private Score? _score;

    /// <summary>The touch-input group of the last game screen created in this world; kept across scene loads until the next one.</summary>
    public static InterfaceGroup? InputGroup
    {
        get => InputGroups.Value;
        private set => InputGroups.Value = value;
    }

    private static readonly WorldLocal<InterfaceGroup> InputGroups = new();

    public Transform BeginPointForCoinsToFly => _beginPointForCoinsToFly;
    public InputModule InputModule => _inputModule!;
    public UpgradeUIPopUp UpgradeModule => _upgradeModule!;
    public IMoney Money => _money!;
    public IScale Scale => _scale!;
    public LvlMapPopUp LvlInput => _lvlMap!;
    public LevelMoments? Moments => _moments;
    public Score Score => _score!;

    /// <summary>The money counter's own class, for the coin icon that flying coins aim at.</summary>
    public Money? MoneyCounter => _money;

    // Replaces the base screen's creation: the root object is the designer's, never taken from the first child.
    protected override void OnCreate()
    {
        _inputModule = GameObject.GetComponentInChildren<InputModule>();
        _upgradeModule = GameObject.GetComponentInChildren<UpgradeUIPopUp>();
        _money = GameObject.GetComponentInChildren<Money>();
        _scale = GameObject.GetComponentInChildren<CarcassCapasityScale>();
        _score = GameObject.GetComponentInChildren<Score>();
        _score?.Set(0f);
        InputGroup = _inputGroup;
    }
}
