/*
 * Checks how tweens work together with routines and how they behave within and beyond the reserved
 * capacity. The routine test records the game time at which a waiting routine resumes. The
 * capacity tests call Tweens.Reserve before starting anything, then look at allocated bytes,
 * completion and the "More than" log lines.
 */
using System.Collections;
using System.Numerics;
using Swathe.Engine;

namespace Swathe.Engine.Tests.Tweening;

public class TweenWaitAndCapacityTests
{
    private sealed class Starter : Component
    {
        public Func<IEnumerator>? Body { get; set; }

        /// <summary>
        /// Body is cleared after the start, so the routine is started once and not again on every
        /// frame.
        /// </summary>
        protected internal override void OnFrame()
        {
            if (Body is null) return;
            StartRoutine(Body());
            Body = null;
        }
    }

    /// <summary>
    /// Frames last 0.25 s. The routine starts in the first one, at 0.25, so its 1 s move ends at
    /// 1.25. The early kill comes after two frames, at 0.5, and the routine resumes in the next
    /// one, at 0.75.
    /// </summary>
    [Theory]
    [InlineData(false, "resumed@1.25 complete=True")]
    [InlineData(true, "resumed@0.75 complete=False")]
    public void ARoutineWaitsOnATweenUntilItEnds(bool killEarly, string expected)
    {
        using var s = new TweenStage();
        var box = TweenStage.NewTransform();
        Tween? move = null;
        box.GameObject.AddComponent<Starter>().Body = Body;
        s.Frames(2);
        if (killEarly) move!.Kill();
        s.Frames(8);
        Assert.Equal([expected], s.Trace);

        IEnumerator Body()
        {
            move = box.MoveTo(new(1f, 0f, 0f), 1f);
            yield return move;
            s.Trace.Add($"resumed@{s.Now:0.###} complete={move.IsComplete}");
        }
    }

    [Fact]
    public void SteadyUpdatesAfterReserveAllocateNothing()
    {
        using var s = new TweenStage(frame: 1.0 / 60.0);
        // Each box starts seven single tweens and a sequence holding two more: 90 tweens and 10
        // sequences for ten boxes, exactly the reserve. ActiveCount below is 80 because it counts
        // the 70 single tweens and the 10 sequences, not the tweens inside them.
        Tweens.Reserve(90, 10);
        var boxes = Enumerable.Range(0, 10).Select(i => TweenStage.NewTransform($"box{i}")).ToArray();
        var values = new float[10];
        Action tick = () => values[0] += 0f;
        foreach (var b in boxes)
        {
            b.MoveTo(new(1f, 2f, 3f), 100f).OnUpdate(tick);
            b.MoveLocalTo(new(1f, 2f, 3f), 100f);
            b.RotateTo(new Vector3(0f, 90f, 0f), 100f);
            b.RotateAround(Vector3.UnitY, 720f, 100f);
            b.PunchScale(Vector3.One, 100f);
            b.PathTo([new(1f, 0f, 0f), new(1f, 1f, 0f)], 100f);
            // Declared inside the loop, so each box's closures keep an index of their own.
            var i = Array.IndexOf(boxes, b);
            Tweens.To(() => values[i], x => values[i] = x, 1f, 100f);
            Tweens.Sequence()
                .Append(Tweens.To(() => values[i], x => values[i] = x, 2f, 50f))
                .AppendCallback(tick)
                .Append(b.ScaleTo(2f, 50f));
        }
        s.Frames(5);
        var tweenFrames = Allocations.OverSteps(120, () => s.Frames(1));
        Assert.Equal(80, Tweens.ActiveCount);
        Assert.DoesNotContain(Log.Lines, l => l.Text.StartsWith("More than", StringComparison.Ordinal));

        // Whatever the rest of the frame costs is measured without the tweens.
        Tweens.KillAll();
        s.Frames(5);
        var emptyFrames = Allocations.OverSteps(120, () => s.Frames(1));
        Assert.Equal(emptyFrames, tweenFrames);
    }

    [Fact]
    public void RunningMoreThanReservedWorksAndIsLoggedOnce()
    {
        using var s = new TweenStage();
        Tweens.Reserve(2, 1);
        var v = 0f;
        // Three tweens over the reserve of two, yet the log line must appear once, not once per
        // extra tween.
        var tweens = Enumerable.Range(0, 5).Select(_ => Tweens.To(() => v, x => v = x, 1f, 0.5f)).ToList();
        var sequences = Enumerable.Range(0, 3).Select(_ => Tweens.Sequence().AppendInterval(0.5f)).ToList();
        s.Frames(2);
        Assert.All(tweens, t => Assert.True(t.IsComplete));
        Assert.All(sequences, q => Assert.True(q.IsComplete));
        Assert.Single(Log.Lines, l => l.Text.StartsWith("More than 2 tweens", StringComparison.Ordinal));
        Assert.Single(Log.Lines, l => l.Text.StartsWith("More than 1 sequences", StringComparison.Ordinal));
    }
}
