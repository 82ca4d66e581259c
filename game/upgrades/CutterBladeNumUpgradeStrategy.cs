using Tandrel;

/// <summary>The blade count: each level adds a blade and cutting force to the main saw.</summary>
public sealed class CutterBladeNumUpgradeStrategy : UpgradeStrategy
{
    private readonly CutterComponent _data;

    public CutterBladeNumUpgradeStrategy(PlayerData playerData, CutterComponent data, Upgrade entity, GameUI screen)
        : base(playerData, entity, screen)
    {
        _data = data;
        Apply(Record.Level);
    }

    protected override void Apply(int level)
    {
        _data.CuttingForceStat.SetUpgrade(VehicleSpecsType.CutterBladeNum, Designer.ValueIncrPerLvl * level);
        _data.BladeNum = level + 1;
        _data.FireVisualChanged();
    }
}
