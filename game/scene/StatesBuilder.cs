using Swathe.Engine;
using Tandrel;
using Tandrel.Pooling;

/// <summary>
/// The two game states and their systems. The systems of the game state initialise in child order, and several
/// rely on it: the cutters before the field progress (the grass list), and the mower, cutters, backpack and
/// trailer before the upgrades, which add the saved levels on top of the starting values.
/// </summary>
public static class StatesBuilder
{
    public static (GameStateSetuper Loading, GameStateSetuper Game) Build()
    {
        var root = new GameObject("States");
        var loading = Setuper(root.Transform, "Loading", EGamestate.Loading, [EGamestate.Game]);
        System<LoadingSystem>(loading.Transform);
        var play = Setuper(root.Transform, "Game", EGamestate.Game, []);
        System<PoolingManagerSystem>(play.Transform);
        System<EngineSystem>(play.Transform);
        MowingBuilder.SetUpCutters(System<CutterSystem>(play.Transform));
        System<GrassSystem>(play.Transform);
        System<BackpackSystem>(play.Transform);
        System<SellPointSystem>(play.Transform);
        return (loading, play);
    }

    private static GameStateSetuper Setuper(Transform parent, string name, EGamestate type, EGamestate[] transitions)
    {
        var s = new GameObject(name, parent).AddComponent<GameStateSetuper>();
        s.type = type;
        s.allowedTransitions = transitions;
        return s;
    }

    private static T System<T>(Transform parent) where T : GameSystem, new() => new GameObject(typeof(T).Name, parent).AddComponent<T>();
}
