using Tandrel;

/// <summary>
/// A trailer value bought level by level: each level adds to the current level's trailer, if it has one, and the
/// total stays in the saved record's effect, which the trailer system hands to the trailer of every level loaded
/// later. The two trailer kinds differ only in the value they raise.
/// </summary>
public abstract class CartUpgradeStrategy : UpgradeStrategy
{
    private Cart _data;
    private readonly Func<Trailer, VehicleStat> _stat;

    protected CartUpgradeStrategy(PlayerData playerData, Cart data, Upgrade entity, GameUI screen, Func<Trailer, VehicleStat> stat)
        : base(playerData, entity, screen)
    {
        _data = data;
        _stat = stat;
        Recalculate(data);
    }

    /// <summary>
    /// Hands what the bought levels add to the cart's trailer. Without a trailer the saved effect stays as it was
    /// stored, for the trailer system to hand to the next level's trailer.
    /// </summary>
    public void Recalculate(Cart data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.CartComponent is null) return;
        _data = data;
        Apply(Record.Level);
    }

    protected override void Apply(int level)
    {
        var record = Record;
        record.Effect = Designer.ValueIncrPerLvl * level;
        if (_data.CartComponent is { } trailer) _stat(trailer).SetUpgrade(Designer.Type, record.Effect);
    }
}
