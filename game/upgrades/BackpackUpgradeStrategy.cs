using Tandrel;

/// <summary>The load rack: each level adds whole bales to the mower's capacity and shows a bigger rack.</summary>
public sealed class BackpackUpgradeStrategy : IUpgradeStrategy
{
    private readonly Upgrade _entity;
    private readonly PlayerData _playerData;
    private readonly BackpackComponent _data;
    private readonly GameUI _screen;

    // Whole bales the bought levels add: the saved levels' gain truncated once, then each purchase's truncated.
    private int _gained;

    public BackpackUpgradeStrategy(PlayerData playerData, BackpackComponent data, Upgrade entity, GameUI screen)
    {
        _entity = entity;
        _playerData = playerData;
        _data = data;
        _screen = screen;
        var record = playerData.RecordOf(entity.UpgradeComponent.Type);
        // The whole saved gain is truncated once: 2.5 per level over two levels adds 5, not 2 + 2.
        _gained = (int)(entity.UpgradeComponent.ValueIncrPerLvl * record.Level);
        _data.CapacityStat.SetUpgrade(VehicleSpecsType.Backpack, _gained);
        UpdateVisuals(record);
    }

    public void Upgrade()
    {
        var u = _entity.UpgradeComponent;
        var record = _playerData.RecordOf(VehicleSpecsType.Backpack);
        if (record.Level < u.MaxLvl)
        {
            _playerData.Charge(u.NextPrice(record.Level), _screen);
            _gained += (int)u.ValueIncrPerLvl;
            _data.CapacityStat.SetUpgrade(VehicleSpecsType.Backpack, _gained);
            record.Level++;
        }
        UpdateVisuals(record);
    }

    public void UpdateVisuals(ActualUpgradeData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        _entity.UpgradeComponent.ShowVariant(data.Level);
    }
}
