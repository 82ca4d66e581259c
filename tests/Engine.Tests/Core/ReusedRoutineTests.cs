/*
 * Checks bodies that are kept and started again through RunRoutine, which returns a bool and no
 * routine object. Timer is such a body: Aim arms it, the engine drives MoveNext, and its counters
 * tell a test how often it ended or was disposed, and in which frame. Aim has to come before each
 * start and after the last run is over, because it resets the state MoveNext reads.
 */
using System.Collections;
using Swathe.Engine;

namespace Swathe.Engine.Tests.Core;

/// <summary>Routines nobody holds, with bodies kept and started again, as the game's hot paths use them.</summary>
public class ReusedRoutineTests
{
    private sealed class Owner : Component;

    /// <summary>A body that waits game seconds and counts its ends; started again once it has ended.</summary>
    private sealed class Timer : IEnumerator, IDisposable
    {
        private readonly GameSecondsWait _wait = new();
        private float _seconds;
        private bool _waited;

        public int Finished { get; private set; }
        public int Disposed { get; private set; }
        public int EndedAt { get; private set; } = -1;
        public object? Current { get; private set; }

        public Timer Aim(float seconds)
        {
            _seconds = seconds;
            _waited = false;
            return this;
        }

        /// <summary>
        /// The first call after Aim yields the wait; the second counts the end and stops, so a full
        /// run takes two calls.
        /// </summary>
        public bool MoveNext()
        {
            if (_waited)
            {
                Finished++;
                EndedAt = Time.FrameCount;
                return false;
            }
            _waited = true;
            Current = _wait.For(_seconds);
            return true;
        }

        public void Reset() => throw new NotSupportedException();

        public void Dispose() => Disposed++;
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.26f)]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void AReusableWaitResumesInTheSameFrameAsWaitSeconds(float seconds)
    {
        // With frames of 0.125 s, a wait of 0.5 ends right on a frame, the fourth, while 0.26
        // falls between two and ends in the third.
        using var host = new HeadlessHost(frameTime: 0.125);
        host.RunFrames(1);
        var owner = new GameObject("owner").AddComponent<Owner>();
        host.RunFrames(1);
        var timer = new Timer();
        var plainEnd = -1;
        owner.RunRoutine(timer.Aim(seconds));
        owner.StartRoutine(Plain());
        host.RunFrames(8);
        // Without this, two end frames still at -1 would compare equal and pass.
        Assert.Equal(1, timer.Finished);
        Assert.Equal(plainEnd, timer.EndedAt);

        IEnumerator Plain()
        {
            yield return Wait.Seconds(seconds);
            plainEnd = Time.FrameCount;
        }
    }

    [Fact]
    public void ARoutineStoppedWithItsOwnerDisposesItsBodySoItCanBeStartedAgain()
    {
        using var host = new HeadlessHost();
        var owner = new GameObject("owner").AddComponent<Owner>();
        host.RunFrames(1);
        var timer = new Timer();
        Assert.True(owner.RunRoutine(timer.Aim(10f)));
        owner.GameObject.SetActive(false);
        Assert.Equal(1, timer.Disposed);
        Assert.Equal(0, timer.Finished);
        // An inactive owner refuses the start, yet the body is disposed all the same, which brings
        // the count to 2.
        Assert.False(owner.RunRoutine(timer.Aim(1f)));
        Assert.Equal(2, timer.Disposed);
    }

    [Fact]
    public void RoutinesStartedAgainAndAgainAllocateNothingOnceWarm()
    {
        using var host = new HeadlessHost();
        var owner = new GameObject("owner").AddComponent<Owner>();
        host.RunFrames(1);
        var timers = Enumerable.Range(0, 8).Select(_ => new Timer()).ToArray();
        void Round()
        {
            // Five frames of 1/60 s last about 0.083 s, so each 0.05 s timer has ended before the
            // next round aims it again.
            foreach (var t in timers) owner.RunRoutine(t.Aim(0.05f));
            host.RunFrames(5);
        }
        // Two unmeasured rounds absorb the one-off allocations.
        Round();
        Round();
        var bytes = new long[10];
        for (var i = 0; i < bytes.Length; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Round();
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // The runtime now and then allocates on the thread for its own ends; a leak shows in every round.
        Assert.True(bytes.Count(b => b != 0) <= 1, $"rounds allocated {string.Join(", ", bytes)} bytes");
        // Two warm-up rounds and ten measured ones make 12 ends.
        Assert.All(timers, t => Assert.Equal(12, t.Finished));
    }
}
