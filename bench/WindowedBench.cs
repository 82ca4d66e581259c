using System.Globalization;
using Raylib_cs;
using Swathe.Desktop.Rendering;
using Swathe.Engine;

namespace Swathe.Bench;

/// <summary>
/// Frames per second in a 720 × 1280 window: the game's renderer (engine frame, culling, batching, instanced
/// draws) against a bare raylib loop drawing the same boxes with one DrawMeshInstanced call. Both share the window
/// and GL context, run without vsync, and take turns over several rounds so that a busy machine slows both alike;
/// the medians are reported. Arguments: [frames per round] [screenshot.png].
/// </summary>
internal static class WindowedBench
{
    private const int Width = 720;
    private const int Height = 1280;
    private const int Rounds = 5;

    public static int Run(BenchArgs args)
    {
        var frames = args.Frames(300);
        var shot = args.Positional.Count > 1 ? args.Positional[1] : null;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "Swathe bench");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("No window could be opened (is a display available? try xvfb-run).");
            return 1;
        }
        try
        {
            using var host = new HeadlessHost(new HostOptions { ScreenWidth = Width, ScreenHeight = Height });
            WindowedScene.Build();
            using var renderer = new SceneRenderer();
            using var raw = new RawBoxLoop();
            var ours = new double[Rounds];
            var theirs = new double[Rounds];
            FrameRate.Measure(frames / 4, () => OurFrame(host, renderer));
            FrameRate.Measure(frames / 4, raw.Frame);
            for (var r = 0; r < Rounds; r++)
            {
                ours[r] = FrameRate.Measure(frames, () => OurFrame(host, renderer));
                theirs[r] = FrameRate.Measure(frames, raw.Frame);
            }
            if (shot is not null) SaveShot(host, renderer, shot);
            var a = FrameRate.Median(ours);
            var b = FrameRate.Median(theirs);
            Console.WriteLine($"windowed {Width}x{Height}, {WindowedScene.BoxCount} boxes, median of {Rounds} rounds of {frames} frames");
            Console.WriteLine($"  renderer   {a,7:F1} fps  ({renderer.Instances} instances in {renderer.DrawCalls} draw call(s), engine frame included)");
            Console.WriteLine($"  raw raylib {b,7:F1} fps  (one DrawMeshInstanced)");
            Console.WriteLine($"  ratio      {a / b,7:F2}");
            if (renderer.Instances < WindowedScene.BoxCount) Console.Error.WriteLine($"warning: only {renderer.Instances} instances were in view");
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static void OurFrame(HeadlessHost host, SceneRenderer renderer)
    {
        host.Step();
        Raylib.BeginDrawing();
        renderer.Draw(host.World, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.EndDrawing();
    }

    private static void SaveShot(HeadlessHost host, SceneRenderer renderer, string file)
    {
        host.Step();
        Raylib.BeginDrawing();
        renderer.Draw(host.World, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, file);
        Raylib.UnloadImage(image);
        Raylib.EndDrawing();
    }
}
