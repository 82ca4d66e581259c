/*
 * Pins down when a routine starts, resumes and stops within the frames of a headless host. Bodies
 * write "event@frame" lines to the shared Trace or set captured locals, and each test compares
 * these after running a known number of frames. A routine started from the test runs to its first
 * yield at once, in frame 0; one given to StartInFrame starts inside the next frame's OnFrame.
 */
using System.Collections;
using Swathe.Engine;

namespace Swathe.Engine.Tests.Core;

public class RoutineTests
{
    private sealed class Host : Component
    {
        public Func<Host, IEnumerator>? StartInFrame { get; set; }
        public Routine? Launched { get; private set; }

        protected internal override void OnFrame()
        {
            if (StartInFrame is null) return;
            Launched = StartRoutine(StartInFrame(this));
            // Cleared so that the body starts in one frame only, not again in each later one.
            StartInFrame = null;
        }
    }

    /// <summary>
    /// Static because the static local bodies can't capture anything. xUnit builds a new instance
    /// for each test, so the constructor empties the list before each one.
    /// </summary>
    private static readonly List<string> Trace = [];

    public RoutineTests() => Trace.Clear();

    /// <summary>
    /// The host comes first, since the GameObject constructor is given no world to join. The caller
    /// owns the host and must dispose it.
    /// </summary>
    private static (HeadlessHost Host, Host Owner) Setup()
    {
        var host = new HeadlessHost();
        var owner = new GameObject("owner").AddComponent<Host>();
        return (host, owner);
    }

    [Fact]
    public void YieldNullResumesInTheRoutineStepOfTheNextFrame()
    {
        var (host, owner) = Setup();
        using var _ = host;
        owner.StartInFrame = _ => Body();
        host.RunFrames(3);
        // Starting in frame 1 must not also resume in frame 1, and the third frame adds nothing
        // because the body has ended.
        Assert.Equal(["start@1", "resume@2"], Trace);

        static IEnumerator Body()
        {
            Trace.Add($"start@{Time.FrameCount}");
            yield return null;
            Trace.Add($"resume@{Time.FrameCount}");
        }
    }

    [Fact]
    public void SecondsWaitOnGameTimeAndFreezeAtScaleZero()
    {
        var (host, owner) = Setup();
        using var _ = host;
        var resumedAt = -1.0;
        owner.StartRoutine(Body());
        // At half speed 0.9 real seconds are 0.45 game seconds, short of the 0.5 wait; 0.2 more
        // bring 0.55. A frame adds 1/120 game second, so the resume lands just past 0.5.
        Time.TimeScale = 0.5f;
        host.RunSeconds(0.9);
        Assert.Equal(-1.0, resumedAt);
        host.RunSeconds(0.2);
        Assert.InRange(host.World.Context is not null ? resumedAt : 0, 0.49, 0.52);

        resumedAt = -1;
        owner.StartRoutine(Body());
        Time.TimeScale = 0f;
        host.RunSeconds(5);
        Assert.Equal(-1.0, resumedAt);

        IEnumerator Body()
        {
            yield return Wait.Seconds(0.5f);
            resumedAt = Time.SecondsPrecise;
        }
    }

    [Fact]
    public void EndOfFrameResumesAfterTheSameFramesRendering()
    {
        var (host, owner) = Setup();
        using var _ = host;
        host.World.Rendering += () => Trace.Add($"render@{Time.FrameCount}");
        owner.StartInFrame = _ => Body();
        host.RunFrames(2);
        // The closing render@2 without a second end shows that one yield waits for one frame's
        // end.
        Assert.Equal(["render@1", "end@1", "render@2"], Trace);

        static IEnumerator Body()
        {
            yield return Wait.EndOfFrame;
            Trace.Add($"end@{Time.FrameCount}");
        }
    }

    [Fact]
    public void DeactivationStopsRoutinesAndRunsFinallyButDisablingDoesNot()
    {
        var (host, owner) = Setup();
        using var _ = host;
        var ticks = 0;
        var finallyRan = false;
        var r = owner.StartRoutine(Body());
        owner.Enabled = false;
        host.RunFrames(3);
        // One tick comes from StartRoutine itself and three from the frames, so the disabled
        // component missed none.
        Assert.Equal(4, ticks);
        owner.GameObject.SetActive(false);
        // No frame runs between the deactivation and this check: the finally block has to run
        // inside SetActive.
        Assert.True(finallyRan);
        Assert.True(r.IsFinished);
        host.RunFrames(2);
        Assert.Equal(4, ticks);

        IEnumerator Body()
        {
            try
            {
                while (true) { ticks++; yield return null; }
            }
            finally { finallyRan = true; }
        }
    }

    [Fact]
    public void NestedRoutinesResumeTheOuterWhenTheInnerFinishes()
    {
        var (host, owner) = Setup();
        using var _ = host;
        owner.StartRoutine(Outer());
        host.RunFrames(4);
        // Inner starts at once in frame 0, and Outer goes on in the very frame Inner ends, with no
        // extra frame between them.
        Assert.Equal(["outer", "inner@0", "inner@1", "outer-after@1"], Trace);

        static IEnumerator Outer()
        {
            Trace.Add("outer");
            yield return Inner();
            Trace.Add($"outer-after@{Time.FrameCount}");
        }

        static IEnumerator Inner()
        {
            Trace.Add($"inner@{Time.FrameCount}");
            yield return null;
            Trace.Add($"inner@{Time.FrameCount}");
        }
    }

    [Fact]
    public void AnExceptionEndsOnlyThatRoutine()
    {
        var (host, owner) = Setup();
        using var _ = host;
        var other = 0;
        owner.StartRoutine(Faulty());
        owner.StartRoutine(Counter());
        host.RunFrames(3);
        // One count at the start and three from the frames: the throw in frame 1, from the routine
        // started first, cost Counter nothing.
        Assert.Equal(4, other);
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("boom", StringComparison.Ordinal));

        static IEnumerator Faulty()
        {
            yield return null;
            throw new InvalidOperationException("boom");
        }

        IEnumerator Counter()
        {
            while (true) { other++; yield return null; }
        }
    }

    [Fact]
    public void ContinuationsRunInTheSameFrameAndPostsFromThemWaitAFrame()
    {
        using var host = new HeadlessHost();
        var ctx = host.World.Context;
        var worker = new Thread(() => ctx.Post(_ => Trace.Add($"worker@{Time.FrameCount}"), null));
        worker.Start();
        // Joining makes sure the post is queued before the frame runs. The callback reads
        // FrameCount when it runs, hence worker@1 and not 0.
        worker.Join();
        host.RunFrames(1);
        ctx.Post(_ =>
        {
            Trace.Add($"first@{Time.FrameCount}");
            // Posted while the callbacks of frame 2 are running, so it is held over to frame 3; a
            // callback that keeps posting can't hold up a frame.
            ctx.Post(_ => Trace.Add($"second@{Time.FrameCount}"), null);
        }, null);
        host.RunFrames(2);
        Assert.Equal(["worker@1", "first@2", "second@3"], Trace);
    }
}
