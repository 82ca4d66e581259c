using Tandrel;

/// <summary>The saw blade: each level adds cutting force to the main saw and changes its blade form.</summary>
public sealed class CutterBladeUpgradeStrategy : UpgradeStrategy
{
    private readonly CutterComponent _data;

    public CutterBladeUpgradeStrategy(PlayerData playerData, CutterComponent data, Upgrade entity, GameUI screen)
        : base(playerData, entity, screen)
    {
        _data = data;
        Apply(Record.Level);
    }

    protected override void Apply(int level)
    {
        _data.CuttingForceStat.SetUpgrade(VehicleSpecsType.CutterBlade, Designer.ValueIncrPerLvl * level);
        _data.BladeFormId = level;
        _data.FireVisualChanged();
    }
}
