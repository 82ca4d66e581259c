namespace Tandrel;

/// <summary>
/// What <see cref="Bootstrap"/>'s static registry holds for one world: the states, the systems, the objects to
/// inject, the last state and the four start-up events.
/// </summary>
internal sealed class BootState
{
    public EGamestate LastState;
    public GameState? CurrentState;
    public GameState[] GameStates = [];
    public Dictionary<Type, GameSystem> Systems = [];
    public readonly List<object> ItemsToInject = [];
    public Action? OnSave;
    public Action? OnGameStart;
    public Action? OnGamePreStart;
    public Action<EGamestate>? OnStateChanged;
    public bool ReportedNoState;
}
