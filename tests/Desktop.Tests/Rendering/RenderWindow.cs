using Raylib_cs;
using Swathe.Desktop.Rendering;
using Swathe.Engine;

namespace Swathe.Desktop.Tests.Rendering;

/// <summary>
/// The renderer for the renderer tests, made on first use and shared by them, drawing into the tests' one window
/// (<see cref="DisplayThread"/>, where all its work runs); each test brings its own world. Like the window, it is
/// made once a process, as in the game.
/// </summary>
public sealed class RenderWindow
{
    public const int Width = DisplayThread.Width;
    public const int Height = DisplayThread.Height;

    // One renderer for the process, like the window: made once, never let go (see DisplayThread).
    private static SceneRenderer? _renderer;

    /// <summary>The text faces for the interface tests, loaded once into the window.</summary>
    public FontSet Fonts => DisplayThread.Run(() => _fonts ??= FontSet.Load(null));

    private static FontSet? _fonts;

    /// <summary>Opens the window (and its GL context) if no test has yet.</summary>
    public void EnsureOpen() => DisplayThread.Run(() => _renderer ??= Open());

    /// <summary>Runs one frame of the host and draws it; returns the picture as RGBA rows, top row first.</summary>
    public Raylib_cs.Color[] Render(HeadlessHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return DisplayThread.Run(() => RenderHere(host));
    }

    /// <summary>
    /// Like <see cref="Render(HeadlessHost)"/>, flushing the scene to the GPU every <paramref name="budget"/>
    /// triangles; also the parts and the draw calls the scene took.
    /// </summary>
    public (Raylib_cs.Color[] Pixels, int Flushes, int DrawCalls) Render(HeadlessHost host, int budget)
    {
        ArgumentNullException.ThrowIfNull(host);
        return DisplayThread.Run(() =>
        {
            _renderer ??= Open();
            _renderer.FlushBudget = budget;
            try
            {
                var pixels = RenderHere(host);
                return (pixels, _renderer.Flushes, _renderer.DrawCalls);
            }
            finally { _renderer.FlushBudget = SceneFlush.GameBudget; }
        });
    }

    private Raylib_cs.Color[] RenderHere(HeadlessHost host)
    {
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
        return DisplayThread.Run(() => DrawFramesHere(host, frames));
    }

    private long DrawFramesHere(HeadlessHost host, int frames)
    {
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
        DisplayThread.OpenWindow();
        return new SceneRenderer();
    }
}
