/*
 * Turns the saved upgrade level into the saw's rotation bonus, once at construction and again
 * whenever Apply runs.
 */
using Tandrel;

/// <summary>The saw speed: each level spins the main saw faster.</summary>
public sealed class CutterSpeedUpgradeStrategy : UpgradeStrategy
{
    private readonly CutterComponent _data;

    public CutterSpeedUpgradeStrategy(PlayerData playerData, CutterComponent data, Upgrade entity, GameUI screen)
        : base(playerData, entity, screen)
    {
        _data = data;
        // Needs _data assigned first, since Apply dereferences it.
        Apply(Record.Level);
    }

    /// <summary>
    /// Passes the level's whole total: 2 per level at level 3 gives 6.
    /// </summary>
    protected override void Apply(int level) => _data.RotationStat.SetUpgrade(VehicleSpecsType.CutterSpeed, Designer.ValueIncrPerLvl * level);
}
