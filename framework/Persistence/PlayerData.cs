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

    // Not saved: the ceiling is reported once per run.
    private bool _moneyCeilingReported;

    /// <summary>
    /// Adds a reward (or a negative amount) to <see cref="Money"/>, stopping at the largest and smallest amounts an
    /// int can hold instead of wrapping around; reaching the top is logged once.
    /// </summary>
    public void AddMoney(int amount)
    {
        var sum = (long)Money + amount;
        Money = (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
        if (sum <= int.MaxValue || _moneyCeilingReported) return;
        _moneyCeilingReported = true;
        Swathe.Engine.Log.Warning($"Money reached the largest amount it can hold, {int.MaxValue}; further rewards are not counted.");
    }
}
