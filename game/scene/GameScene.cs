using Swathe.Engine;

/// <summary>
/// The game scene as a designer would have laid it out, built forward in one list: each builder makes its
/// objects with their designer values and returns what a later builder needs. <see cref="Register"/> makes it
/// loadable by name.
/// </summary>
public static class GameScene
{
    public const string Name = "Game";

    public static void Register(World world, GameContent content, LevelMap[] maps) =>
        world.RegisterScene(Name, () => Build(world, content, maps));

    private static void Build(World world, GameContent content, LevelMap[] maps)
    {
        GameLayers.Install(world);
        var config = ConfigBuilder.Build(content);
        var maxLevels = UpgradesBuilder.MaxLevels(content);
        var ui = GameInterface.Build(config, [.. content.Stars], upgradeLevels: maxLevels);
        var mower = VehicleBuilder.Build(content);
        // Before the states: the garage's system parks the mower on a spot of the garage.
        var points = PointsBuilder.Build(mower.Root.Transform, ui.LoadBar);
        var progressText = DebugOverlayBuilder.Build();
        var states = StatesBuilder.Build(content, mower.SmokePoint, ui.MoneyCounter.Icon, ui.Screen.LvlInput, points.ParkingSpot, progressText, ui.FullBadge);
        // After the states: steps of equal priority run in creation order, and the camera follows the mower
        // only once the engine system has moved it.
        var camera = CameraBuilder.Build(mower.Root.Transform, content.Start.MoveSpeed, ui.Joystick);
        StartupBuilder.Build(config, camera, states.Loading, states.Game, maxLevels);
        EnvironmentBuilder.Build(content, LevelTemplates.Build(content, maps));
        UpgradesBuilder.Build(content, mower.Root.Transform, mower.Backpack);
        UpgradesBuilder.BuildShowcase(ui.Screen, mower.Root.Transform, camera, ui.MoneyCounter.GameObject.RectTransform, ui.LoadBar.GameObject.RectTransform);
        var settings = SettingsBuilder.Build();
        ShellBuilder.Build(settings);
        PauseBuilder.Build();
        LogisticsBuilder.BuildBoosters();
        TutorialBuilder.Build(content.Tutorial, states.Game.Transform, ui.Screen, mower.Root.Transform,
            new TutorialTargets(points.Sell, points.DoorGuide, points.Map, ui.Controls));
    }
}
