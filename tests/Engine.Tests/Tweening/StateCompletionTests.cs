/*
 * Checks that a completion callback given a state object fires once, in the right order, and
 * without allocating. Each test opens a TweenStage, starts a MoveTo on a fresh transform, passes
 * an Arrival to OnComplete as the state, and steps whole frames by hand. The callbacks write into
 * that Arrival, so its list and position are the evidence the assertions read. Frames last 0.25 s
 * unless the test sets another length, which fixes how many frames a tween needs.
 */
using System.Numerics;
using Swathe.Engine;

namespace Swathe.Engine.Tests.Tweening;

/// <summary>A completion with a state runs once, after the end value is shown, never for a killed tween, and costs nothing.</summary>
public class StateCompletionTests
{
    private sealed class Arrival
    {
        public readonly List<string> Seen = [];
        public Transform? Box;
        public Vector3 PositionSeen;
    }

    /// <summary>
    /// The lambda captures nothing and its delegate sits in a static field, so passing it allocates
    /// nothing; what varies travels in the Arrival.
    /// </summary>
    private static readonly Action<Arrival> Arrive = static a => a.Seen.Add("arrived");

    [Theory]
    [InlineData("run", new[] { "complete", "arrived", "kill" })]
    [InlineData("kill", new[] { "kill" })]
    [InlineData("kill complete", new[] { "complete", "arrived", "kill" })]
    public void ItRunsOnceAfterThePlainCompletionAndOnlyWhenTheTweenCompletes(string end, string[] expected)
    {
        using var s = new TweenStage();
        var box = TweenStage.NewTransform();
        var arrival = new Arrival();
        var move = box.MoveTo(new Vector3(4f, 0f, 0f), 1f)
            .OnComplete(() => arrival.Seen.Add("complete"))
            .OnComplete(Arrive, arrival)
            .OnKill(() => arrival.Seen.Add("kill"));
        // Two frames of 0.25 s reach 0.5 s of a 1 s move, so no callback may have run yet.
        s.Frames(2);
        Assert.Empty(arrival.Seen);
        if (end == "kill") move.Kill();
        else if (end == "kill complete") move.Kill(complete: true);
        // For "run" this carries the move to 1.5 s, past its end. The extra Kill that follows must
        // add nothing, whichever way the tween ended.
        s.Frames(4);
        move.Kill(complete: true);
        Assert.Equal(expected, arrival.Seen);
    }

    [Fact]
    public void ItSeesTheEndValueAndARecycledTweenDoesNotCarryIt()
    {
        using var s = new TweenStage();
        var box = TweenStage.NewTransform();
        var arrival = new Arrival { Box = box };
        box.MoveTo(new Vector3(0f, 2f, 0f), 0.5f).OnComplete(static a => a.PositionSeen = a.Box!.Position, arrival).Forget();
        s.Frames(3);
        Assert.Equal(new Vector3(0f, 2f, 0f), arrival.PositionSeen);

        // The next tween reuses the pooled core and handle: the old completion must be gone.
        arrival.PositionSeen = Vector3.Zero;
        var next = box.MoveTo(new Vector3(5f, 0f, 0f), 0.5f).Forget();
        s.Frames(3);
        Assert.Equal(new Vector3(5f, 0f, 0f), box.Position);
        Assert.Equal(Vector3.Zero, arrival.PositionSeen);
    }

    [Fact]
    public void ASecondCompletionWithAStateIsRefused()
    {
        using var s = new TweenStage();
        var move = TweenStage.NewTransform().MoveTo(Vector3.One, 1f).OnComplete(Arrive, new Arrival());
        // A plain completion and one with a state can share a tween, but a second one with a state
        // throws instead of replacing the first.
        Assert.Throws<InvalidOperationException>(() => move.OnComplete(Arrive, new Arrival()));
    }

    [Fact]
    public void TweensWithAStateCompletionAllocateNothingOnceWarm()
    {
        using var s = new TweenStage(frame: 0.1);
        var box = TweenStage.NewTransform();
        var arrival = new Arrival();
        void Glide() => box.MoveTo(Vector3.One, 0.2f).SetEase(Ease.Linear).OnComplete(Arrive, arrival).Forget();
        // Warm-up uses the same pattern as the measured loop: a 0.2 s tween started each 0.1 s
        // frame, so tweens overlap and the pools grow to that load.
        for (var i = 0; i < 20; i++)
        {
            Glide();
            s.Frames(1);
        }
        // Lets the warm-up tweens finish before the list is cleared, or their late arrivals would
        // push the count above 20.
        s.Frames(5);
        arrival.Seen.Clear();
        // Room for 100 entries keeps the list from growing, which would be counted as allocation
        // by the tween.
        arrival.Seen.Capacity = 100;
        var bytes = new long[20];
        for (var i = 0; i < bytes.Length; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Glide();
            s.Frames(1);
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        s.Frames(5);
        Assert.Equal(20, arrival.Seen.Count);
        // The runtime now and then allocates on the thread for its own ends; a pool or a delegate that leaks shows in every frame.
        Assert.True(bytes.Count(b => b != 0) <= 2, $"frames allocated {string.Join(", ", bytes)} bytes");
    }
}
