using Swathe.Engine;

namespace Swathe.Desktop;

/// <summary>Registers the scenes the program can open and names the one to start with.</summary>
public static class StartScene
{
    public const string Showcase = "Showcase";

    /// <summary>Registers the showcase and, unless it was asked for, the game with its content; returns the scene to open.</summary>
    /// <exception cref="ContentException">The game's content cannot be used.</exception>
    public static string Register(World world, LaunchOptions options)
    {
        world.RegisterScene(Showcase, () => ShowcaseScene.Build(options));
        if (options.Showcase) return Showcase;
        var (content, maps) = ContentLoader.Load(ContentLoader.FindContentFolder());
        GameScene.Register(world, content, maps);
        return GameScene.Name;
    }
}
