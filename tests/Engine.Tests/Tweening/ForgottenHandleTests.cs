/*
 * Follows tween handles through reuse by the runner, comparing references to see whether a new
 * tween was given an old handle. Forget may come while the tween runs, and the handle is then
 * reused after the end, or after the end, and it is then free at once. A handle that was not
 * forgotten stays with its caller. The last test counts allocated bytes to show that forgotten
 * sequences and their items are reused as well.
 */
using System.Numerics;
using Swathe.Engine;

namespace Swathe.Engine.Tests.Tweening;

/// <summary>A handle its caller forgets goes back to the runner when its tween ends, and only then.</summary>
public class ForgottenHandleTests
{
    [Fact]
    public void AForgottenHandleDrivesItsTweenToTheEndAndIsThenReusedFresh()
    {
        using var stage = new TweenStage();
        var box = TweenStage.NewTransform();
        var first = box.MoveTo(new Vector3(4f, 0f, 0f), 1f).SetEase(Ease.Linear).OnComplete(stage.Mark("first")).Forget();
        // A frame is 0.25 s, so two frames bring the linear 1 s move half-way, to x = 2, and two
        // more end it.
        stage.Frames(2);
        Assert.True(first.IsActive);
        TweenStage.Near(new Vector3(2f, 0f, 0f), box.Position);
        stage.Frames(2);
        Assert.Equal(["first@1"], stage.Trace);

        var second = box.ScaleTo(2f, 1f);
        // The scale tween gets the handle of the ended move, so the flags must have been reset:
        // IsComplete left over from the move would make the new tween look finished.
        Assert.Same(first, second);
        Assert.True(second.IsActive);
        Assert.False(second.IsComplete);
        Assert.False(second.IsStarted);
        stage.Frames(4);
        Assert.True(second.IsComplete);
        Assert.Equal(new Vector3(2f), box.LocalScale);
    }

    [Fact]
    public void AHandleThatIsKeptIsNeverHandedToAnotherTween()
    {
        using var stage = new TweenStage();
        var box = TweenStage.NewTransform();
        var kept = box.MoveTo(Vector3.One, 0.25f);
        stage.Frames(2);
        Assert.True(kept.IsComplete);
        // The caller can still read this handle, so a new tween must not take it over and turn its
        // IsComplete back to false.
        Assert.NotSame(kept, box.MoveTo(Vector3.Zero, 0.25f));
        Assert.True(kept.IsComplete);
    }

    [Fact]
    public void ForgettingAHandleAfterItsTweenEndedReusesItAtOnce()
    {
        using var stage = new TweenStage();
        var box = TweenStage.NewTransform();
        var killed = box.MoveTo(Vector3.One, 1f);
        killed.Kill();
        // No frame runs between this call and the next move, so the handle has to be free again
        // inside Forget itself.
        killed.Forget();
        Assert.Same(killed, box.MoveTo(Vector3.One, 1f));
    }

    [Fact]
    public void ForgottenSequencesAndTheirTweensAllocateNothingOnceWarm()
    {
        using var stage = new TweenStage(frame: 0.1);
        var box = TweenStage.NewTransform();
        void Flight() => Tweens.Sequence()
            .Append(box.MoveTo(Vector3.One, 0.2f).Forget())
            .Join(box.ScaleTo(0.5f, 0.2f).Forget())
            .Forget();
        // Warm-up: a 0.2 s flight spans two 0.1 s frames, so flights overlap here just as they do
        // in the measured loop, and the pools grow to the size that loop needs.
        for (var i = 0; i < 20; i++)
        {
            Flight();
            stage.Frames(1);
        }
        // Lets the flights still in the air end, so their handles are back before measuring.
        stage.Frames(5);
        var bytes = new long[20];
        for (var i = 0; i < bytes.Length; i++)
        {
            // The measured span holds both the creation of a flight and a frame of updates, so an
            // allocation in either one counts.
            var before = GC.GetAllocatedBytesForCurrentThread();
            Flight();
            stage.Frames(1);
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // The runtime now and then allocates on the thread for its own ends; a pool that leaks shows in every frame.
        Assert.True(bytes.Count(b => b != 0) <= 2, $"frames allocated {string.Join(", ", bytes)} bytes");
    }
}
