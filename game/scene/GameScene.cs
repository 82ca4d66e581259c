using System.Numerics;
using Swathe.Engine;

/// <summary>
/// The game scene as a designer would have laid it out: start-up object and states, camera rig and sun, the
/// environment with its five levels, the mower, the three points, the upgrade data, the shell services and the
/// interface. <see cref="Register"/> makes it loadable by name.
/// </summary>
public static class GameScene
{
    public const string Name = "Game";

    /// <summary>The camera rig's offset from the mower: high up and behind, looking down at about 57 degrees.</summary>
    public static readonly Vector3 CameraOffset = new(0f, 16f, -10.5f);

    public static void Register(World world, GameContent content, LevelMap[] maps) =>
        world.RegisterScene(Name, () => Build(world, content, maps));

    private static void Build(World world, GameContent content, LevelMap[] maps)
    {
        GameLayers.Install(world);
        var config = ConfigBuilder.Build(content);
        var (loading, play) = StatesBuilder.Build();
        var camera = BuildCameraRig();
        StartupBuilder.Build(config, camera.GetComponent<Camera>()!, loading, play);
        BuildSun();
        EnvironmentBuilder.Build(content, LevelTemplates.Build(content, maps));
        var mower = VehicleBuilder.Build(content);
        MowingBuilder.WireMower(play.GameObject, mower);
        var view = camera.GetComponent<ViewManager>()!;
        view._target = mower.Transform;
        var (sell, upgrade, map) = PointsBuilder.Build();
        var keeper = new GameObject("Places").AddComponent<PlaceKeeper>();
        keeper._points = [(sell.Transform, "SellPlace"), (upgrade.Transform, "UpgradePlace"), (map.Transform, "MapPlace")];
        keeper._mower = mower.Transform;
        UpgradesBuilder.Build(content);
        var shell = new GameObject("Shell");
        shell.AddComponent<HapticManager>();
        MowingBuilder.AddAudio(shell);
        var ui = GameInterface.Build(config, [.. content.Stars]);
        LogisticsBuilder.Build(content, play, ui);
    }

    private static GameObject BuildCameraRig()
    {
        var rig = new GameObject("CameraRig") { Tag = Camera.MainCameraTag };
        var camera = rig.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.Near = 0.5f;
        camera.Far = 300f;
        camera.ClearColor = Palette.Sky;
        var view = rig.AddComponent<ViewManager>();
        view._offset = CameraOffset;
        view._damping = 6f;
        return rig;
    }

    private static void BuildSun()
    {
        var sun = new GameObject("Sun").AddComponent<DirectionalLight>();
        sun.Direction = DirectionalLight.DefaultDirection;
    }
}
