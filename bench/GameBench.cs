using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Swathe.Desktop;
using Swathe.Desktop.Rendering;
using Swathe.Engine;

namespace Swathe.Bench;

/// <summary>
/// Frames per second of the real game in a 720 × 1280 window (start-up, level 5, the autopilot mowing and selling,
/// the scene and the interface drawn as the program draws them, sound through raylib) against a bare raylib loop
/// drawing the instances captured from the game's own frames with the same instanced calls and shaders. No vsync
/// and no frame cap; the two take turns over several rounds in one window and the medians are compared. Also the
/// game's own frame split. Arguments: [frames per round] [--stress N].
/// </summary>
internal static class GameBench
{
    private const int Width = 720;
    private const int Height = 1280;
    private const int Rounds = 5;
    private const int CapturedFrames = 240;

    public static int Run(BenchArgs args)
    {
        var frames = args.Frames(600);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "Swathe bench: game");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("No window could be opened (is a display available? try xvfb-run).");
            return 1;
        }
        Raylib.SetTargetFPS(0);
        FontSet? fonts = null;
        try
        {
            fonts = FontSet.Load(null);
            var audio = new RaylibAudioBackend();
            var drawer = new SplitDrawer(fonts);
            using var game = new LevelFiveGame(pointer => new Autopilot(pointer) { KeepsLevel = true }, args.Stress, Width, Height, world =>
            {
                world.Interface.TextMeasurer = new RaylibTextMeasurer(fonts);
                world.Rendering += () => drawer.Draw(world);
            }, audio);
            var host = game.Host;
            new GameObject("bench marks").AddComponent<AfterFrameMark>().Drawer = drawer;
            Console.WriteLine($"game: {game.Describe()}, {Width}x{Height} window, no vsync, no frame cap, median of {Rounds} rounds of {frames} frames");

            // Warm up and capture what the GPU is given, frame by frame, for the raw loop to replay.
            var captured = new List<CapturedFrame>(CapturedFrames);
            for (var i = 0; i < CapturedFrames; i++)
            {
                host.Step();
                captured.Add(CapturedFrame.Take(drawer.Scene.Queue, host.World, Width, Height));
            }
            using var raw = new RawInstanceLoop(captured);
            FrameRate.Measure(frames / 4, raw.Frame);

            var ours = new double[Rounds];
            var theirs = new double[Rounds];
            var split = new FrameSplit();
            for (var r = 0; r < Rounds; r++)
            {
                ours[r] = FrameRate.Measure(frames, () => drawer.Step(host, split));
                theirs[r] = FrameRate.Measure(frames, raw.Frame);
            }
            var a = FrameRate.Median(ours);
            var b = FrameRate.Median(theirs);
            var instances = captured.Average(f => f.Instances);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  game       {a,8:F1} fps  ({drawer.Scene.Instances} instances in {drawer.Scene.DrawCalls} draw calls in the last frame)"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  raw raylib {b,8:F1} fps  ({instances:F0} instances a frame on average, {captured.Count} captured frames)"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  ratio      {a / b,8:F2}  (game / raw; rounds: game {string.Join(" ", ours.Select(x => x.ToString("F0", CultureInfo.InvariantCulture)))}, raw {string.Join(" ", theirs.Select(x => x.ToString("F0", CultureInfo.InvariantCulture)))})"));
            split.Print();
            return 0;
        }
        finally
        {
            fonts?.Dispose();
            Raylib.CloseWindow();
        }
    }

    /// <summary>Marks the end of the after-frame pass (last of all components); audio, particles and culling follow.</summary>
    [RunPriority(int.MaxValue)]
    private sealed class AfterFrameMark : Component
    {
        public SplitDrawer? Drawer { get; set; }

        protected override void OnAfterFrame()
        {
            if (Drawer is not null) Drawer.AfterFrame = Stopwatch.GetTimestamp();
        }
    }

    /// <summary>The program's frame drawing (scene, then interface, then present), with a time stamp between each part.</summary>
    private sealed class SplitDrawer(FontSet fonts)
    {
        private readonly InterfaceRenderer _interface = new(fonts);

        public SceneRenderer Scene { get; } = new();
        public long AfterFrame { get; set; }
        public long DrawStart { get; private set; }
        public long SceneEnd { get; private set; }
        public long InterfaceEnd { get; private set; }
        public long Presented { get; private set; }

        public void Draw(World world)
        {
            DrawStart = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Scene.Draw(world, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            SceneEnd = Stopwatch.GetTimestamp();
            _interface.Draw(world.Interface.BuildDrawList(), Raylib.GetScreenHeight());
            InterfaceEnd = Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            Presented = Stopwatch.GetTimestamp();
        }

        public void Step(HeadlessHost host, FrameSplit split)
        {
            var start = Stopwatch.GetTimestamp();
            host.Step();
            var end = Stopwatch.GetTimestamp();
            split.Add(this, start, end);
        }
    }

    /// <summary>Where the game's frame time goes, summed over every measured frame.</summary>
    private sealed class FrameSplit
    {
        private double _engine;
        private double _culling;
        private double _batching;
        private double _submission;
        private double _interface;
        private double _present;
        private int _frames;

        public void Add(SplitDrawer d, long start, long end)
        {
            _frames++;
            _engine += Ms(d.AfterFrame - start) + Ms(end - d.Presented);
            _culling += Ms(d.DrawStart - d.AfterFrame);
            var batching = d.Scene.Batching.TotalMilliseconds;
            _batching += batching;
            _submission += Ms(d.SceneEnd - d.DrawStart) - batching;
            _interface += Ms(d.InterfaceEnd - d.SceneEnd);
            _present += Ms(d.Presented - d.InterfaceEnd);
        }

        public void Print()
        {
            var total = _engine + _culling + _batching + _submission + _interface + _present;
            Console.WriteLine($"  frame split of the game, {_frames} frames, mean {total / _frames:0.000} ms:");
            Line("engine step (input, physics, systems, tweens, routines, the save)", _engine);
            Line("culling (and particles, sound)", _culling);
            Line("batching", _batching);
            Line("GPU submission (uploads and instanced draws)", _submission);
            Line("interface drawing", _interface);
            Line("present (swap; waits for the GPU)", _present);

            void Line(string name, double ms) =>
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    {name,-66} {ms / _frames,7:0.000} ms  {100 * ms / total,5:0.0} %"));
        }

        private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
    }
}
