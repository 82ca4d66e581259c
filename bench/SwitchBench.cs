using System.Diagnostics;
using System.Globalization;
using Swathe.Engine;
using Tandrel;
using Tandrel.Pooling;

namespace Swathe.Bench;

/// <summary>
/// The frames around the game's two largest pieces of work in play, headless on level 5: a level switch (the
/// picked level's slide, its pools filled, the old level's removal after it) to level 4 and back, and a large
/// sale (80 bales moved into the trailer, driven to the sell point and sold, until the last coin has landed).
/// Arguments: [rounds of the switch and the sale]. The goal is no frame's step over 4 ms.
/// </summary>
internal static class SwitchBench
{
    private const int Bales = 80;
    private const double GoalMs = 4;

    public static int Run(BenchArgs args)
    {
        var rounds = args.Frames(3);
        var cutterOff = false;
        using var game = new LevelFiveGame(static _ => new ScriptedInput(), 1, designer: static config => (config.InitCapacity, config.InitCartCapacity) = (Bales, Bales));
        var host = game.Host;
        var transition = game.Content.Levels.TransitionDuration;
        host.RunSeconds(transition + 0.5);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"switch: {game.Describe()}, 720x1280, {rounds} rounds of a switch to level 4 and back and a sale of {Bales} bales"));
        var switching = new List<double>();
        var selling = new List<double>();
        var levels = Bootstrap.GetSystem<LevelSystem>();
        for (var round = 0; round < rounds; round++)
        {
            foreach (var level in (ReadOnlySpan<int>)[4, 5])
            {
                // A player picks the level within a frame (a press on the map): the pick's work counts with it.
                var pick = Stopwatch.GetTimestamp();
                levels.SwitchLevel(level);
                var picked = Stopwatch.GetElapsedTime(pick).TotalMilliseconds;
                // The slide, then the old level taken down a child a frame, with time to spare.
                var first = switching.Count;
                Steps(host, (int)((transition + 3) * 60), switching);
                switching[first] += picked;
            }
            if (!cutterOff)
            {
                // Only the bales dropped here go into the backpack.
                GameObject.Find("MainCutter")!.GetComponent<Collider>()!.Enabled = false;
                cutterOff = true;
            }
            Sale(host, selling);
        }
        var s = Sorted(switching);
        var t = Sorted(selling);
        Console.WriteLine($"  switch   {s.Length} frames: {FrameTimes.Describe(s)}; {FrameTimes.Over(s, 4)} over 4 ms, {FrameTimes.Over(s, 8)} over 8 ms");
        Console.WriteLine($"  sale     {t.Length} frames: {FrameTimes.Describe(t)}; {FrameTimes.Over(t, 4)} over 4 ms, {FrameTimes.Over(t, 8)} over 8 ms");
        var worst = Math.Max(s[^1], t[^1]);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  worst frame {worst:0.000} ms (switch {s[^1]:0.000} ms, sale {t[^1]:0.000} ms): goal of {GoalMs} ms {(worst <= GoalMs ? "met" : "NOT met")}"));
        return 0;
    }

    /// <summary>Drops the bales onto the mower one physics step apart, puts it into the dock and times until the sale's coins have all landed.</summary>
    private static void Sale(HeadlessHost host, List<double> times)
    {
        var mower = GameObject.FindFirst<EngineComponent>()!.Transform;
        var trailer = LevelManager.Instance!.CurrLvl!.Trailer!;
        var pack = Bootstrap.GetSystem<BackpackSystem>();
        var back = GameObject.FindFirst<BackpackComponent>()!.Transform;
        var bale = Bootstrap.itemsToInject.OfType<GameConfig>().Last().GrassConfig[0].HarvestedPrefab;
        var away = mower.Position;
        while (pack.GetCount() < Bales)
        {
            var b = PoolingSystem.GetObject(bale).GetComponent<CutGrassComponent>()!;
            b.Transform.Position = back.Position;
            b.Collider.Enabled = true;
            Steps(host, 1, times);
        }
        mower.Position = trailer.Dock!.Transform.Position;
        for (var guard = 0; guard < 60 * 5 && !trailer.IsBuisy; guard++) Steps(host, 1, times);
        mower.Position = away;
        for (var guard = 0; guard < 60 * 60 && (trailer.IsBuisy || PoolingSystem.BusyCount(LogisticsTemplates.CoinName) > 0); guard++) Steps(host, 1, times);
    }

    private static void Steps(HeadlessHost host, int count, List<double> times)
    {
        for (var i = 0; i < count; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.Step();
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
    }

    private static double[] Sorted(List<double> times) => [.. times.Order()];
}
