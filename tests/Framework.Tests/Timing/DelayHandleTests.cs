/*
 * Checks the handles that GameDelay.After and GameDelay.Wait return, by running a headless host
 * and reading IsWaiting before, during and after the delay. The first test ends the delay in each
 * of four ways and also counts the callback; the second covers an inactive owner, a recycled timer
 * and a default handle.
 */
using Swathe.Engine;

namespace Tandrel.Tests.Timing;

/// <summary>An owned delay's handle reads "waiting" exactly while the delay runs: never stuck, never someone else's.</summary>
public class DelayHandleTests
{
    private sealed class Owner : Component;

    private sealed class Calls
    {
        public int Count;
    }

    /// <summary>
    /// The counter object arrives as an argument, so the static lambda captures nothing and one
    /// delegate serves every case.
    /// </summary>
    private static readonly Action<Calls> Count = static c => c.Count++;

    [Theory]
    [InlineData("time up", false, 1)]
    [InlineData("switched off", true, 0)]
    [InlineData("destroyed", true, 0)]
    [InlineData("stopped", true, 0)]
    public void TheHandleWaitsUntilTheTimeIsUpOrTheOwnerStopsAndNeverStaysSet(string end, bool early, int calls)
    {
        using var host = new HeadlessHost();
        var owner = new GameObject("owner").AddComponent<Owner>();
        var called = new Calls();
        var delay = GameDelay.After(owner, 1f, Count, called);
        var wait = GameDelay.Wait(owner, 1f);
        host.RunSeconds(0.5);
        Assert.True(delay.IsWaiting && wait.IsWaiting);
        // "time up" matches no case here, so the delay is left to run out by itself.
        switch (end)
        {
            case "switched off": owner.GameObject.SetActive(false); break;
            case "destroyed": GameObject.Destroy(owner.GameObject); break;
            case "stopped": owner.StopAllRoutines(); break;
        }
        // No frame runs between the switch and this check, so an early end has to show at once.
        Assert.Equal(!early, delay.IsWaiting && wait.IsWaiting);
        // This brings the clock to 0.95 s, just short of the 1 s delay, and the next 0.1 s takes
        // it past the end.
        host.RunSeconds(0.45);
        Assert.Equal(!early, delay.IsWaiting && wait.IsWaiting);
        host.RunSeconds(0.1);
        Assert.False(delay.IsWaiting || wait.IsWaiting);
        // The callback runs once when the time is up and not at all when the owner was switched
        // off, destroyed or stopped.
        Assert.Equal(calls, called.Count);
    }

    [Fact]
    public void AnOwnerSwitchedOffWaitsForNothingAndAnOldHandleNeverReadsAReusedTimer()
    {
        using var host = new HeadlessHost();
        var owner = new GameObject("owner").AddComponent<Owner>();
        owner.GameObject.SetActive(false);
        // The inactive owner starts no delay, so the handle reads as ended without a frame having
        // run.
        Assert.False(GameDelay.Wait(owner, 1f).IsWaiting);

        owner.GameObject.SetActive(true);
        var first = GameDelay.Wait(owner, 0.1f);
        host.RunSeconds(0.2);
        Assert.False(first.IsWaiting);
        // The next delay takes the same recycled timer; the first handle still reads its own, ended use.
        var second = GameDelay.Wait(owner, 1f);
        Assert.True(second.IsWaiting);
        Assert.False(first.IsWaiting);
        Assert.False(default(GameDelay.Handle).IsWaiting);
    }
}
