using System.Runtime.InteropServices;

namespace Swathe.Desktop;

/// <summary>
/// Whether a window can be had, asked before raylib is: its window layer on Linux talks to an X display (on a
/// Wayland desktop through XWayland), and raylib crashes outright when it cannot reach one. Elsewhere the system's
/// own window layer is always there.
/// </summary>
internal static unsafe class DisplayCheck
{
    private const string X11Library = "libX11.so.6";

    /// <summary>True when a window can be opened; otherwise <paramref name="missing"/> says in a few words why not.</summary>
    public static bool Present(out string missing)
    {
        missing = "";
        if (!OperatingSystem.IsLinux()) return true;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            missing = "no display found";
            return false;
        }
        if (!NativeLibrary.TryLoad(X11Library, out var x11))
        {
            missing = $"the X11 library {X11Library} is not installed";
            return false;
        }
        // The library stays loaded: raylib's window layer loads it again straight after.
        var open = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        var connection = open(0);
        if (connection == 0)
        {
            missing = string.IsNullOrEmpty(display) ? "no X display found; on Wayland it needs XWayland" : $"the display {display} cannot be reached";
            return false;
        }
        close(connection);
        return true;
    }
}
