using Swathe.Engine;

namespace Tandrel;

/// <summary>
/// One game state: its ordered systems sorted by hook, the screens it shows and the states activated and updated
/// with it. Built once at start-up by <see cref="GameStateInstaller"/>; the start-up object forwards frames to
/// the current state.
/// </summary>
public sealed class GameState
{
    private static readonly IUpdating[] NoUpdates = [];
    private static readonly IFixedUpdating[] NoFixedUpdates = [];

    private IUpdating[] setupedUpdateSystems = [];
    private IFixedUpdating[] setupedFixedUpdateSystem = [];
    private readonly bool isRestarting;

    // The per-frame lists stay empty until this frame has passed, so a state's systems get their first update
    // in a later frame than their initialisation, whatever phase of the frame activated it.
    private int _heldBackUntilFrame = int.MaxValue;

    /// <summary>True once the state's initialisation hooks have run; cleared when a restarting state is disposed.</summary>
    public bool isInited;

    public GameState(EGamestate type, bool isRestarting, EGamestate[] additionalScreens, Component[] systems)
    {
        ArgumentNullException.ThrowIfNull(systems);
        Systems = new IGameSystem?[systems.Length];
        for (var i = 0; i < systems.Length; i++) Systems[i] = systems[i] as IGameSystem;
        StatesIncludingSubstates = [this];
        AdditionalScreens = additionalScreens ?? [];
        Type = type;
        this.isRestarting = isRestarting;
        Setup();
    }

    /// <summary>All systems in set-up order; a system implementing no hook interface is an empty entry.</summary>
    public IGameSystem?[] Systems { get; }

    public IIniting[] InitingSystem { get; private set; } = [];

    /// <summary>The per-frame list: empty from an activation until the next frame.</summary>
    public IUpdating[] UpdateSystems => Released ? setupedUpdateSystems : NoUpdates;

    public IDisposing[] DisposingSystem { get; private set; } = [];

    /// <summary>The fixed-step list, held back like <see cref="UpdateSystems"/>.</summary>
    public IFixedUpdating[] FixedUpdateSystems => Released ? setupedFixedUpdateSystem : NoFixedUpdates;

    /// <summary>The states activated, deactivated and updated as one group with this one, in order.</summary>
    public GameState[] StatesIncludingSubstates { get; private set; }

    public EGamestate[] AdditionalScreens { get; }

    public EGamestate Type { get; }

    public bool IsRestarting => isRestarting;

    private bool Released => Time.FrameCount > _heldBackUntilFrame;

    /// <summary>Makes the group: the states in the beginning, the current group, then the states in the end.</summary>
    public void ContactStates(IEnumerable<GameState> statesInTheBegining, IEnumerable<GameState> statesInTheEnd)
    {
        StatesIncludingSubstates = [.. statesInTheBegining, .. StatesIncludingSubstates, .. statesInTheEnd];
    }

    /// <summary>Opens the screens, holds back the per-frame lists and initialises every member of the group, in order.</summary>
    public void Activate()
    {
        foreach (var member in StatesIncludingSubstates)
        {
            HandleScreens(member);
            PrepareUpdatingSystems(member);
            HandleInit(member);
        }
    }

    /// <summary>
    /// Disposes: with <paramref name="ignoreCheck"/> every disposing system of this state alone (a full restart);
    /// otherwise the restarting, initialised members of the group, which then count as not initialised.
    /// </summary>
    public void Deactivate(bool ignoreCheck)
    {
        if (ignoreCheck)
        {
            foreach (var system in DisposingSystem) system.OnDispose();
            return;
        }
        foreach (var member in StatesIncludingSubstates)
        {
            if (!member.isRestarting || !member.isInited) continue;
            foreach (var system in member.DisposingSystem) system.OnDispose();
            member.isInited = false;
        }
    }

    public void RunUpdate()
    {
        foreach (var member in StatesIncludingSubstates)
        {
            foreach (var system in member.UpdateSystems) system.OnUpdate();
        }
    }

    public void RunFixedUpdate()
    {
        foreach (var member in StatesIncludingSubstates)
        {
            foreach (var system in member.FixedUpdateSystems) system.OnFixedUpdate();
        }
    }

    private void HandleScreens(GameState member)
    {
        // A substate never switches the main screen; it only adds its own extra screens.
        if (member == this) UIManager.OpenScreen(member.Type);
        foreach (var screen in member.AdditionalScreens) UIManager.OpenScreenAdditionaly(screen);
    }

    private static void PrepareUpdatingSystems(GameState member) => member._heldBackUntilFrame = Time.FrameCount;

    private static void HandleInit(GameState member)
    {
        if (!member.isRestarting && member.isInited) return;
        foreach (var system in member.InitingSystem) system.OnInit();
        member.isInited = true;
    }

    private void Setup()
    {
        InitingSystem = [.. Systems.OfType<IIniting>()];
        DisposingSystem = [.. Systems.OfType<IDisposing>()];
        setupedUpdateSystems = [.. Systems.OfType<IUpdating>()];
        setupedFixedUpdateSystem = [.. Systems.OfType<IFixedUpdating>()];
    }

    public override string ToString() => $"GameState {Type}";
}
