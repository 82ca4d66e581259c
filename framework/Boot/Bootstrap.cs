using Swathe.Engine;

namespace Tandrel;

/// <summary>
/// The start-up object of the game scene and the framework's static registry: the game states, the systems by
/// class, the objects to inject, and the four events that drive start-up, saving and state changes. The registry
/// belongs to the world current in this flow of execution, so worlds side by side keep their own. It runs last
/// of all components in every pass and forwards each frame and physics step to the current state.
/// </summary>
/// <remarks>
/// Start-up: the creation steps of ordinary components (screens, singletons), then this object's creation step
/// empties the events; the installers subscribe in their first-frame steps (priorities 10 and 100); this
/// object's first-frame step adds the configuration and fresh game data to the injections, raises the
/// pre-start event (injection) and then the start event (the first state is entered).
/// </remarks>
[RunPriority(500)]
public sealed class Bootstrap : Component
{
    private static readonly WorldLocal<BootState> Registry = new(() => new BootState());

    /// <summary>The designer-set configuration asset, injected into every system.</summary>
    public object? config;

    /// <summary>Makes the game's shared runtime data, fresh at every scene start (the framework does not know its class).</summary>
    public Func<object>? gameDataFactory;

    /// <summary>Key of the state that was current when the last state change was requested.</summary>
    public static EGamestate lastState => State.LastState;

    /// <summary>The current state, kept up to date by the state installer.</summary>
    public static GameState? currentState
    {
        get => State.CurrentState;
        internal set => State.CurrentState = value;
    }

    /// <summary>All states in registration order.</summary>
    public static GameState[] gameStates
    {
        get => State.GameStates;
        internal set => State.GameStates = value;
    }

    /// <summary>Every system of every state, keyed by the system's own class.</summary>
    public static Dictionary<Type, GameSystem> systems
    {
        get => State.Systems;
        internal set => State.Systems = value;
    }

    /// <summary>The shared objects handed to systems; kept for the whole life of the world, so later entries win.</summary>
    public static List<object> itemsToInject => State.ItemsToInject;

    internal static event Action? OnSaveEvent
    {
        add => State.OnSave += value;
        remove => State.OnSave -= value;
    }

    internal static event Action? OnGameStartEvent
    {
        add => State.OnGameStart += value;
        remove => State.OnGameStart -= value;
    }

    internal static event Action? OnGamePreStartEvent
    {
        add => State.OnGamePreStart += value;
        remove => State.OnGamePreStart -= value;
    }

    internal static event Action<EGamestate>? OnStateChangedEvent
    {
        add => State.OnStateChanged += value;
        remove => State.OnStateChanged -= value;
    }

    private static BootState State => Registry.Get();

    /// <summary>Asks the framework to save the player's data.</summary>
    public static void SaveGame() => State.OnSave?.Invoke();

    /// <summary>Requests a change to <paramref name="type"/>; <see cref="lastState"/> is set even if the change is refused.</summary>
    public static void ChangeGameState(EGamestate type)
    {
        var state = State;
        state.LastState = state.CurrentState?.Type ?? default;
        state.OnStateChanged?.Invoke(type);
    }

    /// <summary>The system registered under exactly class <typeparamref name="T"/> (not a base class or interface).</summary>
    public static T GetSystem<T>() where T : GameSystem => (T)systems[typeof(T)];

    /// <summary>The system registered under exactly class <typeparamref name="T"/>, or null when the scene has none.</summary>
    public static T? FindSystem<T>() where T : GameSystem => systems.TryGetValue(typeof(T), out var s) ? s as T : null;

    public static EGamestate GetCurrentGamestate() => currentState?.Type ?? default;

    public static EGamestate GetLastGamestate() => lastState;

    /// <summary>
    /// Full restart: disposes every state, saves, clears the pools that do not survive scene loads and loads the
    /// scene again at the end of this frame.
    /// </summary>
    public static void GameRestart(string sceneName)
    {
        foreach (var state in gameStates) state.Deactivate(ignoreCheck: true);
        SaveGame();
        Pooling.PoolingSystem.Clear();
        SceneManager.Load(sceneName);
    }

    protected override void OnCreate()
    {
        // The registry outlives a scene load; the subscriptions of the previous load's installers must not.
        var state = Registry.Of(GameObject.World)!;
        state.OnSave = null;
        state.OnGameStart = null;
        state.OnGamePreStart = null;
        state.OnStateChanged = null;
        // The states of an earlier load belong to objects that are gone; the state installer publishes the new ones.
        state.CurrentState = null;
        state.GameStates = [];
        state.Systems = [];
        state.ReportedNoState = false;
    }

    protected override void OnFirstFrame()
    {
        var state = Registry.Of(GameObject.World)!;
        if (config is not null) state.ItemsToInject.Add(config);
        if (gameDataFactory is not null) state.ItemsToInject.Add(gameDataFactory());
        state.OnGamePreStart?.Invoke();
        state.OnGameStart?.Invoke();
    }

    protected override void OnFrame()
    {
        if (currentState is { } state) state.RunUpdate();
        else ReportNoState();
    }

    protected override void OnFixedStep()
    {
        if (currentState is { } state) state.RunFixedUpdate();
        else ReportNoState();
    }

    private static void ReportNoState()
    {
        var state = State;
        if (state.ReportedNoState) return;
        state.ReportedNoState = true;
        Log.Error("No game state is installed: the scene needs a GameStateInstaller and at least one GameStateSetuper.");
    }
}
