/*
 * Completes the saved record first, because its level number picks the scenery, and searches the
 * scene only after that scenery is loaded. The private fields carry the finds from
 * FindSceneObjects to FillGameData, which wraps them in entities on the shared game data. Entering
 * the game state comes last, when that data is filled and the grass scattered.
 */
using Swathe.Engine;
using Tandrel;

/// <summary>
/// The one system of the loading state: completes a new player's record, loads the scenery of the saved level,
/// bundles the scene's gameplay components into the shared game data, scatters the grass so the field does not
/// look tiled, and enters the game state.
/// </summary>
public sealed class LoadingSystem : GameLogicSystem, IIniting
{
    private EngineComponent? _playerMovement;
    private CutterComponent[] _playerCutters = [];
    private BackpackComponent? _carcass;
    private SellTriggerComponent? _sellPoint;
    private UpgradeTriggerComponent? _upgradePoint;
    private LevelMapTriggerComponent? _lvlMapPoint;
    private CartComponent? _cart;
    private UpgradeComponent[] _upgrades = [];

    public void OnInit()
    {
        HapticManager.Service.Init();
        LoadData();
        LevelManager.Instance?.LoadLevel(LevelSystem.SceneryOf(player.Level));
        FindSceneObjects();
        FillGameData();
        // Skipped when there is no level manager or no current level.
        if (LevelManager.Instance?.CurrLvl is { } level) GrassScatter.Scatter(level);
        Bootstrap.ChangeGameState(EGamestate.Game);
    }

    private void LoadData()
    {
        player.UpgradesData ??= [];
        foreach (var kind in Enum.GetValues<VehicleSpecsType>())
        {
            // Kinds already in the record keep their level and effect; only missing ones are
            // added, at zero.
            if (!player.UpgradesData.Exists(u => u.Type == kind)) player.UpgradesData.Add(new ActualUpgradeData { Type = kind, Level = 0, Effect = 0 });
        }
        // One saved level is enough to keep the record; a null or empty list restarts the player
        // at level 1.
        if (player.LevelsData is { Count: > 0 }) return;
        player.Level = 1;
        player.LevelsData = [new LevelData { Level = 0, Score = 0, Available = true }];
    }

    private void FindSceneObjects()
    {
        _playerMovement = GameObject.FindFirst<EngineComponent>();
        _carcass = GameObject.FindFirst<BackpackComponent>();
        _sellPoint = GameObject.FindFirst<SellTriggerComponent>();
        _upgradePoint = GameObject.FindFirst<UpgradeTriggerComponent>();
        _lvlMapPoint = GameObject.FindFirst<LevelMapTriggerComponent>();
        _cart = GameObject.FindFirst<CartComponent>();
        var cutters = GameObject.FindAll<CutterComponent>();
        // Side cutters are CutterComponents too, so one search finds both; a side, plain, side
        // result becomes plain, side, side.
        _playerCutters = [.. cutters.Where(c => c is not SideCutterComponent), .. cutters.Where(c => c is SideCutterComponent)];
        _upgrades = [.. GameObject.FindAll<UpgradeComponent>()];
    }

    private void FillGameData()
    {
        // The null-forgiving marks check nothing: a component missing from the scene is stored as
        // null.
        game.PlayerEntity = new Player { EngineComponent = _playerMovement!, CutterComponents = _playerCutters, BackpackComponent = _carcass! };
        game.SellPointEntity = new SellPoint { BasePropComponent = _sellPoint! };
        game.UpgradePointEntity = new UpgradePoint { UpdradeTriggerComponent = _upgradePoint! };
        game.LevelMapPointEntity = new LevelMapPoint { TriggerComponent = _lvlMapPoint! };
        game.CartEntity = new Cart();
        game.Upgrades = [.. _upgrades.Select(u => new Upgrade { UpgradeComponent = u })];
    }
}
