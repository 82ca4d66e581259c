using Tandrel;

/// <summary>
/// A trailer value bought level by level: each level adds to the current level's trailer, if it has one, and the
/// total stays in the saved record's effect, which the trailer system adds to the trailer of every level loaded
/// later. The two trailer kinds differ only in the value they raise.
/// </summary>
public abstract class CartUpgradeStrategy : IUpgradeStrategy
{
    private readonly PlayerData _playerData;
    private Cart _data;
    private readonly Upgrade _entity;
    private readonly GameUI _screen;
    private readonly Func<Trailer, VehicleStat> _stat;

    protected CartUpgradeStrategy(PlayerData playerData, Cart data, Upgrade entity, GameUI screen, Func<Trailer, VehicleStat> stat)
    {
        _playerData = playerData;
        _data = data;
        _entity = entity;
        _screen = screen;
        _stat = stat;
        Recalculate(data);
    }

    /// <summary>Hands what the bought levels add to the cart's trailer.</summary>
    public void Recalculate(Cart data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var u = _entity.UpgradeComponent;
        var record = _playerData.RecordOf(u.Type);
        if (data.CartComponent is not { } trailer) return;
        _data = data;
        record.Effect = u.ValueIncrPerLvl * record.Level;
        _stat(trailer).SetUpgrade(u.Type, record.Effect);
    }

    public void Upgrade()
    {
        var u = _entity.UpgradeComponent;
        var record = _playerData.RecordOf(u.Type);
        if (record.Level >= u.MaxLvl) return;
        _playerData.Charge(u.NextPrice(record.Level), _screen);
        record.Level++;
        record.Effect = u.ValueIncrPerLvl * record.Level;
        if (_data.CartComponent is { } trailer) _stat(trailer).SetUpgrade(u.Type, record.Effect);
    }
}
