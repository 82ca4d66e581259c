using Swathe.Engine;

namespace Tandrel.Tests.Support;

/// <summary>What the test systems did, as "label.hook@frame" lines in call order; one list per test thread.</summary>
internal static class Trace
{
    [ThreadStatic] private static List<string>? _events;

    public static List<string> Events => _events ??= [];

    public static void Add(string label, string hook) => Events.Add($"{label}.{hook}@{Time.FrameCount}");

    /// <summary>The events of one hook, without the hook name: "label@frame".</summary>
    public static List<string> Of(string hook) =>
        [.. Events.Where(e => e.Split('@')[0].EndsWith("." + hook, StringComparison.Ordinal)).Select(e => e.Replace("." + hook, "", StringComparison.Ordinal))];
}
