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
        var ui = GameInterface.Build(config, [.. content.Stars]);
        var mower = VehicleBuilder.Build(content);
        var states = StatesBuilder.Build(content, mower.SmokePoint, ui.MoneyCounter.Icon, ui.Screen.LvlInput);
        // After the states: steps of equal priority run in creation order, and the camera follows the mower
        // only once the engine system has moved it.
        var camera = CameraBuilder.Build(mower.Root.Transform);
        StartupBuilder.Build(config, camera, states.Loading, states.Game);
        EnvironmentBuilder.Build(content, LevelTemplates.Build(content, maps));
        PointsBuilder.Build(mower.Root.Transform);
        UpgradesBuilder.Build(content);
        ShellBuilder.Build();
        LogisticsBuilder.BuildBoosters();
    }
}
