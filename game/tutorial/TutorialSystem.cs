using Swathe.Engine;
using Tandrel;

/// <summary>
/// The fixed ten-step first-run tutorial: fill the load, sell it, drive into the garage, buy a saw upgrade,
/// open the truck tab, buy a capacity upgrade, earn the third star, drive to the level map and open the second
/// level. Each step points at what to do (the 3D arrow at a place, the finger on a button) and listens for the
/// one event that ends it. Only completion is kept, as the integer "TutorialPlayerStatus" = 1: an unfinished
/// tutorial starts again from its first step at the next launch.
/// </summary>
public sealed class TutorialSystem : GameLogicSystem, IIniting
{
    /// <summary>The settings-store key of the finished flag.</summary>
    public const string prefsKey = "TutorialPlayerStatus";

    /// <summary>The index of the last step.</summary>
    public const int tutorialSteps = 9;

    internal Transform sellPoint = null!;
    internal Transform upgradePoint = null!;
    internal Button sawUpgradeButton = null!;
    internal Button capacityUpgradeButton = null!;
    internal Toggle truckToggle = null!;
    internal Transform mapPoint = null!;
    internal Button secondLevelButton = null!;
    internal LvlMapPopUp levelMap = null!;
    internal RectTransform fingerPointer = null!;
    internal TutorialPointer arrowBehaviour = null!;

    private bool tutorialComplete;
    private int tutorialStepsComplete;

    private BackpackSystem _backpack = null!;
    private SellPointSystem _sell = null!;
    private CollisionListener? _upgradeTrigger;
    private CollisionListener? _mapTrigger;
    private Score? _score;
    private Action _switchStep = null!;
    private Action<Collider> _collisionStep = null!;
    private Action<bool> _toggleStep = null!;
    private Action<int> _scoreStep = null!;
    private Action<int> _levelPickedStep = null!;

    /// <summary>True once the tutorial is finished, in this run or an earlier one.</summary>
    public bool TutorialComplete => tutorialComplete;

    /// <summary>The step in force (−1 before the first is set up); meaningless once the tutorial is complete.</summary>
    public int CurrentStep => tutorialStepsComplete - 1;

    public void OnInit()
    {
        _switchStep ??= SwitchStep;
        _collisionStep ??= CollisionStep;
        _toggleStep ??= ToggleStep;
        _scoreStep ??= ScoreStep;
        _levelPickedStep ??= LevelPickedStep;
        _backpack = Bootstrap.GetSystem<BackpackSystem>();
        _sell = Bootstrap.GetSystem<SellPointSystem>();
        _upgradeTrigger = GameObject.FindFirst<UpgradeTriggerComponent>()?.CollisionListener;
        _mapTrigger = GameObject.FindFirst<LevelMapTriggerComponent>()?.CollisionListener;
        _score = GameObject.FindFirst<Score>();
        fingerPointer.GameObject.SetActive(false);
        if (ReadStatus() == 1)
        {
            tutorialComplete = true;
            return;
        }
        SwitchStep();
    }

