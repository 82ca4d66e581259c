using Tandrel;

/// <summary>The saw blade: each level adds cutting force to the main saw and changes its blade form.</summary>
public sealed class CutterBladeUpgradeStrategy : IUpgradeStrategy
{
    private readonly Upgrade _entity;
    private readonly PlayerData _playerData;
    private readonly CutterComponent _data;
    private readonly GameUI _screen;

    public CutterBladeUpgradeStrategy(PlayerData playerData, CutterComponent data, Upgrade entity, GameUI screen)
    {
        _entity = entity;
        _playerData = playerData;
        _data = data;
        _screen = screen;
        var level = playerData.RecordOf(entity.UpgradeComponent.Type).Level;
        _data.CuttingForceStat.SetUpgrade(VehicleSpecsType.CutterBlade, entity.UpgradeComponent.ValueIncrPerLvl * level);
        _data.BladeFormId = level;
        _data.FireVisualChanged();
    }

    public void Upgrade()
    {
        var u = _entity.UpgradeComponent;
        var record = _playerData.RecordOf(VehicleSpecsType.CutterBlade);
        if (record.Level >= u.MaxLvl) return;
        _playerData.Charge(u.NextPrice(record.Level), _screen);
        record.Level++;
        _data.CuttingForceStat.SetUpgrade(VehicleSpecsType.CutterBlade, u.ValueIncrPerLvl * record.Level);
        _data.BladeFormId = record.Level;
        _data.FireVisualChanged();
        u.UpgradeFX?.Play();
    }
}
