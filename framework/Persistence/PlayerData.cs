namespace Tandrel;

/// <summary>
/// The player's progress, one record per run shared by every system: current level (from 1), money, one entry
/// per unlocked level and one per upgrade kind. Saved as one JSON text; a new record has no lists.
/// </summary>
public sealed class PlayerData
{
    public int Level;
    public int Money;
    public List<LevelData>? LevelsData;
    public List<ActualUpgradeData>? UpgradesData;

    /// <summary>
    /// Gives a record the starting values of a new player where it lacks them: an entry for every upgrade kind it
    /// misses (appended in kind order after the stored ones) and, with no level entries, level 1 unlocked.
    /// </summary>
    public void CompleteStartingValues()
    {
        UpgradesData ??= [];
        foreach (var kind in Enum.GetValues<VehicleSpecsType>())
        {
            if (!UpgradesData.Exists(u => u.Type == kind)) UpgradesData.Add(new ActualUpgradeData { Type = kind });
        }
        if (LevelsData is { Count: > 0 }) return;
        Level = 1;
        LevelsData = [new LevelData { Level = 0, Score = 0, Available = true }];
    }
}
