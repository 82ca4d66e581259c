using Swathe.Engine;
using Tandrel;

/// <summary>
/// The designer's tutorial: a list of steps, each pointing the arrow at a place or putting the tap graphic on a
/// button or toggle, shown one after another as the player reaches the milestones of the first loop (load full,
/// first sale, into the garage, first star, into the level map point) or taps the control shown. The list
/// follows the milestone order; the sixth step is what the arrow points at on the third star. Progress is kept
/// in a <see cref="TutorialStepsModel"/>; once the last step has been shown the tutorial never runs again.
/// </summary>
public sealed partial class TutorialManager : Component
{
    /// <summary>What a whole load is made worth when it first fills (once per player), so the first sale buys the first upgrades.</summary>
    public const int FirstLoadWorth = 2250;

    internal TutorialPointer pointer = null!;
    internal RectTransform tapPointer = null!;
    internal TutorialStepsModel stepsModel = null!;
    internal List<TutorialStep> steps = [];
    internal int current;
    internal Action? action;
    internal BackpackSystem backpackSystem = null!;
    internal SellPointSystem sellSystem = null!;
    internal UpgradeTriggerComponent upComponent = null!;
    internal LevelMapTriggerComponent lvlComponent = null!;
    internal Score score = null!;
    internal bool showArrow = true;
    internal Transform? tapParent;

    private Action _onFullBackPack = null!;
    private Action _onSellGrass = null!;
    private Action<Collider> _onEnterUpgrade = null!;
    private Action<Collider> _onEnterMap = null!;
    private Action<int> _onNewScore = null!;
    private Action<bool> _toggleClick = null!;

    /// <summary>Index of the next step to show.</summary>
    public int Current => current;

    /// <summary>The saved progress.</summary>
    public TutorialStepsModel StepsModel => stepsModel;

    protected override void OnCreate()
    {
        _onFullBackPack = OnFullBackPack;
        _onSellGrass = OnSellGrass;
        _onEnterUpgrade = OnEnterUpgrade;
        _onEnterMap = CollisionListener_TriggerEnterEvent;
        _onNewScore = Score_NewScore;
        _toggleClick = ToggleClick;
        backpackSystem = GameObject.FindFirst<BackpackSystem>()!;
        sellSystem = GameObject.FindFirst<SellPointSystem>()!;
        upComponent = GameObject.FindFirst<UpgradeTriggerComponent>()!;
        lvlComponent = GameObject.FindFirst<LevelMapTriggerComponent>()!;
        score = GameObject.FindFirst<Score>()!;
        stepsModel = new TutorialStepsModel(steps.Count - 1);
        stepsModel.Load();
        // Unfinished progress is dropped: the tutorial starts from its first step (the reset is written by the next pass).
        if (!stepsModel.IsTutorialPassed()) stepsModel.InitByDefaultValues();
        tapPointer.GameObject.SetActive(false);
    }

    protected override void OnFirstFrame()
    {
        if (stepsModel.IsTutorialPassed()) return;
        backpackSystem.OnFull += _onFullBackPack;
        score.NewScore += _onNewScore;
    }

    protected override void OnDestroyed()
    {
        if (score is { IsAlive: true }) score.NewScore -= _onNewScore;
        if (backpackSystem is { IsAlive: true }) backpackSystem.OnFull -= _onFullBackPack;
        if (sellSystem is { IsAlive: true }) sellSystem.OnSellEvent -= _onSellGrass;
        if (upComponent is { IsAlive: true }) upComponent.CollisionListener.TriggerEnterEvent -= _onEnterUpgrade;
        if (lvlComponent is { IsAlive: true }) lvlComponent.CollisionListener.TriggerEnterEvent -= _onEnterMap;
    }

