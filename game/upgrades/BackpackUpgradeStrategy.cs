using Tandrel;

/// <summary>The load rack: each level adds whole bales to the mower's capacity and shows a bigger rack.</summary>
public sealed class BackpackUpgradeStrategy : UpgradeStrategy
{
    private readonly BackpackComponent _data;

    // The saved levels' gain is truncated once (2.5 a level over two levels adds 5, not 2 + 2); each level bought
    // since adds its own truncated gain.
    private readonly int _savedLevel;

    public BackpackUpgradeStrategy(PlayerData playerData, BackpackComponent data, Upgrade entity, GameUI screen)
        : base(playerData, entity, screen)
    {
        _data = data;
        _savedLevel = Record.Level;
        Apply(_savedLevel);
    }

    protected override void Apply(int level)
    {
        var gain = Designer.ValueIncrPerLvl;
        _data.CapacityStat.SetUpgrade(VehicleSpecsType.Backpack, (int)(gain * _savedLevel) + (level - _savedLevel) * (int)gain);
        UpdateVisuals(Record);
    }

    /// <summary>Shows the rack of the current level again.</summary>
    protected override void AtHighestLevel(int level) => UpdateVisuals(Record);

    public void UpdateVisuals(ActualUpgradeData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Designer.ShowVariant(data.Level);
    }
}
