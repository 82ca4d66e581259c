namespace Swathe.Desktop.Tests;

/// <summary>A test that opens a real window: skipped, saying why, where no display can be had.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public const string NoDisplay = "No display (DISPLAY and WAYLAND_DISPLAY unset): run under xvfb-run to open the window.";

    public DisplayFactAttribute()
    {
        if (!HasDisplay()) Skip = NoDisplay;
    }

    public static bool HasDisplay() =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