    /// <summary>Ends the step in force and sets up the next one; nothing once the tutorial is complete.</summary>
    public void SwitchStep()
    {
        if (tutorialComplete) return;
        Log.Info($"Tutorial step {tutorialStepsComplete}");
        arrowBehaviour.StopShowDirection();
        fingerPointer.GameObject.SetActive(false);
        switch (tutorialStepsComplete)
        {
            case 0:
                _backpack.OnFull += _switchStep;
                break;
            case 1:
                _backpack.OnFull -= _switchStep;
                _sell.OnSellEvent += _switchStep;
                arrowBehaviour.ShowDirection(sellPoint);
                IncreaseMoneyInBackpack();
                break;
            case 2:
                _sell.OnSellEvent -= _switchStep;
                if (_upgradeTrigger is not null) _upgradeTrigger.TriggerEnterEvent += _collisionStep;
                arrowBehaviour.ShowDirection(upgradePoint);
                break;
            case 3:
                if (_upgradeTrigger is not null) _upgradeTrigger.TriggerEnterEvent -= _collisionStep;
                sawUpgradeButton.OnClick.AddListener(_switchStep);
                SetFingerTarget(sawUpgradeButton.RectTransform);
                break;
            case 4:
                sawUpgradeButton.OnClick.RemoveListener(_switchStep);
                truckToggle.OnValueChanged.AddListener(_toggleStep);
                SetFingerTarget(truckToggle.RectTransform);
                break;
            case 5:
                truckToggle.OnValueChanged.RemoveListener(_toggleStep);
                capacityUpgradeButton.OnClick.AddListener(_switchStep);
                SetFingerTarget(capacityUpgradeButton.RectTransform);
                break;
            case 6:
                capacityUpgradeButton.OnClick.RemoveListener(_switchStep);
                if (_score is not null) _score.NewScore += _scoreStep;
                break;
            case 7:
                if (_score is not null) _score.NewScore -= _scoreStep;
                if (_mapTrigger is not null) _mapTrigger.TriggerEnterEvent += _collisionStep;
                arrowBehaviour.ShowDirection(mapPoint);
                break;
            case 8:
                if (_mapTrigger is not null) _mapTrigger.TriggerEnterEvent -= _collisionStep;
                // The map's pick, not the button's click: the map discards a click that ends a scroll.
                levelMap.Inputs += _levelPickedStep;
                SetFingerTarget(secondLevelButton.RectTransform);
                break;
            case 9:
                levelMap.Inputs -= _levelPickedStep;
                break;
        }
        TryFinishTutorial();
    }

    /// <summary>Any collider entering the trigger ends the step, whatever it is.</summary>
    public void CollisionStep(Collider collider) => SwitchStep();

    /// <summary>A level really picked on the map ends the step.</summary>
    public void LevelPickedStep(int level) => SwitchStep();

    /// <summary>Any change of the toggle ends the step, either way.</summary>
    public void ToggleStep(bool value) => SwitchStep();

    /// <summary>Only the third star ends the step.</summary>
    public void ScoreStep(int stars)
    {
        if (stars == 3) SwitchStep();
    }

    /// <summary>Shows the finger on a control: under it, keeping its placement, then onto its anchor point.</summary>
    public void SetFingerTarget(RectTransform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        fingerPointer.GameObject.SetActive(true);
        fingerPointer.SetParent(target, keepWorld: true);
        fingerPointer.AnchoredPosition = System.Numerics.Vector2.Zero;
    }

    /// <summary>Makes the load just filled worth about <see cref="TutorialManager.FirstLoadWorth"/> coins, shared equally, once per player.</summary>
    public void IncreaseMoneyInBackpack() => FirstLoadGift.Give(_backpack.Storage);

    /// <summary>Counts the step just set up; after the last one the tutorial is stored as finished at once.</summary>
    public void TryFinishTutorial()
    {
        tutorialStepsComplete++;
        if (tutorialStepsComplete <= tutorialSteps) return;
        Settings.SetInt(prefsKey, 1);
        Settings.Save();
        tutorialComplete = true;
    }

    /// <summary>The stored flag; a value of another kind is reported once and counts as not finished.</summary>
    private static int ReadStatus()
    {
        if (!Settings.HasKey(prefsKey)) return 0;
        var a = Settings.GetInt(prefsKey, int.MinValue);
        if (a != int.MinValue || Settings.GetInt(prefsKey, int.MaxValue) != int.MaxValue) return a;
        Log.Error($"The setting \"{prefsKey}\" is not a whole number; the tutorial starts from its first step.");
        return 0;
    }

    protected override void OnDestroyed()
    {
        if (_backpack is { IsAlive: true })
        {
            _backpack.OnFull -= _switchStep;
        }
        if (_sell is { IsAlive: true }) _sell.OnSellEvent -= _switchStep;
        if (_upgradeTrigger is { IsAlive: true }) _upgradeTrigger.TriggerEnterEvent -= _collisionStep;
        if (_mapTrigger is { IsAlive: true }) _mapTrigger.TriggerEnterEvent -= _collisionStep;
        if (_score is { IsAlive: true }) _score.NewScore -= _scoreStep;
        if (levelMap is { IsAlive: true }) levelMap.Inputs -= _levelPickedStep;
    }
}
