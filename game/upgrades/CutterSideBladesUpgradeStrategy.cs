using Tandrel;

/// <summary>
/// The side blades: the first level switches the side saws on at the designer's price; every later level
/// costs a fixed thousand coins per level and adds cutting force to both.
/// </summary>
public sealed class CutterSideBladesUpgradeStrategy : UpgradeStrategy
{
    /// <summary>Coins per level of every side-blade level after the first.</summary>
    public const int LaterLevelPrice = 1000;

    private readonly SideCutterComponent?[] _data;

    public CutterSideBladesUpgradeStrategy(PlayerData playerData, CutterComponent[] data, Upgrade entity, GameUI screen)
        : base(playerData, entity, screen)
    {
        ArgumentNullException.ThrowIfNull(data);
        _data = new SideCutterComponent?[data.Length];
        for (var i = 0; i < data.Length; i++) _data[i] = data[i] as SideCutterComponent;
        Apply(Record.Level);
    }

    public override int Price(int level) => level <= 0 ? base.Price(level) : LaterLevelPrice * (level + 1);

    /// <summary>At level 0 the side saws stay off as their own start left them.</summary>
    protected override void Apply(int level)
    {
        if (level <= 0) return;
        foreach (var side in _data)
        {
            if (side is null) continue;
            side.CuttingForceStat.SetUpgrade(VehicleSpecsType.CutterSideBlades, Designer.ValueIncrPerLvl * level);
            side.FireVisualChanged(level);
        }
    }
}
