using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Swathe.Engine;
using Tandrel;

namespace Swathe.Bench;

/// <summary>
/// Frame time and managed allocation of the real game scene around the garage, on level 1 with a rich player
/// and several upgrades bought: frames while the pop-up slides in and out, frames while the finger taps buy
/// buttons (one tap every few frames), and then the upgraded mower driving circles in the yard, which must not
/// allocate. Arguments: [rounds]. The budget is half a millisecond a frame.
/// </summary>
internal static class GarageBench
{
    private const double BudgetMs = 0.5;

    public static int Run(BenchArgs args)
    {
        var rounds = args.Frames(20);
        var dir = Directory.CreateTempSubdirectory("swathe-bench-").FullName;
        try
        {
            var store = new SettingsStore(dir);
            store.SetString(PlayerDataInstaller.saveKey, """{"Level":1,"Money":100000000,"LevelsData":[{"Level":0,"Score":1,"Available":true}],"UpgradesData":[{"Type":1,"Level":2,"Effect":0},{"Type":2,"Level":2,"Effect":0},{"Type":5,"Level":1,"Effect":0},{"Type":6,"Level":1,"Effect":0}]}""");
            store.Save();
            using var host = new HeadlessHost(new HostOptions { DataDirectory = dir, ScreenWidth = 540, ScreenHeight = 960, Seed = 1 });
            var (content, maps) = ContentLoader.Load(ContentLoader.FindContentFolder());
            GameScene.Register(host.World, content, maps);
            host.Start(GameScene.Name);
            host.RunFrames(1);
            var mower = GameObject.FindFirst<EngineComponent>()!.MovementRoot;
            // Well behind the yard: circles of the faster mower there touch no grass and none of the places.
            mower.Position -= new Vector3(0f, 0f, 13f);
            host.RunSeconds(content.Levels.TransitionDuration + 0.5);
            var yard = mower.Position;
            var garage = GameObject.FindFirst<UpgradeTriggerComponent>()!.Transform;
            var popUp = UIManager.GetUIScreen<GameUI>().UpgradeModule;
            Console.WriteLine("garage: level 1, 540x960, a rich player with engine, blade, side blades and blade count bought");

            var sliding = new Sampler();
            var buying = new Sampler();
            for (var r = 0; r < rounds; r++)
            {
                // In through the door heading into the garage, then a second of sliding in.
                mower.Position = garage.TransformPoint(new Vector3(0f, 0f, 6f));
                host.RunFrames(2);
                mower.Position = garage.Position;
                mower.Rotation = garage.Rotation * Rotation.Euler(0f, 180f, 0f);
                sliding.Frames(host, 62);
                // Two taps on the cheapest kinds' buttons (the levels run out after a few rounds, then they are
                // taps on grey buttons), then the close button and a second of sliding out.
                foreach (var kind in (ReadOnlySpan<VehicleSpecsType>)[VehicleSpecsType.CutterSpeed, VehicleSpecsType.Backpack])
                {
                    var at = popUp.Units[kind].Button.RectTransform.GetScreenRect().Center;
                    host.Press(at.X, at.Y);
                    buying.Frames(host, 1);
                    host.Release();
                    buying.Frames(host, 3);
                }
                var close = popUp.CloseButton.RectTransform.GetScreenRect().Center;
                host.Press(close.X, close.Y);
                host.Step();
                host.Release();
                sliding.Frames(host, 62);
                mower.Position = garage.TransformPoint(new Vector3(0f, 0f, 9f));
                host.RunFrames(5);
            }
            sliding.Report("sliding");
            buying.Report("buying");

            // The upgraded mower drives circles in the yard: steady play, nothing allocated.
            mower.Position = yard;
            var field = Bootstrap.GetSystem<GrassSystem>();
            var cut = field.CurrScore;
            var press = Autopilot.PressPoint(new Vector2(540, 960));
            host.Press(press.X, press.Y);
            host.RunFrames(2);
            var driving = new Sampler();
            var angle = 0f;
            for (var i = 0; i < 600 + 1800; i++)
            {
                angle += 2f / 60f;
                var p = press + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 100f;
                host.Move(p.X, p.Y);
                if (i < 600) host.Step();
                else driving.Frames(host, 1);
            }
            driving.Report("driving", allocationBudget: true);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  cut while driving: {field.CurrScore - cut} tufts; {Bootstrap.GetSystem<UpgradeSystem>().GetUpgradeTypes().Sum(k => Bootstrap.GetSystem<UpgradeSystem>().GetLvl(k))} levels bought in all"));
            return 0;
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>Frame times and allocations of the frames it steps.</summary>
    private sealed class Sampler
    {
        // Room for every frame up front, so that growing the list never counts as the game's allocation.
        private readonly List<double> _times = new(8192);
        private long _bytes;
        private int _allocating;

        public void Frames(HeadlessHost host, int count)
        {
            for (var i = 0; i < count; i++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                var start = Stopwatch.GetTimestamp();
                host.Step();
                _times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                _bytes += bytes;
                if (bytes != 0) _allocating++;
            }
        }

        public void Report(string name, bool allocationBudget = false)
        {
            var times = _times.ToArray();
            Array.Sort(times);
            var mean = times.Average();
            var ok = mean < BudgetMs && (!allocationBudget || _bytes == 0);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {name,-8} {times.Length} frames: {FrameTimes.Describe(times)}  {_bytes / (double)times.Length:0.0} bytes/frame ({_allocating} frames allocated)  budget {(ok ? "met" : "NOT met")}"));
        }
    }
}
