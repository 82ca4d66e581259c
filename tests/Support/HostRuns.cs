using System.Runtime.CompilerServices;
using Swathe.Engine;

namespace Swathe.Tests.Support;

/// <summary>Running a headless host until something happens, failing with a message when it does not.</summary>
public static class HostRuns
{
    /// <summary>
    /// Runs frames until the condition holds; fails if it did not within <paramref name="maxFrames"/>, saying
    /// <paramref name="because"/> or else quoting the condition.
    /// </summary>
    public static void RunUntilOrFail(this HeadlessHost host, Func<bool> condition, int maxFrames, string? because = null,
        [CallerArgumentExpression(nameof(condition))] string conditionText = "")
    {
        if (host.RunUntil(condition, maxFrames)) return;
        Assert.Fail($"{because ?? $"never held: {conditionText}"} (within {maxFrames} frames)");
    }
}
