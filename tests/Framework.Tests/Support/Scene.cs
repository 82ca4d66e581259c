using Swathe.Engine;

namespace Tandrel.Tests.Support;

/// <summary>
/// A headless host with its own data folder and small builders for the framework's scene objects: the start-up
/// object with its installers, and state set-ups whose children carry systems.
/// </summary>
internal sealed class Scene : IDisposable
{
    private readonly TempFolder? _ownFolder;

    private Scene(HeadlessHost host, string folder, TempFolder? ownFolder)
    {
        Host = host;
        Folder = folder;
        _ownFolder = ownFolder;
    }

    public HeadlessHost Host { get; }
    public string Folder { get; }

    /// <summary>
    /// Starts a host (with an optional settings store prepared first) and loads the scene that <paramref name="build"/>
    /// makes. Without a <paramref name="folder"/> the data goes to a temp folder removed on dispose.
    /// </summary>
    public static Scene Start(Action build, Action<SettingsStore>? store = null, int width = 1080, int height = 1920, string? folder = null)
    {
        Trace.Events.Clear();
        var ownFolder = folder is null ? new TempFolder("tandrel-tests-") : null;
        folder ??= ownFolder!.Path;
        var host = new HeadlessHost(new HostOptions { DataDirectory = folder, ScreenWidth = width, ScreenHeight = height });
        store?.Invoke(host.Settings);
        host.World.RegisterScene("scene", build);
        host.Start("scene");
        return new Scene(host, folder, ownFolder);
    }

    public void RunFrames(int n) => Host.RunFrames(n);

    /// <summary>The start-up object and the state, injection and player-data installers, as the game scene has them.</summary>
    public static Bootstrap Boot(GameStateInstaller? installer = null, object? config = null, bool playerData = true)
    {
        var root = new GameObject("Bootstrap");
        var boot = root.AddComponent<Bootstrap>();
        boot.config = config ?? new TestConfig();
        var serial = 0;
        boot.gameDataFactory = () => new TestData { Serial = ++serial };
        var states = installer ?? new GameStateInstaller { getFromScene = true, firstGameState = EGamestate.Loading };
        root.AddComponent(states);
        root.AddComponent<InjectionsInstaller>();
        if (playerData) root.AddComponent<PlayerDataInstaller>();
        return boot;
    }

    /// <summary>A state set-up whose children carry one system each, of the given classes, in order.</summary>
    public static GameStateSetuper State(EGamestate type, EGamestate[] allowed, params Type[] systems)
    {
        var go = new GameObject($"{type} state");
        var setuper = go.AddComponent<GameStateSetuper>();
        setuper.type = type;
        setuper.allowedTransitions = allowed;
        foreach (var system in systems)
        {
            var child = new GameObject(system.Name, go.Transform);
            child.AddComponent((Component)Activator.CreateInstance(system)!);
        }
        return setuper;
    }

    /// <summary>The scene's system of class T (usable before the states are installed).</summary>
    public static T System<T>() where T : GameSystem => GameObject.FindFirst<T>()!;

    public void Dispose()
    {
        Host.Dispose();
        _ownFolder?.Dispose();
    }
}
