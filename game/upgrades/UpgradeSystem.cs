using Tandrel;

/// <summary>
/// The upgrade catalogue: for every kind its designer data, its saved level and its strategy. It answers what
/// the next level costs, whether it can be bought now and where a kind stands, performs a purchase through the
/// kind's strategy and saves. Building the strategies at start re-applies every saved level to the mower and
/// the trailer, so it stands after the systems that set their starting values.
/// </summary>
public sealed class UpgradeSystem : GameSystemWithScreen<GameUI>, IIniting
{
    /// <summary>The listing order of the catalogue (the blade count before the side blades).</summary>
    private static readonly VehicleSpecsType[] ListingOrder =
    [
        VehicleSpecsType.Engine, VehicleSpecsType.CutterBlade, VehicleSpecsType.Backpack, VehicleSpecsType.CutterSpeed,
        VehicleSpecsType.CutterBladeNum, VehicleSpecsType.CutterSideBlades, VehicleSpecsType.CartSpeed, VehicleSpecsType.CartCapacity,
    ];

    private Dictionary<VehicleSpecsType, UpgradeStrategy> _upgraders = [];
    private Dictionary<VehicleSpecsType, Upgrade> _upgradesData = [];
    private Dictionary<VehicleSpecsType, ActualUpgradeData> _actualUpgradesData = [];

    public void OnInit()
    {
        _upgraders = [];
        _upgradesData = [];
        _actualUpgradesData = [];
        var entities = new Dictionary<VehicleSpecsType, Upgrade>();
        foreach (var kind in Enum.GetValues<VehicleSpecsType>())
        {
            entities[kind] = game.Upgrades!.First(u => u.UpgradeComponent.Type == kind);
        }
        var cutters = game.PlayerEntity!.CutterComponents;
        var main = cutters.First(c => c is not SideCutterComponent);
        CutterComponent[] sides = [.. cutters.Where(c => c is SideCutterComponent)];
        var mower = game.PlayerEntity;
        var cart = game.CartEntity!;

        _upgraders.Add(VehicleSpecsType.Engine, new EngineUpgradeStrategy(player, mower.EngineComponent, entities[VehicleSpecsType.Engine], screen));
        _upgraders.Add(VehicleSpecsType.CutterBlade, new CutterBladeUpgradeStrategy(player, main, entities[VehicleSpecsType.CutterBlade], screen));
        _upgraders.Add(VehicleSpecsType.Backpack, new BackpackUpgradeStrategy(player, mower.BackpackComponent, entities[VehicleSpecsType.Backpack], screen));
        _upgraders.Add(VehicleSpecsType.CutterSpeed, new CutterSpeedUpgradeStrategy(player, main, entities[VehicleSpecsType.CutterSpeed], screen));
        _upgraders.Add(VehicleSpecsType.CutterBladeNum, new CutterBladeNumUpgradeStrategy(player, main, entities[VehicleSpecsType.CutterBladeNum], screen));
        _upgraders.Add(VehicleSpecsType.CartSpeed, new CartSpeedUpgradeStrategy(player, cart, entities[VehicleSpecsType.CartSpeed], screen));
        _upgraders.Add(VehicleSpecsType.CartCapacity, new CartCapacityUpgradeStrategy(player, cart, entities[VehicleSpecsType.CartCapacity], screen));
        _upgraders.Add(VehicleSpecsType.CutterSideBlades, new CutterSideBladesUpgradeStrategy(player, sides, entities[VehicleSpecsType.CutterSideBlades], screen));

        foreach (var kind in ListingOrder)
        {
            var entity = entities[kind];
            _upgradesData.Add(entity.UpgradeComponent.Type, entity);
        }
        foreach (var kind in ListingOrder)
        {
            _actualUpgradesData.Add(kind, player.UpgradesData!.First(u => u.Type == kind));
        }
    }

    /// <summary>The kinds in listing order, read afresh each time the sequence is walked.</summary>
    public IEnumerable<VehicleSpecsType> GetUpgradeTypes()
    {
        foreach (var kind in _upgradesData.Keys) yield return kind;
    }

    /// <summary>The price in coins of the kind's next level, as its strategy charges it.</summary>
    public int GetCost(VehicleSpecsType type) => _upgraders[type].Price(_actualUpgradesData[type].Level);

    /// <summary>Below the highest level and affordable: money equal to the price is enough.</summary>
    public bool GetAvailability(VehicleSpecsType type) =>
        _actualUpgradesData[type].Level < _upgradesData[type].UpgradeComponent.MaxLvl && player.Money >= GetCost(type);

    public int GetLvl(VehicleSpecsType type) => _actualUpgradesData[type].Level;

    /// <summary>The live saved record of the kind (the trailer system reads the trailer kinds' effect).</summary>
    public ActualUpgradeData GetData(VehicleSpecsType type) => _actualUpgradesData[type];

    /// <summary>
    /// Buys the kind's next level and saves. A purchase the money does not cover is refused, so that two
    /// presses landing before the pop-up refreshes can never take the balance below zero; the save happens
    /// in any case, as it does for a kind at its highest level.
    /// </summary>
    public void Upgrade(VehicleSpecsType type)
    {
        if (player.Money >= GetCost(type)) _upgraders[type].Upgrade();
        Bootstrap.SaveGame();
    }
}
