using Swathe.Engine;

namespace Tandrel;

/// <summary>
/// Builds the game states from the scene's set-up objects, registers them with their transitions in the state
/// machine, publishes states and systems in <see cref="Bootstrap"/>'s registry, and carries out every state change:
/// the old state is deactivated, the machine asked, and whatever state is then current is activated.
/// </summary>
[RunPriority(10)]
public sealed class GameStateInstaller : Component
{
    /// <summary>If set, start-up walks through <see cref="gameStatesOrder"/>; otherwise it enters <see cref="firstGameState"/> alone.</summary>
    public bool useArray;

    /// <summary>If set, the set-ups are the scene's active <see cref="GameStateSetuper"/>s in search order; otherwise <see cref="gameStateSetupers"/>.</summary>
    public bool getFromScene;

    public EGamestate[] gameStatesOrder = [];
    public EGamestate firstGameState;
    public GameStateSetuper[] gameStateSetupers = [];

    private FSMProcessor<EGamestate, GameState> fsm = new();
    private EGamestate[] statesOrder = [];

    protected override void OnFirstFrame()
    {
        InstallGameStates(out fsm, out statesOrder);
        Bootstrap.OnGameStartEvent += ActivateStates;
        Bootstrap.OnStateChangedEvent += ChangeGameState;
    }

    private void InstallGameStates(out FSMProcessor<EGamestate, GameState> machine, out EGamestate[] order)
    {
        order = useArray ? [.. gameStatesOrder] : [firstGameState];
        machine = new FSMProcessor<EGamestate, GameState>();
        BuildStates(machine);
    }

    private void BuildStates(FSMProcessor<EGamestate, GameState> machine)
    {
        var setupers = getFromScene ? GameObject.FindAll<GameStateSetuper>() : [.. gameStateSetupers];
        var registry = new Dictionary<Type, GameSystem>();
        var taken = new List<Component>();
        foreach (var setuper in setupers)
        {
            taken.Clear();
            foreach (var child in setuper.Transform.Children)
            {
                // The child's own flag decides; an inactive set-up from the designer's list still counts.
                if (!child.GameObject.ActiveSelf) continue;
                var system = child.GameObject.GetComponent<GameSystem>();
                if (system is null) continue;
                registry.Add(system.GetType(), system);
                taken.Add(system);
            }
            var screens = setuper.UseAdditionalScreens ? setuper.AdditionalScreens : [];
            var state = new GameState(setuper.Type, setuper.IsRestarting, screens, [.. taken]);
            machine.AddState(setuper.Type, state, setuper.AllowedTransitions);
        }
        foreach (var setuper in setupers)
        {
            if (!setuper.UseAdditionalStates) continue;
            var state = machine.GetState(setuper.Type);
            var beginning = setuper.AdditionalStatesInTheBegining.Select(machine.GetState).ToArray();
            var end = setuper.AdditionalStatesInTheEnd.Select(machine.GetState).ToArray();
            state.ContactStates(beginning, end);
        }
        machine.SetState(useArray ? gameStatesOrder[0] : firstGameState);
        Bootstrap.gameStates = machine.GetAllStates();
        Bootstrap.systems = registry;
        Bootstrap.currentState = machine.State;
    }

    private void ActivateStates()
    {
        fsm.State!.Activate();
        for (var i = 1; i < statesOrder.Length; i++) ChangeGameState(statesOrder[i]);
    }

    private void ChangeGameState(EGamestate type)
    {
        fsm.State!.Deactivate(ignoreCheck: false);
        fsm.ChangeState(type);
        fsm.State.Activate();
        Bootstrap.currentState = fsm.State;
    }
}
