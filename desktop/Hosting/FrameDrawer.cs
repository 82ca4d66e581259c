using Raylib_cs;
using Swathe.Desktop.Rendering;
using Swathe.Engine;

namespace Swathe.Desktop;

/// <summary>
/// Draws one frame into the window: the 3D scene through the main camera, then the interface on top; saves it
/// when asked. Needs the open window; dispose it before the window closes.
/// </summary>
public sealed class FrameDrawer(World world, FontSet fonts) : IDisposable
{
    private readonly SceneRenderer _scene = new();
    private readonly InterfaceRenderer _interface = new(fonts);

    /// <summary>When set, the frame about to be drawn is saved to this PNG file.</summary>
    public string? CaptureFile { get; set; }

    /// <summary>True once a screenshot was written.</summary>
    public bool Captured { get; private set; }


    /// <summary>The world's rendering step: draws and presents the frame.</summary>
    public void Draw()
    {
        Raylib.BeginDrawing();
        Paint();
        if (CaptureFile is { } file) Capture(file);
        // The batch goes to the GPU here rather than inside EndDrawing, whose remaining work is mostly the wait for
        // the display: the frame split counts that wait as neither running nor drawing.
        Rlgl.DrawRenderBatchActive();
        world.FrameSplit.Drawn();
        Raylib.EndDrawing();
    }

    /// <summary>Draws the current state again without running a frame, and saves it.</summary>
    public void Redraw(string file)
    {
        Raylib.BeginDrawing();
        Paint();
        Capture(file);
        Raylib.EndDrawing();
    }

    private void Paint()
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        _scene.Draw(world, width, height);
        _interface.Draw(world.Interface.BuildDrawList(), height);
    }

    private void Capture(string file)
    {
        var path = Path.GetFullPath(file);
        // What was drawn since the last flush still sits in raylib's batch: draw it before reading the pixels back.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            if (Raylib.ExportImage(image, path))
            {
                Captured = true;
                Log.Info($"Screenshot saved to {path}");
            }
            else Log.Error($"Could not save the screenshot to {path}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not save the screenshot to {path}: {e.Message}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose() => _scene.Dispose();
}
