using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Swathe.Desktop;
using Swathe.Desktop.Rendering;
using Swathe.Engine;
using Image = Raylib_cs.Image;

namespace Swathe.Bench;

/// <summary>
/// Frames per second of the real game in a 720 × 1280 window (start-up, level 5, the autopilot mowing and selling,
/// the scene and the interface drawn as the program draws them, sound through raylib) against a bare raylib loop
/// drawing the same picture: each round of the game captures every frame it draws (the scene's instances and the
/// interface's raylib calls; the capture is not timed), and the raw loop's next round replays those frames with
/// the same instanced calls, shaders, shapes and fonts. No vsync and no frame cap; the two take turns over
/// several rounds in one window and the medians are compared. Before timing, one frame is drawn by both and the
/// two pictures compared. Also the game's frame split beside the raw loop's, and an empty frame (the window
/// cleared and presented) in every round, the floor the game's frame rate is measured against. Arguments: [frames per round]
/// [--stress N].
/// </summary>
internal static class GameBench
{
    private const int Width = 720;
    private const int Height = 1280;
    private const int Rounds = 5;
    private const int WarmUp = 240;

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

            var captured = new CapturedFrame[Math.Max(frames, WarmUp)];
            var store = new CapturedInstances();
            for (var i = 0; i < captured.Length; i++) captured[i] = new CapturedFrame(store);
            var split = new FrameSplit();
            using var raw = new RawInstanceLoop(fonts);
            // Warming up fills every capture slot, so the timed rounds reuse storage instead of growing it.
            PlayGame(drawer, host, captured, captured.Length, store, new FrameSplit());
            raw.Play(captured, captured.Length);
            FrameRate.Measure(frames / 4, raw.Frame);
            var differing = ComparePictures(drawer, host, raw, new CapturedFrame(new CapturedInstances()));
            // The warm-up's garbage goes now, so that no collection of it falls in a timed round.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            var allocated = GC.GetTotalAllocatedBytes(precise: true);

