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
}
