using System.Globalization;
using Raylib_cs;
using Swathe.Engine;

namespace Swathe.Desktop;

/// <summary>The window as the last run left it: its size, where it stood, and whether it filled the screen.</summary>
public readonly record struct SavedWindow(WindowSize? Size, int? X, int? Y, bool Fullscreen);

/// <summary>
/// Keeps the window's size, position and fullscreen in the settings store under their own keys (so a reset of the
/// progress clears them with everything else), and reads them back at the next start. The store holds the window as
/// it was last seen in play; a stored value that cannot be used is logged once and left out.
/// </summary>
public sealed class WindowMemory(SettingsStore store)
{
    public const string WidthKey = "WindowWidth";
    public const string HeightKey = "WindowHeight";
    public const string XKey = "WindowX";
    public const string YKey = "WindowY";
    public const string FullscreenKey = "WindowFullscreen";

    /// <summary>What the store remembers of the window; each value it holds that cannot be used is logged and left out.</summary>
    public static SavedWindow Read(SettingsStore store)
    {
        WindowSize? size = null;
        var (width, height) = (Number(store, WidthKey), Number(store, HeightKey));
        if (width is { } w && height is { } h)
        {
            if (w is >= 1 and <= WindowSize.MaxSide && h is >= 1 and <= WindowSize.MaxSide) size = new WindowSize(w, h);
            else Unusable($"size {w}x{h}", $"at {LaunchOptions.DefaultSize}");
        }
        else if (width is not null || height is not null || store.HasKey(WidthKey) || store.HasKey(HeightKey))
            Unusable($"size {Shown(store, WidthKey)}x{Shown(store, HeightKey)}", $"at {LaunchOptions.DefaultSize}");

        var (x, y) = (Number(store, XKey), Number(store, YKey));
        if ((x is null || y is null) && (store.HasKey(XKey) || store.HasKey(YKey)))
        {
            Unusable($"position ({Shown(store, XKey)}, {Shown(store, YKey)})", "centred");
            x = y = null;
        }

        var fullscreen = Number(store, FullscreenKey);
        if (fullscreen is not (null or 0 or 1) || (fullscreen is null && store.HasKey(FullscreenKey)))
        {
            Unusable($"fullscreen setting '{Shown(store, FullscreenKey)}'", "as a window");
            fullscreen = 0;
        }
        return new SavedWindow(size, x, y, fullscreen == 1);
    }

    /// <summary>
    /// Whether a window of that size at that position can be grabbed on one of the monitors (given as their
    /// rectangles): the middle of its top edge, where its title bar is, lies on one.
    /// </summary>
    public static bool OnAMonitor(int x, int y, WindowSize size, IEnumerable<(int X, int Y, int Width, int Height)> monitors)
    {
        var (px, py) = ((long)x + size.Width / 2, (long)y + 8);
        return monitors.Any(m => px >= m.X && px < (long)m.X + m.Width && py >= m.Y && py < (long)m.Y + m.Height);
    }

    /// <summary>
    /// Notes the window as it stands, once a frame: a window at rest changes nothing in the store. Filling the screen
    /// keeps the size and place it had as a window, for the way back; a minimised window is not measured.
    /// </summary>
    public void Record()
    {
        if (Raylib.IsWindowMinimized() || Raylib.IsWindowHidden()) return;
        var fullscreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        store.SetInt(FullscreenKey, fullscreen ? 1 : 0);
        if (fullscreen) return;
        store.SetInt(WidthKey, Raylib.GetScreenWidth());
        store.SetInt(HeightKey, Raylib.GetScreenHeight());
        var position = Raylib.GetWindowPosition();
        store.SetInt(XKey, (int)position.X);
        store.SetInt(YKey, (int)position.Y);
    }

    // A whole number, whichever way the file holds it; null when absent or not one.
    private static int? Number(SettingsStore store, string key) =>
        store.TryGetAsText(key, out var text) && int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) ? n : null;

    private static string Shown(SettingsStore store, string key) => store.TryGetAsText(key, out var text) ? text : "?";

    private static void Unusable(string what, string instead) => Log.Warning($"The saved window {what} cannot be used; the window opens {instead}.");
}