            raw.RestartSplit();
            var ours = new double[Rounds];
            var theirs = new double[Rounds];
            var empty = new double[Rounds];
            for (var r = 0; r < Rounds; r++)
            {
                ours[r] = PlayGame(drawer, host, captured, frames, store, split);
                raw.Play(captured, frames);
                theirs[r] = FrameRate.Measure(frames, raw.Frame);
                empty[r] = FrameRate.Measure(frames, EmptyFrame);
            }
            allocated = GC.GetTotalAllocatedBytes(precise: true) - allocated;
            var a = FrameRate.Median(ours);
            var b = FrameRate.Median(theirs);
            var instances = captured.Take(frames).Average(f => f.Instances);
            var calls = captured.Take(frames).Average(f => f.Interface.Count);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  game       {a,8:F1} fps  ({drawer.Scene.Instances} instances in {drawer.Scene.DrawCalls} draw calls and {drawer.InterfaceItems} interface items in the last frame)"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  raw raylib {b,8:F1} fps  (the game's frames replayed, scene and interface: {instances:F0} instances and {calls:F0} interface calls a frame on average)"));
            var pairs = ours.Zip(theirs, (x, y) => x / y).ToArray();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  ratio      {a / b,8:F2}  (game / raw, of the medians; round by round {Join(pairs, "F2")}, median {FrameRate.Median(pairs):F2})"));
            Console.WriteLine($"  rounds     game {Join(ours, "F0")}, raw {Join(theirs, "F0")}, empty {Join(empty, "F0")} fps");
            var e = FrameRate.Median(empty);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  empty frame {e,7:F1} fps  (the window cleared and presented, nothing drawn)"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"game / empty frame: {a:F1} / {e:F1} fps = {a / e:F2}"));
            Console.WriteLine(differing == 0
                ? "  the raw loop's picture is the game's, pixel for pixel"
                : string.Create(CultureInfo.InvariantCulture, $"  the raw loop's picture differs from the game's in {differing} of {Width * Height} pixels"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  managed bytes allocated over the rounds (game, capture and raw loop): {allocated / 1024.0:F0} KiB"));
            split.Print(raw);
            var gpu = new GpuBatchTimes(Width * Height);
            drawer.Gpu = gpu;
            gpu.Attach(drawer.Scene);
            for (var f = 0; f < Math.Min(frames, 120); f++) host.Step();
            gpu.Detach(drawer.Scene);
            drawer.Gpu = null;
            gpu.Print();
            return 0;
        }
        finally
        {
            fonts?.Dispose();
            Raylib.CloseWindow();
        }
    }

    /// <summary>The floor of any frame in this window: cleared and presented, nothing drawn.</summary>
    private static void EmptyFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.EndDrawing();
    }

    private static string Join(double[] values, string format) =>
        string.Join(" ", values.Select(x => x.ToString(format, CultureInfo.InvariantCulture)));

    /// <summary>Runs the game for a number of frames, capturing each into its slot; frames per second of the frames alone.</summary>
    private static double PlayGame(SplitDrawer drawer, HeadlessHost host, CapturedFrame[] captured, int frames, CapturedInstances store, FrameSplit split)
    {
        store.Clear();
        long ticks = 0;
        for (var f = 0; f < frames; f++)
        {
            ticks += drawer.Step(host, split);
            captured[f].Take(drawer.Scene.Queue, host.World, Width, Height, drawer.Interface, drawer.Fonts);
        }
        return frames / (ticks / (double)Stopwatch.Frequency);
    }

    /// <summary>Draws a game frame and the raw loop's replay of it and counts the pixels that differ.</summary>
    private static int ComparePictures(SplitDrawer drawer, HeadlessHost host, RawInstanceLoop raw, CapturedFrame slot)
    {
        drawer.GrabNext = true;
        host.Step();
        slot.Take(drawer.Scene.Queue, host.World, Width, Height, drawer.Interface, drawer.Fonts);
        var game = drawer.Grabbed!.Value;
        raw.Play([slot], 1);
        Raylib.BeginDrawing();
        raw.Draw(slot);
        var replay = Grab();
        Raylib.EndDrawing();
        try
        {
            return Differing(game, replay);
        }
        finally
        {
            Raylib.UnloadImage(game);
            Raylib.UnloadImage(replay);
        }
    }

    private static unsafe int Differing(Image a, Image b)
    {
        var pa = Raylib.LoadImageColors(a);
        var pb = Raylib.LoadImageColors(b);
        var n = 0;
        for (var i = 0; i < a.Width * a.Height; i++)
        {
            if (!pa[i].Equals(pb[i])) n++;
        }
        Raylib.UnloadImageColors(pa);
        Raylib.UnloadImageColors(pb);
        return n;
    }

    private static Image Grab()
    {
        // What was drawn since the last flush still sits in raylib's batch.
        Rlgl.DrawRenderBatchActive();
        return Raylib.LoadImageFromScreen();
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
        public FontSet Fonts => fonts;
        public InterfaceRenderer Interface { get; } = new(fonts);
        public SceneRenderer Scene { get; } = new();
        public int InterfaceItems { get; private set; }
        public bool GrabNext { get; set; }
        public Image? Grabbed { get; private set; }
        public long AfterFrame { get; set; }
        public long DrawStart { get; private set; }
        public long SceneEnd { get; private set; }
        public long ListBuilt { get; private set; }
        public long InterfaceEnd { get; private set; }
        public long Presented { get; private set; }

        /// <summary>The diagnostic pass's GPU timing, when it runs.</summary>
        public GpuBatchTimes? Gpu { get; set; }

        public void Draw(World world)
        {
            Gpu?.FrameStart();
            DrawStart = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Scene.Draw(world, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            SceneEnd = Stopwatch.GetTimestamp();
            Gpu?.SceneDone();
            var list = world.Interface.BuildDrawList();
            ListBuilt = Stopwatch.GetTimestamp();
            if (Gpu is not null) ListBuilt = GpuBatchTimes.Finish();
            Interface.Draw(list, Raylib.GetScreenHeight());
            InterfaceEnd = Stopwatch.GetTimestamp();
            Gpu?.InterfaceDone(ListBuilt);
            if (Gpu is not null) InterfaceEnd = GpuBatchTimes.Finish();
            InterfaceItems = list.Count;
            if (GrabNext)
            {
                Grabbed = Grab();
                GrabNext = false;
            }
            Raylib.EndDrawing();
            Presented = Stopwatch.GetTimestamp();
            Gpu?.Presented(InterfaceEnd, Presented);
        }

        /// <summary>One frame of the game; returns the ticks it took.</summary>
        public long Step(HeadlessHost host, FrameSplit split)
        {
            var start = Stopwatch.GetTimestamp();
            host.Step();
            var end = Stopwatch.GetTimestamp();
            split.Add(this, start, end);
            return end - start;
        }
    }

    /// <summary>Where the game's frame time goes, summed over every measured frame, beside the raw loop's.</summary>
    private sealed class FrameSplit
    {
        private double _engine;
        private double _culling;
        private double _batching;
        private double _submission;
        private double _drawList;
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
            _drawList += Ms(d.ListBuilt - d.SceneEnd);
            _interface += Ms(d.InterfaceEnd - d.ListBuilt);
            _present += Ms(d.Presented - d.InterfaceEnd);
        }

        public void Print(RawInstanceLoop raw)
        {
            var total = _engine + _culling + _batching + _submission + _drawList + _interface + _present;
            var r = raw.Split;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  frame split of the game, {_frames} frames, mean {total / _frames:0.000} ms; the raw loop's, mean {r.Total / r.Frames:0.000} ms:"));
            Line("engine step (input, physics, systems, tweens, routines, the save)", _engine, null);
            Line("culling (and particles, sound)", _culling, null);
            Line("batching", _batching, null);
            Line("GPU submission (uploads and instanced draws)", _submission, r.Scene);
            Line("interface draw list (walk, text layout)", _drawList, null);
            Line("interface drawing", _interface, r.Interface);
            Line("present (swap; waits for the GPU)", _present, r.Present);

            void Line(string name, double ms, double? rawMs) =>
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"    {name,-66} {ms / _frames,7:0.000} ms  {100 * ms / total,5:0.0} %   {(rawMs is { } x ? (x / r.Frames).ToString("0.000", CultureInfo.InvariantCulture) + " ms" : "-"),9}"));
        }

        private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
    }
}
