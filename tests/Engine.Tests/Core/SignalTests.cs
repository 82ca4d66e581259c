/*
 * Exercises how signal subscriptions start, end and run, with and without an owning component.
 * Tests with an owner create a HeadlessHost first, then a Listener whose log shows which raises
 * reached it and in what order. Raise calls handlers at once, so the values heard depend on where
 * it stands relative to RunFrames, which carries out pending destruction and scene loads.
 * Subscribe returns a Subscription that can be ended by hand and asked whether it is still active.
 */
using Swathe.Engine;

namespace Swathe.Engine.Tests.Core;

public class SignalTests
{
    private sealed class Listener : Component
    {
        public List<string> Heard { get; } = [];

        /// <summary>
        /// Prefixes the value with the component's name, so the tests can compare whole sequences
        /// such as "a 1", "a 2".
        /// </summary>
        public void Hear(int value) => Heard.Add($"{Name} {value}");
    }

    [Fact]
    public void ASubscriptionEndsWhenItsOwnerIsDestroyedAtTheFramesEndNotBefore()
    {
        using var host = new HeadlessHost();
        var signal = new Signal<int>();
        var listener = new GameObject("a").AddComponent<Listener>();
        var subscription = signal.Subscribe(listener, listener.Hear);
        host.RunFrames(1);
        GameObject.Destroy(listener.GameObject);
        // Destroy has only been requested here, so 1 is still heard. The frame that follows
        // completes it, and 2 finds no subscriber.
        signal.Raise(1);
        host.RunFrames(1);
        signal.Raise(2);
        Assert.Equal(["a 1"], listener.Heard);
        Assert.False(subscription.IsActive);
    }

    [Fact]
    public void ASceneLoadEndsTheSceneObjectsSubscriptionsToASignalThatOutlivesIt()
    {
        using var host = new HeadlessHost();
        var signal = new Signal<int>();
        Listener? listener = null;
        host.World.RegisterScene("field", () =>
        {
            listener = new GameObject("a").AddComponent<Listener>();
            signal.Subscribe(listener, listener.Hear);
        });
        host.World.RegisterScene("empty", () => { });
        host.Start("field");
        host.RunFrames(1);
        signal.Raise(1);
        SceneManager.Load("empty");
        host.RunFrames(1);
        signal.Raise(2);
        Assert.Equal(["a 1"], listener!.Heard);
    }

    [Fact]
    public void AHandlerSubscribedTwiceRunsTwiceAndEndingOneLeavesTheOther()
    {
        using var host = new HeadlessHost();
        var signal = new Signal<int>();
        var listener = new GameObject("a").AddComponent<Listener>();
        var first = signal.Subscribe(listener, listener.Hear);
        signal.Subscribe(listener, listener.Hear);
        signal.Raise(1);
        first.End();
        // Ending again must do nothing. If End removed by matching the handler, this second call
        // would also take the other subscription, and "a 2" would be missing.
        first.End();
        signal.Raise(2);
        Assert.Equal(["a 1", "a 1", "a 2"], listener.Heard);
    }

    [Fact]
    public void EndingDuringARaiseSkipsTheEndedAndAddingWaitsForTheNextRaise()
    {
        using var host = new HeadlessHost();
        var signal = new Signal();
        var heard = new List<string>();
        Subscription? second = null;
        Subscription? self = null;
        self = signal.Subscribe(() =>
        {
            heard.Add("first");
            self!.End();
            second!.End();
            // The first raise yields "first", "third"; this handler, added meanwhile, waits. The
            // second raise yields "third", "late".
            signal.Subscribe(() => heard.Add("late"));
        });
        second = signal.Subscribe(() => heard.Add("second"));
        signal.Subscribe(() => heard.Add("third"));
        signal.Raise();
        signal.Raise();
        Assert.Equal(["first", "third", "third", "late"], heard);
    }

    [Fact]
    public void AComponentAlreadyDestroyedGetsASubscriptionThatNeverRuns()
    {
        using var host = new HeadlessHost();
        var signal = new Signal<int>();
        var listener = new GameObject("a").AddComponent<Listener>();
        GameObject.Destroy(listener.GameObject);
        host.RunFrames(1);
        var subscription = signal.Subscribe(listener, listener.Hear);
        signal.Raise(1);
        Assert.False(subscription.IsActive);
        Assert.Empty(listener.Heard);
    }

    [Fact]
    public void RaisingAllocatesNothing()
    {
        using var host = new HeadlessHost();
        var signal = new Signal<int>();
        var listener = new GameObject("a").AddComponent<Listener>();
        var sum = 0;
        signal.Subscribe(listener, v => sum += v);
        signal.Subscribe(v => sum -= 2 * v).End();
        // A raise before the baseline keeps one-time first-call costs out of the measurement; its
        // value 0 leaves the sum alone.
        signal.Raise(0);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++) signal.Raise(i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 0 + 1 + ... + 999 is 499500. Had the ended handler still run, its -2v would have turned
        // the sum into -499500.
        Assert.Equal(999 * 1000 / 2, sum);
    }
}
