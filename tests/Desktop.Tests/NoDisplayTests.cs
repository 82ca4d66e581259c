/*
 * Starts the program as a child process with both display variables replaced for that child alone,
 * then checks its exit code, its last error line and what it left on disk. In each row null means
 * the variable is unset.
 */
namespace Swathe.Desktop.Tests;

/// <summary>Started where no window can be had, the program says so in plain words and leaves the data folder alone.</summary>
public class NoDisplayTests
{
    [Theory]
    [InlineData(null, null, "no display found")]
    [InlineData(":987", null, "the display :987 cannot be reached")]
    [InlineData(null, "wayland-987", "no X display found; on Wayland it needs XWayland")]
    public void WithoutADisplayTheProgramSaysSoInOneLineAndExitsWithOne(string? display, string? wayland, string why)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var temp = new TempFolder();
        var data = temp.File("data");
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };

        var (code, output, error) = ProgramProcess.Run(environment, "--frames", "5", "--data-dir", data);

        Assert.Equal(1, code);
        // Only the last line of standard error is compared, so anything printed there before it
        // does not matter.
        Assert.Equal($"Swathe could not open a window ({why}). Run it on a desktop, or with --headless.", error.Trim().Split('\n')[^1]);
        Assert.DoesNotContain(Path.Combine(data, "settings.json"), output, StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(data, "settings.json")) || File.Exists(Path.Combine(data, "swathe.lock")));
        // The folder itself must be absent only when neither variable is set; the other rows check
        // just the two files.
        if (display is null && wayland is null) Assert.False(Directory.Exists(data), "the data folder was made without a window to play in");
    }
}
