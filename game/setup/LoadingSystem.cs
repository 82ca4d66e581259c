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
        LevelManager.Instance?.LoadLevel(SceneryOf(player.Level));
        FindSceneObjects();
        FillGameData();
        ScatterGrass();
        Bootstrap.ChangeGameState(EGamestate.Game);
    }

    /// <summary>Levels 1 to 5 use sceneries 1 to 5; level 6 uses scenery 1 again, and so on.</summary>
    public static int SceneryOf(int level) => (level - 1) % 5 + 1;

    private void LoadData()
    {
        player.UpgradesData ??= [];
        foreach (var kind in Enum.GetValues<VehicleSpecsType>())
        {
            if (!player.UpgradesData.Exists(u => u.Type == kind)) player.UpgradesData.Add(new ActualUpgradeData { Type = kind, Level = 0, Effect = 0 });
        }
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
        _playerCutters = [.. cutters.Where(c => c is not SideCutterComponent), .. cutters.Where(c => c is SideCutterComponent)];
        _upgrades = [.. GameObject.FindAll<UpgradeComponent>()];
    }

    private void FillGameData()
    {
        game.PlayerEntity = new Player { EngineComponent = _playerMovement!, CutterComponents = _playerCutters, BackpackComponent = _carcass! };
        game.SellPointEntity = new SellPoint { BasePropComponent = _sellPoint! };
        game.UpgradePointEntity = new UpgradePoint { UpdradeTriggerComponent = _upgradePoint! };
        game.LevelMapPointEntity = new LevelMapPoint { TriggerComponent = _lvlMapPoint! };
        game.CartEntity = new Cart();
        game.Upgrades = [.. _upgrades.Select(u => new Upgrade { UpgradeComponent = u })];
    }

    private static void ScatterGrass()
    {
        foreach (var grass in GameObject.FindAllWithTag("Grass"))
        {
            var d = GameRandom.Range(0, 360);
            var a = GameRandom.Range(-0.25f, 0.25f);
            var b = GameRandom.Range(-0.25f, 0.25f);
            var t = grass.Transform;
            t.Position += new System.Numerics.Vector3(a, d / 10000f, b);
            t.Rotation = Rotation.Euler(0f, d, 0f);
        }
    }
}
