using Swathe.Engine;

namespace Swathe.Desktop;

/// <summary>Registers the scenes the program can open and names the one to start with.</summary>
public static class StartScene
{
    public const string Showcase = "Showcase";

    public static string Register(World world, LaunchOptions options)
    {
        world.RegisterScene(Showcase, () => ShowcaseScene.Build(options));
        return Showcase;
    }
}
