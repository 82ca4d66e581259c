using System.Runtime.InteropServices;

namespace Swathe.Desktop.Rendering;

/// <summary>
/// Hands the GPU the scene in parts: a glFlush once the triangles drawn since the last one pass a budget, and one
/// after the scene, before the interface. A software renderer (Mesa's llvmpipe) fills no pixel until a flush, so
/// drawn in one piece its threads would wait for the whole scene's submission and this thread then wait for
/// them; in parts they fill the first parts while the rest is submitted. A hardware driver just starts sooner.
/// </summary>
internal sealed class SceneFlush
{
    /// <summary>
    /// Triangles per part for the game's scenes: about a third of a level-5 frame's, so that the rasteriser's
    /// threads start early without each part's fixed cost adding up.
    /// </summary>
    public const int GameBudget = 12_000;

    private int _since;

    /// <summary>Triangles a part holds before it is flushed.</summary>
    public int Budget { get; set; } = GameBudget;

    /// <summary>Flushes issued in the current frame so far.</summary>
    public int Count { get; private set; }

    /// <summary>Starts a frame's count.</summary>
    public void BeginFrame()
    {
        _since = 0;
        Count = 0;
    }

    /// <summary>Notes a draw of this many triangles, flushing once the part has reached the budget.</summary>
    public void Drew(int triangles)
    {
        _since += triangles;
        if (_since >= Budget) Flush();
    }

    /// <summary>Flushes whatever has been drawn since the last flush, if anything.</summary>
    public void Flush()
    {
        if (_since == 0) return;
        _since = 0;
        Count++;
        GlFlush.Call();
    }

    /// <summary>glFlush from the system's OpenGL library, which serves whatever context is current.</summary>
    private static unsafe class GlFlush
    {
        private static readonly delegate* unmanaged<void> Entry = Find();

        public static void Call()
        {
            if (Entry != null) Entry();
        }

        // glFlush is as old as OpenGL itself, so each system's library exports it by name. Without it the scene
        // is simply drawn in one piece.
        private static delegate* unmanaged<void> Find()
        {
            var library = OperatingSystem.IsWindows() ? "opengl32.dll"
                : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
                : "libGL.so.1";
            if (!NativeLibrary.TryLoad(library, out var handle) || !NativeLibrary.TryGetExport(handle, "glFlush", out var entry)) return null;
            return (delegate* unmanaged<void>)entry;
        }
    }
}
