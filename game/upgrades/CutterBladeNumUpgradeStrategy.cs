using Tandrel;

/// <summary>The blade count: each level adds a blade and cutting force to the main saw.</summary>
public sealed class CutterBladeNumUpgradeStrategy : IUpgradeStrategy
{
    private readonly Upgrade _entity;
    private readonly PlayerData _playerData;
    private readonly CutterComponent _data;
    private readonly GameUI _screen;

    public CutterBladeNumUpgradeStrategy(PlayerData playerData, CutterComponent data, Upgrade entity, GameUI screen)
    {
        _entity = entity;
        _playerData = playerData;
        _data = data;
        _screen = screen;
        var level = playerData.RecordOf(entity.UpgradeComponent.Type).Level;
        _data.CuttingForceStat.SetUpgrade(VehicleSpecsType.CutterBladeNum, entity.UpgradeComponent.ValueIncrPerLvl * level);
        _data.BladeNum = level + 1;
        _data.FireVisualChanged();
    }

    public void Upgrade()
    {
        var u = _entity.UpgradeComponent;
        var record = _playerData.RecordOf(VehicleSpecsType.CutterBladeNum);
        if (record.Level >= u.MaxLvl) return;
        _playerData.Charge(u.NextPrice(record.Level), _screen);
        record.Level++;
        _data.CuttingForceStat.SetUpgrade(VehicleSpecsType.CutterBladeNum, u.ValueIncrPerLvl * record.Level);
        _data.BladeNum++;
        u.UpgradeFX?.Play();
        _data.FireVisualChanged();
    }
}
