using Tandrel;

/// <summary>
/// The trailer's load capacity: each level adds to the current level's trailer, if it has one, and keeps the total
/// in the saved record's effect, which the trailer system adds to the trailer of every level loaded later.
/// </summary>
public sealed class CartCapacityUpgradeStrategy : IUpgradeStrategy
{
    private readonly PlayerData _playerData;
    private Cart _data;
    private readonly Upgrade _entity;
    private readonly GameUI _screen;

    public CartCapacityUpgradeStrategy(PlayerData playerData, Cart data, Upgrade entity, GameUI screen)
    {
        _playerData = playerData;
        _data = data;
        _entity = entity;
        _screen = screen;
        Recalculate(data);
    }

    /// <summary>Adds the bought levels to the cart's trailer, whose base value the trailer system has just set.</summary>
    public void Recalculate(Cart data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var u = _entity.UpgradeComponent;
        var record = _playerData.RecordOf(u.Type);
        if (data.CartComponent is not { } trailer) return;
        _data = data;
        record.Effect = u.ValueIncrPerLvl * record.Level;
        trailer._capacity += record.Effect;
    }

    public void Upgrade()
    {
        var u = _entity.UpgradeComponent;
        var record = _playerData.RecordOf(VehicleSpecsType.CartCapacity);
        if (record.Level >= u.MaxLvl) return;
        _playerData.Charge(u.NextPrice(record.Level), _screen);
        if (_data.CartComponent is { } trailer) trailer._capacity += u.ValueIncrPerLvl;
        record.Level++;
        record.Effect = u.ValueIncrPerLvl * record.Level;
    }
}
