using Tandrel;

/// <summary>The engine: each level adds to the mower's driving speed and shows a bigger engine block.</summary>
public sealed class EngineUpgradeStrategy : UpgradeStrategy
{
    private readonly EngineComponent _data;

    public EngineUpgradeStrategy(PlayerData playerData, EngineComponent data, Upgrade entity, GameUI screen)
        : base(playerData, entity, screen)
    {
        _data = data;
        Apply(Record.Level);
    }

    protected override void Apply(int level)
    {
        _data.MoveSpeedStat.SetUpgrade(VehicleSpecsType.Engine, Designer.ValueIncrPerLvl * level);
        UpdateVisuals(Record);
    }

    public void UpdateVisuals(ActualUpgradeData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Designer.ShowVariant(data.Level);
    }
}
