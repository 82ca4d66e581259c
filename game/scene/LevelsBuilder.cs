using Swathe.Engine;

/// <summary>The level progression's system, at its place among the game state's systems, with the map it keeps current.</summary>
public static class LevelsBuilder
{
    public static LevelSystem BuildLevelSystem(Transform state, LvlMapPopUp levelMap)
    {
        ArgumentNullException.ThrowIfNull(levelMap);
        var system = StatesBuilder.System<LevelSystem>(state);
        system.lvlMapPopUp = levelMap;
        return system;
    }
}
