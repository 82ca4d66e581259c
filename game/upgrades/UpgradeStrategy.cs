using Tandrel;

/// <summary>
/// The purchase routine every upgrade kind shares: at the highest level nothing happens; otherwise the price of
/// the next level is charged and shown, the level rises, the kind brings its target to the new level and its
/// purchase effect plays. A kind says only what a level costs (<see cref="Price"/>) and what a level does to its
/// target (<see cref="Apply"/>); its constructor applies the saved level.
/// </summary>
public abstract class UpgradeStrategy : IUpgradeStrategy
{
    private readonly PlayerData _playerData;
    private readonly Upgrade _entity;
    private readonly GameUI _screen;

    protected UpgradeStrategy(PlayerData playerData, Upgrade entity, GameUI screen)
    {
        ArgumentNullException.ThrowIfNull(entity);
        _playerData = playerData;
        _entity = entity;
        _screen = screen;
    }

    /// <summary>The kind's designer data: price per level, highest level, gain per level, looks, effect.</summary>
    protected UpgradeComponent Designer => _entity.UpgradeComponent;

    /// <summary>The kind's saved record, shared with the player data that the next save writes.</summary>
    protected ActualUpgradeData Record => _playerData.RecordOf(Designer.Type);

    /// <summary>The price in coins of the level after <paramref name="level"/>: cost per level times the level it buys.</summary>
    public virtual int Price(int level) => Designer.CostPerLvl * (level + 1);

    public void Upgrade()
    {
        var record = Record;
        if (record.Level >= Designer.MaxLvl)
        {
            AtHighestLevel(record.Level);
            return;
        }
        _playerData.Charge(Price(record.Level), _screen);
        record.Level++;
        Apply(record.Level);
        Designer.UpgradeFX?.Play();
    }

    /// <summary>Brings the target to <paramref name="level"/>: the part its levels add, and its look.</summary>
    protected abstract void Apply(int level);

    /// <summary>A purchase asked for at the highest level; it changes nothing.</summary>
    protected virtual void AtHighestLevel(int level) { }
}
