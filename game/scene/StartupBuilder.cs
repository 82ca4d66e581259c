using System.Numerics;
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
        // Composed for a portrait 9:16 screen; other window shapes keep its horizontal extent, also after a resize.
        cameras.scaleFOV = true;
        cameras.cameras = [camera];
        cameras.targetResolution = new Vector2(1080f, 1920f);
        cameras.clampAspectRatio = true;
        cameras.screenRatioClamp = new Vector2(0.4f, 0.8f);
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
