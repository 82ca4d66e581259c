using System.Net.Sockets;

namespace Swathe.Desktop;

/// <summary>
/// Whether a window can be had, asked before raylib is: its window layer on Linux talks to an X display (on a
/// Wayland desktop through XWayland), and raylib crashes outright when it cannot reach one. A local display is
/// knocked on at its socket, as Xlib would reach it; a display on another machine is left for raylib to try.
/// Elsewhere the system's own window layer is always there.
/// </summary>
internal static class DisplayCheck
{
    /// <summary>True when a window can be opened; otherwise <paramref name="missing"/> says in a few words why not.</summary>
    public static bool Present(out string missing)
    {
        missing = "";
        if (!OperatingSystem.IsLinux()) return true;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            missing = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "no display found"
                : "no X display found; on Wayland it needs XWayland";
            return false;
        }
        if (LocalSocket(display) is not { } socket || Answers("\0" + socket) || Answers(socket)) return true;
        missing = $"the display {display} cannot be reached";
        return false;
    }

    /// <summary>The socket of a display on this machine (":0", ":1.0", "unix:2"), or null for one elsewhere.</summary>
    private static string? LocalSocket(string display)
    {
        var colon = display.LastIndexOf(':');
        if (colon < 0 || (colon > 0 && display[..colon] is not ("unix" or "localhost"))) return null;
        var number = display[(colon + 1)..].Split('.')[0];
        return number.Length > 0 && number.All(char.IsAsciiDigit) ? $"/tmp/.X11-unix/X{number}" : null;
    }

    // The abstract socket first, as Xlib tries it; then the file.
    private static bool Answers(string path)
    {
        if (path[0] != '\0' && !File.Exists(path)) return false;
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(path));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
