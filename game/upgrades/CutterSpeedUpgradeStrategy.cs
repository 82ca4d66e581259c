using Tandrel;

/// <summary>The saw speed: each level spins the main saw faster.</summary>
public sealed class CutterSpeedUpgradeStrategy : IUpgradeStrategy
{
    private readonly Upgrade _entity;
    private readonly PlayerData _playerData;
    private readonly CutterComponent _data;
    private readonly GameUI _screen;

    public CutterSpeedUpgradeStrategy(PlayerData playerData, CutterComponent data, Upgrade entity, GameUI screen)
    {
        _entity = entity;
        _playerData = playerData;
        _data = data;
        _screen = screen;
        _data.RotationStat.SetUpgrade(VehicleSpecsType.CutterSpeed, entity.UpgradeComponent.ValueIncrPerLvl * playerData.RecordOf(entity.UpgradeComponent.Type).Level);
    }

    public void Upgrade()
    {
        var u = _entity.UpgradeComponent;
        var record = _playerData.RecordOf(VehicleSpecsType.CutterSpeed);
        if (record.Level >= u.MaxLvl) return;
        _playerData.Charge(u.NextPrice(record.Level), _screen);
        record.Level++;
        _data.RotationStat.SetUpgrade(VehicleSpecsType.CutterSpeed, u.ValueIncrPerLvl * record.Level);
        u.UpgradeFX?.Play();
    }
}
