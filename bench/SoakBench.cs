/*
 * Plays the game without a window for a set number of simulated hours and prints how memory, frame
 * times, pools, errors and progress held up. Run builds a host driven by an autopilot, steps it
 * frame by frame and times each step after the first. SoakStats looks at the world after each
 * timed step, while LineCounter is fed by the log's event as lines are written. Memory is read
 * once after a settling period and again at the end, and the difference decides the flat verdict.
 * Save data goes to a temporary folder that is removed afterwards.
 */
using System.Diagnostics;
using System.Globalization;
using Swathe.Engine;
using Tandrel;
using Tandrel.Pooling;

namespace Swathe.Bench;

/// <summary>
/// A long game played headless by the autopilot from a new player's first level, as fast as the machine allows:
/// memory after the first minutes and at the end, the largest pools, tweens and routines seen, errors, money and
/// level reached, switches, sales and log lines per hour, and how long it stood idle. Arguments: HOURS [--stress N].
/// </summary>
internal static class SoakBench
{
    private const int FramesPerSecond = 60;
    // By then the autopilot has bought the first upgrades and its loads, and the pools behind them, have grown.
    private const double SettleMinutes = 15;

    public static int Run(BenchArgs args)
    {
        var hours = args.Hours;
        var dir = Directory.CreateTempSubdirectory("swathe-soak-").FullName;
        try
        {
            Autopilot? pilot = null;
            // The pilot is assigned only when the host calls this factory with its pointer, so it
            // starts as null and is read later with a null-forgiving operator.
            using var host = new HeadlessHost(pointer => pilot = new Autopilot(pointer), new HostOptions { DataDirectory = dir, ScreenWidth = 720, ScreenHeight = 1280, Seed = 1, SettleHeap = HostOptions.CollectYoung });
            // Subscribed before the content loads and the scene is registered, so lines logged
            // from here on are counted.
            var lines = new LineCounter(host.World.LogBook);
            var (content, maps) = ContentLoader.Load(ContentLoader.FindContentFolder());
            if (args.Stress > 1) maps[^1] = StressField.Build(maps[^1], args.Stress);
            GameScene.Register(host.World, content, maps);
            host.Start(GameScene.Name);
            var wall = Stopwatch.StartNew();
            // Simulated time, not wall time: 1 hour is 3600 * 60 = 216,000 frames.
            var total = (long)(hours * 3600 * FramesPerSecond);
            // Short runs settle after a quarter of their length, longer ones after 15 minutes
            // (54,000 frames). Half an hour is 108,000 frames, so it settles at 27,000, or 7.5
            // minutes; from one hour up the 15 minutes apply.
            var settle = (long)Math.Min(total / 4, SettleMinutes * 60 * FramesPerSecond);
            var stats = new SoakStats();
            long settledMemory = 0;
            // Every frame's step but the first, which builds the scene and fills what play needs.
            var times = new double[total - 1];
            host.Step();
            for (long f = 2; f <= total; f++)
            {
                var start = Stopwatch.GetTimestamp();
                host.Step();
                times[f - 2] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                // Sampling, memory readings and progress lines come after the step's time is
                // stored, so their cost stays out of the frame figures.
                stats.Sample(host.World, pilot!);
                if (f == settle) settledMemory = Memory();
                if (f % (FramesPerSecond * 600) == 0)
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {f / (FramesPerSecond * 60.0),5:0} min: level {Player().Level}, money {Player().Money}, {Memory() / 1048576.0:0.0} MiB, {lines.Errors} errors"));
            }
            var over4 = FrameTimes.Over(times, 4);
            var over8 = FrameTimes.Over(times, 8);
            // Sorts in place: from here on an index no longer tells which frame a time belongs to.
            Array.Sort(times);
            var endMemory = Memory();
            // A fraction of the settled figure: 40 MiB growing to 43 gives 0.075, printed as +7.5
            // % and flat. Shrinking by more than 10 % also counts as not flat.
            var growth = (endMemory - settledMemory) / (double)settledMemory;
            var player = Player();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"soak: {hours:0.##} h of game time ({total} frames) in {wall.Elapsed.TotalSeconds:0} s of wall time{(args.Stress > 1 ? $", level 5 grown {args.Stress} times" : "")}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  memory     {settledMemory / 1048576.0:0.0} MiB after {settle / (FramesPerSecond * 60.0):0.#} min, {endMemory / 1048576.0:0.0} MiB at the end ({growth * 100:+0.0;-0.0} %)  {(Math.Abs(growth) <= 0.10 ? "flat" : "NOT flat")}"));
            Console.WriteLine($"  frames     {FrameTimes.Describe(times)}; {over4} over 4 ms, {over8} over 8 ms (the first, loading frame left out)");
            Console.WriteLine($"  pools      largest: {string.Join(", ", stats.Pools.OrderByDescending(p => p.Value).Take(6).Select(p => $"{p.Key} {p.Value}"))}");
            Console.WriteLine($"  tweens     at most {stats.MostTweens} running, {host.World.Tweens.ActiveCount} at the end; routines at most {stats.MostRoutines}, {host.World.RoutineCount} at the end");
            Console.WriteLine($"  errors     {lines.Errors}{(lines.FirstError is { } e ? $" (first: {e})" : "")}");
            Console.WriteLine($"  progress   level {player.Level}, money {player.Money}, {pilot!.LevelSwitches} level switches, {pilot.Sales} sales");
            // Divided by game hours, so the rate does not depend on how fast the machine ran.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  log        {lines.Total / hours:0} lines per hour ({lines.Warnings} warnings); most: {lines.Most()}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  idle       {stats.IdleFrames / (double)FramesPerSecond:0} s of game time with nothing to do"));
            return 0;
        }
        finally
        {
            // The host is scoped to the try block and so already disposed here. An IOException
            // only leaves the folder behind and does not hide the run's result.
            try { Directory.Delete(dir, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>
    /// Looked up afresh on each call; when several are registered, the last one counts.
    /// </summary>
    private static PlayerData Player() => Bootstrap.itemsToInject.OfType<PlayerData>().Last();

    private static long Memory()
    {
        // The first collection queues unreachable objects that have finalizers, the wait lets
        // those run, and the second collection frees what they held.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    /// <summary>The largest counts seen, sampled after every frame.</summary>
    private sealed class SoakStats
    {
        public Dictionary<string, int> Pools { get; } = [];
        public int MostTweens { get; private set; }
        public int MostRoutines { get; private set; }
        public long IdleFrames { get; private set; }

        public void Sample(World world, Autopilot pilot)
        {
            if (pilot.Goal == AutopilotGoal.Idle) IdleFrames++;
            // Idle frames are counted on each call, but the peaks below are read on one frame in
            // 60, about once per game second.
            if (world.Clock.FrameCount % 60 != 0) return;
            MostTweens = Math.Max(MostTweens, world.Tweens.ActiveCount);
            MostRoutines = Math.Max(MostRoutines, world.RoutineCount);
            foreach (var name in PoolingSystem.Names)
            {
                // Idle plus busy objects give the pool's whole size, whatever is in use at the
                // moment.
                var n = PoolingSystem.IdleCount(name) + PoolingSystem.BusyCount(name);
                if (n > Pools.GetValueOrDefault(name)) Pools[name] = n;
            }
        }
    }

    /// <summary>Counts the log's lines as they are written, by level and by text.</summary>
    private sealed class LineCounter
    {
        private readonly Dictionary<string, int> _byText = [];

        public LineCounter(LogBook log) => log.LineWritten += Count;

        public long Total { get; private set; }
        public int Errors { get; private set; }
        public int Warnings { get; private set; }
        public string? FirstError { get; private set; }

        public string Most() => string.Join("; ", _byText.OrderByDescending(p => p.Value).Take(3).Select(p => $"\"{p.Key}\" {p.Value}"));

        private void Count(LogLine line)
        {
            Total++;
            if (line.Level == LogLevel.Error)
            {
                Errors++;
                FirstError ??= line.Text;
            }
            if (line.Level == LogLevel.Warning) Warnings++;
            // Lines that share their first 60 characters are tallied as one text.
            var key = line.Text.Length > 60 ? line.Text[..60] : line.Text;
            // Caps the table at 1000 texts so that the counter's own memory stays bounded in a
            // long run. Texts already in it keep counting; later new ones show only in the totals.
            if (_byText.Count < 1000 || _byText.ContainsKey(key)) _byText[key] = _byText.GetValueOrDefault(key) + 1;
        }
    }
}
