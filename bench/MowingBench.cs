using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Swathe.Engine;
using Tandrel;

namespace Swathe.Bench;

/// <summary>
/// Frame time and managed allocation of the real game scene on level 5 (the largest field), in two stretches:
/// the mower driving circles in the yard with no grass under its saws, then the autopilot mowing the field.
/// Arguments: [frames per stretch]. The budget is half a millisecond a frame, and no allocation while driving.
/// </summary>
internal static class MowingBench
{
    private const double BudgetMs = 0.5;

    public static int Run(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 1800;
        var dir = Directory.CreateTempSubdirectory("swathe-bench-").FullName;
        try
        {
            var store = new SettingsStore(dir);
            store.SetString(PlayerDataInstaller.saveKey, """{"Level":5,"Money":0,"LevelsData":[{"Level":0,"Score":1,"Available":true},{"Level":1,"Score":1,"Available":true},{"Level":2,"Score":1,"Available":true},{"Level":3,"Score":1,"Available":true},{"Level":4,"Score":0,"Available":true}]}""");
            store.Save();
            var input = new SwitchedInput();
            using var host = new HeadlessHost(pointer => input.Use(pointer), new HostOptions { DataDirectory = dir, ScreenWidth = 720, ScreenHeight = 1280, Seed = 1 });
            var (content, maps) = ContentLoader.Load(ContentLoader.FindContentFolder());
            GameScene.Register(host.World, content, maps);
            host.Start(GameScene.Name);
            host.RunFrames(1);
            var mower = GameObject.FindFirst<EngineComponent>()!.MovementRoot;
            // Out in the yard, well behind the field's near edge, where circles touch no grass.
            mower.Position -= new Vector3(0f, 0f, 9f);
            host.RunSeconds(content.Levels.TransitionDuration + 0.5);
            var field = Bootstrap.GetSystem<GrassSystem>();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"mowing: level {LevelManager.Instance!.CurrLvl!.LvlNum}, {field.Total} tufts, {host.World.Physics.ColliderCount} colliders, 720x1280"));

            input.Circle(host.Pointer, Autopilot.PressPoint(new Vector2(720, 1280)));
            host.RunFrames(600);
            var cutBefore = field.CurrScore;
            Measure("driving", host, frames);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  cut while driving: {field.CurrScore - cutBefore} tufts"));

            input.Pilot();
            host.RunFrames(600);
            cutBefore = field.CurrScore;
            Measure("cutting", host, frames);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  cut while cutting: {field.CurrScore - cutBefore} tufts ({field.CurrScore} of {field.Total} in all)"));
            return 0;
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); }
            catch (IOException) { }
        }
    }

    private static void Measure(string name, HeadlessHost host, int frames)
    {
        var times = new double[frames];
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var allocating = 0;
        var field = Bootstrap.GetSystem<GrassSystem>();
        var cutFrames = 0;
        var cutTime = 0.0;
        for (var i = 0; i < frames; i++)
        {
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var cuts = field.CurrScore;
            var start = Stopwatch.GetTimestamp();
            host.Step();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (GC.GetAllocatedBytesForCurrentThread() != bytes) allocating++;
            if (field.CurrScore == cuts) continue;
            cutFrames++;
            cutTime += times[i];
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        Array.Sort(times);
        var mean = times.Average();
        var p99 = times[Math.Min(frames - 1, (int)Math.Ceiling(frames * 0.99) - 1)];
        var ok = mean < BudgetMs && (name != "driving" || allocated == 0);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {name,-8} {frames} frames: mean {mean:0.000} ms  p99 {p99:0.000} ms  max {times[^1]:0.000} ms  {allocated / (double)frames:0.0} bytes/frame ({allocating} frames allocated)  budget {(ok ? "met" : "NOT met")}"));
        if (cutFrames > 0) Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"           {cutFrames} frames with a cut: mean {cutTime / cutFrames:0.000} ms"));
    }

    /// <summary>The scripted finger drawing slow circles around the press point, or the autopilot, one at a time.</summary>
    private sealed class SwitchedInput : IInputSource
    {
        private IInputSource? _pointer;
        private Autopilot? _pilot;
        private ScriptedInput? _circle;
        private Vector2 _centre;
        private float _angle;
        private bool _piloting;

        public IInputSource Use(ScriptedInput pointer)
        {
            _pointer = pointer;
            _pilot = new Autopilot(pointer);
            return this;
        }

        public void Circle(ScriptedInput pointer, Vector2 centre)
        {
            _circle = pointer;
            _centre = centre;
            pointer.Press(centre);
            _piloting = false;
        }

        public void Pilot()
        {
            _circle?.Release();
            _piloting = true;
        }

        public void Sample(InputState state)
        {
            if (_piloting)
            {
                _pilot!.Sample(state);
                return;
            }
            if (_circle is not null)
            {
                // The drag turns a little each frame: the mower goes round about once every three seconds.
                _angle += 2f / 60f;
                _circle.Move(_centre + new Vector2(MathF.Cos(_angle), MathF.Sin(_angle)) * 100f);
            }
            _pointer!.Sample(state);
        }
    }
}
