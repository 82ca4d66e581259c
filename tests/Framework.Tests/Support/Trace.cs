using Swathe.Engine;

namespace Tandrel.Tests.Support;

/// <summary>What the test systems did, as "label.hook@frame" lines in call order.</summary>
internal static class Trace
{
    public static List<string> Events { get; } = [];

    public static void Add(string label, string hook) => Events.Add($"{label}.{hook}@{Time.FrameCount}");

    /// <summary>The events of one hook, without the hook name: "label@frame".</summary>
    public static List<string> Of(string hook) =>
        [.. Events.Where(e => e.Split('@')[0].EndsWith("." + hook, StringComparison.Ordinal)).Select(e => e.Replace("." + hook, "", StringComparison.Ordinal))];
}
