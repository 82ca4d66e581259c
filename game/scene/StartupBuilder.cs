using Swathe.Engine;
using Tandrel;
using Tandrel.Pooling;

/// <summary>The start-up object: the bootstrap and the installers for cameras, states, player data, pools and injection.</summary>
public static class StartupBuilder
{
    public static GameObject Build(GameConfig config, Camera camera, GameStateSetuper loading, GameStateSetuper play, Dictionary<VehicleSpecsType, int>? upgradeLevelLimits = null)
    {
        var go = new GameObject("Startup");
        var cameras = go.AddComponent<CameraInstaller>();
        cameras.cameras = [camera];
        var states = go.AddComponent<GameStateInstaller>();
        states.firstGameState = EGamestate.Loading;
        states.gameStateSetupers = [loading, play];
        go.AddComponent<PlayerDataInstaller>().upgradeLevelLimits = upgradeLevelLimits;
        var pools = go.AddComponent<PoolInstaller>();
        pools.usePooling = true;
        pools.loadingPath = ConfigBuilder.PoolPath;
        go.AddComponent<InjectionsInstaller>();
        var boot = go.AddComponent<Bootstrap>();
        boot.config = config;
        boot.gameDataFactory = () => new GameData();
        return go;
    }
}
