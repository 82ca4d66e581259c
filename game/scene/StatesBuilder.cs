using Swathe.Engine;
using Tandrel;
using Tandrel.Pooling;

/// <summary>
/// The two game states and their systems, each system made with its designer values by the builder of its part
/// of the game. The systems of the game state initialise in child order, and several rely on it: the cutters
/// before the field progress (the grass list), and the mower, cutters, backpack and trailer before the
/// upgrades, which add the saved levels on top of the starting values; last, the step that makes play's room once
/// the level has come in.
/// </summary>
public static class StatesBuilder
{
    /// <param name="smokePoint">Where the mower's exhaust puffs, for the cutter system's smoke.</param>
    /// <param name="coinIcon">The money counter's icon, where sold bales' coins land.</param>
    /// <param name="levelMap">The game screen's level map, which the level system keeps on the current level.</param>
    /// <param name="parkingSpot">Where the garage parks the mower.</param>
    /// <param name="progressText">The developer overlay's label for the field progress.</param>
    /// <param name="fullBadge">The game screen's "FULL" badge, which plays when the load is full.</param>
    public static (GameStateSetuper Loading, GameStateSetuper Game) Build(GameContent content, Transform smokePoint, RectTransform coinIcon, LvlMapPopUp levelMap, Transform parkingSpot, TextLabel progressText, BackpackNotification fullBadge)
    {
        ArgumentNullException.ThrowIfNull(content);
        var root = new GameObject("States");
        var loading = Setuper(root.Transform, "Loading", EGamestate.Loading, [EGamestate.Game]);
        System<LoadingSystem>(loading.Transform);
        var play = Setuper(root.Transform, "Game", EGamestate.Game, []);
        var tweens = System<TweenPrewarmSystem>(play.Transform);
        System<PoolingManagerSystem>(play.Transform);
        System<EngineSystem>(play.Transform);
        var cutter = MowingBuilder.BuildCutterSystem(play.Transform, smokePoint);
        System<GrassSystem>(play.Transform).TestText = progressText;
        var backpack = LogisticsBuilder.BuildBackpackSystem(play.Transform, content.Logistics, fullBadge);
        var sale = LogisticsBuilder.BuildSellSystem(play.Transform, content.Logistics, coinIcon);
        var trailer = TrailerBuilder.BuildTrailerSystem(play.Transform);
        LevelsBuilder.BuildLevelSystem(play.Transform, levelMap);
        UpgradesBuilder.BuildSystems(play.Transform, parkingSpot);
        System<LevelReadySystem>(play.Transform).Reservers = [tweens, cutter, backpack, sale, trailer];
        return (loading, play);
    }

    /// <summary>A system on its own object, the next child of its state.</summary>
    public static T System<T>(Transform state) where T : GameSystem, new() => new GameObject(typeof(T).Name, state).AddComponent<T>();

    private static GameStateSetuper Setuper(Transform parent, string name, EGamestate type, EGamestate[] transitions)
    {
        var s = new GameObject(name, parent).AddComponent<GameStateSetuper>();
        s.type = type;
        s.allowedTransitions = transitions;
        return s;
    }
}
