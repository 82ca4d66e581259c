using Tandrel;

/// <summary>
/// The side blades: the first level switches the side saws on at the designer's price; every later level
/// costs a fixed thousand coins per level and adds cutting force to both.
/// </summary>
public sealed class CutterSideBladesUpgradeStrategy : IUpgradeStrategy
{
    /// <summary>Coins per level of every side-blade level after the first.</summary>
    public const int LaterLevelPrice = 1000;

    private readonly Upgrade _entity;
    private readonly PlayerData _playerData;
    private readonly SideCutterComponent?[] _data;
    private readonly GameUI _screen;

    public CutterSideBladesUpgradeStrategy(PlayerData playerData, CutterComponent[] data, Upgrade entity, GameUI screen)
    {
        ArgumentNullException.ThrowIfNull(data);
        _entity = entity;
        _playerData = playerData;
        _screen = screen;
        _data = new SideCutterComponent?[data.Length];
        for (var i = 0; i < data.Length; i++) _data[i] = data[i] as SideCutterComponent;
        var level = playerData.RecordOf(entity.UpgradeComponent.Type).Level;
        if (level <= 0) return;
        foreach (var side in _data)
        {
            if (side is null) continue;
            side.CuttingForceStat.SetUpgrade(VehicleSpecsType.CutterSideBlades, entity.UpgradeComponent.ValueIncrPerLvl * level);
            side.FireVisualChanged();
        }
        foreach (var side in _data) side?.FireVisualChanged(level);
    }

    /// <summary>The price of the level after <paramref name="level"/> for a designer price per level.</summary>
    public static int PriceAfter(int level, int costPerLvl) => level <= 0 ? costPerLvl * (level + 1) : LaterLevelPrice * (level + 1);

    public void Upgrade()
    {
        var u = _entity.UpgradeComponent;
        var record = _playerData.RecordOf(VehicleSpecsType.CutterSideBlades);
        if (record.Level >= u.MaxLvl) return;
        _playerData.Charge(PriceAfter(record.Level, u.CostPerLvl), _screen);
        record.Level++;
        foreach (var side in _data) side?.CuttingForceStat.SetUpgrade(VehicleSpecsType.CutterSideBlades, u.ValueIncrPerLvl * record.Level);
        foreach (var side in _data) side?.FireVisualChanged(record.Level);
        u.UpgradeFX?.Play();
    }
}
