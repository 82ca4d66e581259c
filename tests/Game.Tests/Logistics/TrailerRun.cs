using System.Globalization;
using System.Numerics;
using Swathe.Engine;
using Tandrel;

namespace Swathe.Game.Tests.Logistics;

/// <summary>
/// The real game scene started from a saved record at a trailer level (3 unless told), with its level at rest and
/// the trailer's handles: the loading system, the trailer, its dock and the sell point. The player has finished the
/// tutorial, so a full load keeps its rewards. Bales are dropped onto the mower away from the dock, and the mower
/// is put into the dock (a fixture shortcut for driving there).
/// </summary>
internal sealed class TrailerRun : IDisposable
{
    private readonly Vector3 _away;

    /// <param name="designer">Changes designer values and the configuration before the first frame.</param>
    /// <param name="upgrades">Saved upgrade records, as JSON objects, say <c>{"Type":7,"Level":2,"Effect":1.6}</c>.</param>
    /// <param name="unlocked">How many levels the record has unlocked (at least <paramref name="level"/>).</param>
    public TrailerRun(int level = 3, Action<LogisticsRun, GameConfig>? designer = null, string upgrades = "", int unlocked = 5)
    {
        Logistics = new LogisticsRun(
            designer: designer is null ? null : r => designer(r, ConfigAsset),
            prepareData: dir => Setup.GameStartTests.Store(dir, Record(level, upgrades, unlocked)),
            tutorialDone: true);
        _away = Logistics.Mower.Position;
    }

    public LogisticsRun Logistics { get; }
    public HeadlessHost Host => Logistics.Host;
    public PlayerData Player => Logistics.Player;
    public GameData Data => Logistics.Run.Data;
    public TrailerSystem Loader => Bootstrap.GetSystem<TrailerSystem>();
    public Trailer Trailer => GameObject.FindFirst<Trailer>()!;
    public BackpackSystem Pack => Logistics.Pack;

    /// <summary>The configuration the scene was built with, reachable before the first frame.</summary>
    public static GameConfig ConfigAsset => (GameConfig)GameObject.FindFirst<Bootstrap>()!.config!;

    public static string Record(int level, string upgrades = "", int unlocked = 0, int money = 0)
    {
        var levels = string.Join(",", Enumerable.Range(0, Math.Max(level, unlocked)).Select(i => string.Create(CultureInfo.InvariantCulture, $$"""{"Level":{{i}},"Score":1,"Available":true}""")));
        return string.Create(CultureInfo.InvariantCulture, $$"""{"Level":{{level}},"Money":{{money}},"LevelsData":[{{levels}}],"UpgradesData":[{{upgrades}}]}""");
    }

    /// <summary>Loads bales (worth 1 coin each unless told) while the mower stands where it started, away from the dock.</summary>
    public List<CutGrassComponent> Load(int count, Func<int, int>? rewardOf = null)
    {
        Logistics.PutMower(_away);
        Host.RunFrames(2);
        return Logistics.Load(count, rewardOf ?? (_ => 1));
    }

    public void PutMowerInDock() => Logistics.PutMower(Trailer.Dock!.Transform.Position);

    public void PutMowerAway() => Logistics.PutMower(_away);

    /// <summary>Runs frames until the trailer has set off; fails if it does not.</summary>
    public void RunUntilLeft(int maxFrames = 120) => Host.RunUntilOrFail(() => Trailer.IsBuisy, maxFrames, "the trailer never set off");

    /// <summary>Runs frames until the trailer is idle at its start again.</summary>
    public void RunUntilBack(int maxFrames = 60 * 30) => Host.RunUntilOrFail(() => !Trailer.IsBuisy, maxFrames, "the trailer never came back");

    public static int Count(string line) => Log.Count(line);

    /// <summary>Picks a level as the level map does and lets it slide in.</summary>
    public void SwitchTo(int level)
    {
        GameRun.SwitchAndRest(Host, level);
    }

    public void Dispose() => Logistics.Dispose();
}
