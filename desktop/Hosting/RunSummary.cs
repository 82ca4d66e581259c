using System.Globalization;

namespace Swathe.Desktop;

/// <summary>The line printed when a run ends, so tools can check what ran.</summary>
public static class RunSummary
{
    public static string Format(int frames, double gameSeconds) =>
        string.Create(CultureInfo.InvariantCulture, $"Ran {frames} frames, {gameSeconds:F2} s of game time");
}
