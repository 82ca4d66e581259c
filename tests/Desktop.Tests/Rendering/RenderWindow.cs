using Raylib_cs;
using Swathe.Desktop.Rendering;
using Swathe.Engine;

namespace Swathe.Desktop.Tests.Rendering;

/// <summary>
/// One small window for the renderer tests, opened on first use and shared by them (opening a GL context per test
/// is slow); each test brings its own world.
/// </summary>
public sealed class RenderWindow : IDisposable
{
    public const int Width = 240;
    public const int Height = 400;

    private SceneRenderer? _renderer;

    /// <summary>Opens the window (and its GL context) if no test has yet.</summary>
    public void EnsureOpen() => _renderer ??= Open();

    /// <summary>Runs one frame of the host and draws it; returns the picture as RGBA rows, top row first.</summary>
    public Raylib_cs.Color[] Render(HeadlessHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        _renderer ??= Open();
        host.Step();
        Raylib.BeginDrawing();
        _renderer.Draw(host.World, Width, Height);
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        try
        {
            var pixels = new Raylib_cs.Color[image.Width * image.Height];
            for (var y = 0; y < image.Height; y++)
            {
                for (var x = 0; x < image.Width; x++) pixels[y * image.Width + x] = Raylib.GetImageColor(image, x, y);
            }
            return pixels;
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>Runs and draws frames; returns the managed bytes the renderer's drawing allocated over them.</summary>
    public long DrawFrames(HeadlessHost host, int frames)
    {
        ArgumentNullException.ThrowIfNull(host);
        _renderer ??= Open();
        long allocated = 0;
        for (var i = 0; i < frames; i++)
        {
            host.Step();
            Raylib.BeginDrawing();
            var before = GC.GetAllocatedBytesForCurrentThread();
            _renderer.Draw(host.World, Width, Height);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            Raylib.EndDrawing();
        }
        return allocated;
    }

    private static SceneRenderer Open()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "renderer test");
        Assert.True(Raylib.IsWindowReady(), "the test window did not open");
        return new SceneRenderer();
    }

    public void Dispose()
    {
        if (_renderer is null) return;
        _renderer.Dispose();
        Raylib.CloseWindow();
    }
}
