using Tandrel;

/// <summary>The engine: each level adds to the mower's driving speed and shows a bigger engine block.</summary>
public sealed class EngineUpgradeStrategy : IUpgradeStrategy
{
    private readonly Upgrade _entity;
    private readonly PlayerData _playerData;
    private readonly EngineComponent _data;
    private readonly GameUI _screen;

    public EngineUpgradeStrategy(PlayerData playerData, EngineComponent data, Upgrade entity, GameUI screen)
    {
        _entity = entity;
        _playerData = playerData;
        _data = data;
        _screen = screen;
        var record = playerData.RecordOf(entity.UpgradeComponent.Type);
        _data.MoveSpeedStat.SetUpgrade(VehicleSpecsType.Engine, entity.UpgradeComponent.ValueIncrPerLvl * record.Level);
        UpdateVisuals(record);
    }

    public void Upgrade()
    {
        var u = _entity.UpgradeComponent;
        var record = _playerData.RecordOf(VehicleSpecsType.Engine);
        if (record.Level >= u.MaxLvl) return;
        _data.MoveSpeedStat.SetUpgrade(VehicleSpecsType.Engine, u.ValueIncrPerLvl * (record.Level + 1));
        _playerData.Charge(u.NextPrice(record.Level), _screen);
        record.Level++;
        UpdateVisuals(record);
        u.UpgradeFX?.Play();
    }

    public void UpdateVisuals(ActualUpgradeData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        _entity.UpgradeComponent.ShowVariant(data.Level);
    }
}