    /// <summary>Shows the next step; past the end it only saves the record.</summary>
    public void Step()
    {
        if (current >= steps.Count)
        {
            stepsModel.Save();
            current++;
            return;
        }
        action = Tapped;
        var s = steps[current];
        switch (s.stepEnum)
        {
            case StepEnum.ShowOnButton:
                if (s.obj.GameObject.GetComponent<Button>() is { } button)
                {
                    ShowTap(button.RectTransform);
                    button.OnClick.AddListener(action);
                }
                else if (s.obj.GameObject.GetComponent<Toggle>() is { } toggle)
                {
                    ShowTap(toggle.RectTransform);
                    toggle.OnValueChanged.AddListener(_toggleClick);
                }
                break;
            case StepEnum.ShowOnObject:
                if (showArrow) pointer.ShowDirection(s.obj);
                break;
        }
        current++;
        // The tutorial counts as done as soon as its last step is shown.
        if (current == steps.Count) stepsModel.PassTutorial();
    }

    /// <summary>Finishes the step shown last: its control stops listening, the arrow hides, the record moves on.</summary>
    public void Pass()
    {
        // Nothing has been shown yet when a milestone comes before the first one.
        if (current > 0 && current <= steps.Count)
        {
            var s = steps[current - 1];
            if (s.obj.GameObject.GetComponent<Button>() is { } button && action is not null) button.OnClick.RemoveListener(action);
            if (s.obj.GameObject.GetComponent<Toggle>() is { } toggle) toggle.OnValueChanged.RemoveListener(_toggleClick);
        }
        pointer.StopShowDirection();
        stepsModel.PassNextTutorial();
    }

    /// <summary>Puts the tap graphic on a control's anchor point.</summary>
    public void ShowTap(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        tapPointer.GameObject.SetActive(true);
        tapParent = tapPointer.Parent;
        tapPointer.SetParent(rect, keepWorld: true);
        tapPointer.AnchoredPosition = System.Numerics.Vector2.Zero;
    }

    /// <summary>Hides the tap graphic; it stays under the last control.</summary>
    public void HideTap() => tapPointer.GameObject.SetActive(false);

    /// <summary>A toggle step ends with any change of the toggle, either way.</summary>
    public void ToggleClick(bool value) => Tapped();

    private void Tapped()
    {
        pointer.StopShowDirection();
        HideTap();
        Pass();
        if (!steps[current - 1].waitForNextAction) Step();
    }

    public void OnFullBackPack()
    {
        Step();
        backpackSystem.OnFull -= _onFullBackPack;
        sellSystem.OnSellEvent += _onSellGrass;
        FirstLoadGift.Give(backpackSystem.Storage);
    }

    /// <summary>Makes the load just filled worth about <see cref="FirstLoadWorth"/> coins: every carried bale gets an equal whole share.</summary>
    public static void ShareFirstLoad(IReadOnlyCollection<CutGrassComponent> carried)
    {
        ArgumentNullException.ThrowIfNull(carried);
        if (carried.Count == 0) return;
        var share = FirstLoadWorth / carried.Count;
        foreach (var bale in carried) bale.SetReward(share);
    }

    public void OnSellGrass()
    {
        Pass();
        Step();
        sellSystem.OnSellEvent -= _onSellGrass;
        upComponent.CollisionListener.TriggerEnterEvent += _onEnterUpgrade;
    }

    public void OnEnterUpgrade(Collider collider)
    {
        upComponent.CollisionListener.TriggerEnterEvent -= _onEnterUpgrade;
        Pass();
        Step();
    }

    public void Score_NewScore(int stars)
    {
        switch (stars)
        {
            case 3:
                if (stepsModel.IsTutorialPassed()) return;
                showArrow = true;
                if (steps.Count > 5) pointer.ShowDirection(steps[5].obj);
                break;
            case 1:
                showArrow = false;
                Pass();
                Step();
                if (!stepsModel.IsTutorialPassed()) lvlComponent.CollisionListener.TriggerEnterEvent += _onEnterMap;
                break;
        }
    }

    public void CollisionListener_TriggerEnterEvent(Collider collider)
    {
        lvlComponent.CollisionListener.TriggerEnterEvent -= _onEnterMap;
        Step();
    }
}
