using System.Diagnostics;

namespace Swathe.Desktop.Tests;

/// <summary>Runs xdotool, which sends real clicks and keys through the X server as a player's mouse and keyboard would.</summary>
internal static class Xdotool
{
    /// <summary>Where xdotool is, or null.</summary>
    public static string? Path { get; } = OperatingSystem.IsLinux()
        ? (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Select(d => System.IO.Path.Combine(d, "xdotool")).FirstOrDefault(File.Exists)
        : null;

    /// <summary>Runs xdotool with these arguments and returns what it printed; throws if it fails.</summary>
    public static string Run(params string[] args)
    {
        var start = new ProcessStartInfo(Path!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(30_000)) process.Kill();
        if (process.ExitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed: {process.StandardError.ReadToEnd()}");
        return output.Trim();
    }
}
