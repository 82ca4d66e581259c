/*
 * Checks how the clock turns real frame lengths into game time and fixed steps, by setting the
 * host's frame time or Time.TimeScale and counting steps with StepCounter.
 */
using Swathe.Engine;

namespace Swathe.Engine.Tests.Core;

public class TimeTests
{
    private sealed class StepCounter : Component
    {
        public int Steps { get; private set; }
        protected internal override void OnFixedStep() => Steps++;
    }

    /// <summary>
    /// Frame and step are both 0.02 s, so rounding error that built up over 10,000 frames would
    /// show as a missing or doubled step.
    /// </summary>
    [Fact]
    public void FramesOfExactlyOneFixedStepRunOneStepEach()
    {
        using var host = new HeadlessHost(frameTime: 0.02);
        var c = new GameObject("c").AddComponent<StepCounter>();
        host.RunFrames(1); // the first frame counts 1/60 s, less than a step
        var before = c.Steps;
        host.RunFrames(10_000);
        Assert.Equal(10_000, c.Steps - before);
    }

    [Fact]
    public void AStallIsClampedToAThirdOfASecond()
    {
        using var host = new HeadlessHost();
        var c = new GameObject("c").AddComponent<StepCounter>();
        host.RunFrames(1);
        var before = c.Steps;
        host.FrameTime = 5.0;
        host.RunFrames(1);
        Assert.Equal(1f / 3f, Time.DeltaTime, 5);
        // A third of a second holds 16.67 steps of 0.02 s; the remainder left by the first frame
        // decides between 16 and 17.
        Assert.InRange(c.Steps - before, 16, 17);
    }

    [Fact]
    public void ScaleZeroStopsGameTimeButNotUnscaledTime()
    {
        using var host = new HeadlessHost();
        var c = new GameObject("c").AddComponent<StepCounter>();
        Time.TimeScale = 0f;
        host.RunFrames(60);
        Assert.Equal(0, c.Steps);
        Assert.Equal(0f, Time.DeltaTime);
        Assert.InRange(Time.UnscaledSeconds, 0.99f, 1.01f);
    }

    /// <summary>
    /// NaN has its own case because it compares false with both bounds and slips through a plain
    /// range check.
    /// </summary>
    [Theory]
    [InlineData(-0.1f)]
    [InlineData(float.NaN)]
    [InlineData(100.5f)]
    public void ImpossibleTimeScalesThrow(float scale)
    {
        using var host = new HeadlessHost();
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.TimeScale = scale);
    }
}
