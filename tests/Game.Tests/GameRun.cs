using Swathe.Engine;
using Tandrel;

namespace Swathe.Game.Tests;

/// <summary>
/// The real game scene in a headless host with its own data folder: what a player's run looks like without a
/// window. Dispose saves like an orderly quit; <see cref="Abandon"/> drops the run like a killed process. Without
/// a data folder of its own the run gets a temp folder that goes with it; a test that starts again on the same
/// data passes the same folder to both runs. With <c>autopilot</c> the built-in driver plays through the pointer;
/// <c>maps</c> replaces the shipped level maps, <c>content</c> the shipped content and <c>audio</c> the silent device;
/// <c>window</c> sizes the screen (540 x 960 unless given) and <c>interfaceScale</c> the interface, as the command line would;
/// <c>settleHeap</c> hears the host's heap settles. A fresh data folder is a
/// first start, with the tutorial, unless <c>tutorialDone</c> makes it a returning player's who finished it.
/// </summary>
public sealed class GameRun : IDisposable
{
    // Loaded once for every test thread; the records are only read.
    private static readonly Lazy<(GameContent Content, LevelMap[] Maps)> Shipped = new(() => ContentLoader.Load(ContentLoader.FindContentFolder()));
    private readonly TempFolder? _ownData;
    private bool _disposed;

    public GameRun(string? dataDirectory = null, Action<string>? prepareData = null, bool autopilot = false, LevelMap[]? maps = null,
        bool tutorialDone = false, (GameContent Content, LevelMap[] Maps)? content = null, (int Width, int Height)? window = null,
        IAudioBackend? audio = null, float? interfaceScale = null, Action? settleHeap = null)
    {
        _ownData = dataDirectory is null ? new TempFolder("swathe-run-") : null;
        DataDirectory = dataDirectory ?? _ownData!.Path;
        prepareData?.Invoke(DataDirectory);
        var (width, height) = window ?? (540, 960);
        var options = new HostOptions { DataDirectory = DataDirectory, ScreenWidth = width, ScreenHeight = height, AudioBackend = audio, InterfaceScale = interfaceScale, SettleHeap = settleHeap };
        Host = autopilot ? new HeadlessHost(pointer => Pilot = new Autopilot(pointer), options) : new HeadlessHost(options);
        if (tutorialDone) Host.Settings.SetInt(TutorialSystem.prefsKey, 1);
        var (designed, shipped) = content ?? Content;
        GameScene.Register(Host.World, designed, maps ?? shipped);
        Host.Start(GameScene.Name);
    }

    public static (GameContent Content, LevelMap[] Maps) Content => Shipped.Value;

    public HeadlessHost Host { get; }
    public string DataDirectory { get; }
    public Autopilot? Pilot { get; private set; }

    public PlayerData Player => Bootstrap.itemsToInject.OfType<PlayerData>().Last();
    public GameData Data => Bootstrap.itemsToInject.OfType<GameData>().Last();

    public void Frames(int n) => Host.RunFrames(n);

    /// <summary>Picks the level as the map would and runs the host until its slide has come to rest.</summary>
    public static void LoadLevelAndRest(HeadlessHost host, int level)
    {
        ArgumentNullException.ThrowIfNull(host);
        var done = false;
        void OnDone(int n) => done |= n == level;
        var subscription = LevelManager.TransitionComplete.Subscribe(OnDone);
        try
        {
            LevelManager.Instance!.LoadLevel(level);
            host.RunUntilOrFail(() => done, 600, $"level {level} never came to rest");
        }
        finally
        {
            subscription.End();
        }
    }

    /// <summary>Picks the level as a press on the map does, runs the host until it has been built and slid in, then a little more.</summary>
    public static void SwitchAndRest(HeadlessHost host, int level)
    {
        ArgumentNullException.ThrowIfNull(host);
        Bootstrap.GetSystem<LevelSystem>().SwitchLevel(level);
        host.RunUntilOrFail(() => LevelManager.Instance is not { IsSliding: true }, 600, $"level {level} never came to rest");
        host.RunSeconds(0.3);
    }

    /// <summary>Ends the run without saving, as a crash or a killed process would.</summary>
    public void Abandon()
    {
        if (_disposed) return;
        _disposed = true;
        Host.Abandon();
        _ownData?.Dispose();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Host.Dispose();
        _ownData?.Dispose();
    }
}
