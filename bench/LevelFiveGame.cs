using System.Globalization;
using Swathe.Engine;
using Tandrel;

namespace Swathe.Bench;

/// <summary>
/// The real game started headless on level 5 (every level before it unlocked), in a data folder of its own that
/// goes with it; with a stress factor, level 5's field grown that many times; a designer may change the
/// configuration before the first frame. The bench's game modes share it.
/// </summary>
internal sealed class LevelFiveGame : IDisposable
{
    public const string Record = """{"Level":5,"Money":0,"LevelsData":[{"Level":0,"Score":1,"Available":true},{"Level":1,"Score":1,"Available":true},{"Level":2,"Score":1,"Available":true},{"Level":3,"Score":1,"Available":true},{"Level":4,"Score":0,"Available":true}]}""";

    private readonly string _dir;

    public LevelFiveGame(Func<ScriptedInput, IInputSource> input, int stress, int width = 720, int height = 1280, Action<World>? beforeStart = null, IAudioBackend? audio = null, Action<GameConfig>? designer = null)
    {
        _dir = Directory.CreateTempSubdirectory("swathe-bench-").FullName;
        var store = new SettingsStore(_dir);
        store.SetString(PlayerDataInstaller.saveKey, Record);
        // A player on level 5 finished the tutorial long ago; its rich first load is no part of steady play.
        store.SetInt(TutorialSystem.prefsKey, 1);
        store.Save();
        // Settled after loading as the desktop program does, so a collection in play finds what loading made already old.
        Host = new HeadlessHost(input, new HostOptions { DataDirectory = _dir, ScreenWidth = width, ScreenHeight = height, Seed = 1, AudioBackend = audio, SettleHeap = HostOptions.CollectYoung });
        beforeStart?.Invoke(Host.World);
        var (content, maps) = ContentLoader.Load(ContentLoader.FindContentFolder());
        if (stress > 1) maps[^1] = StressField.Build(maps[^1], stress);
        Content = content;
        Stress = stress;
        GameScene.Register(Host.World, content, maps);
        Host.Start(GameScene.Name);
        designer?.Invoke((GameConfig)GameObject.FindFirst<Bootstrap>()!.config!);
        Host.RunFrames(1);
    }

    public HeadlessHost Host { get; }
    public GameContent Content { get; }
    public int Stress { get; }

    /// <summary>The level 5 field's tufts, as the field's progress counts them.</summary>
    public static int Tufts => Bootstrap.GetSystem<GrassSystem>().Total;

    public string Describe() => string.Create(CultureInfo.InvariantCulture,
        $"level {LevelManager.Instance!.CurrLvl!.LvlNum}{(Stress > 1 ? $" grown {Stress} times (--stress {Stress})" : "")}, {Tufts} tufts, {Host.World.Physics.ColliderCount} colliders");

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }
}
