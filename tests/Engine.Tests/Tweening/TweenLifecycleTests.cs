/*
 * Covers the life of a single tween: when it reads its start, in which order its callbacks run,
 * and the ways it can end, by completing, by a kill, by its target being destroyed or by an
 * exception. Tests create tweens on a TweenStage, step it in 0.25 s frames, then check the value,
 * the handle's flags and the stage's Trace. IsActive and IsComplete are separate: a completed
 * tween is inactive and complete, a stopped one inactive only. Nothing advances between creation
 * and the next Frames call, and several tests change state in that gap.
 */
using Swathe.Engine;

namespace Swathe.Engine.Tests.Tweening;

public class TweenLifecycleTests
{
    [Fact]
    public void AValueChangedBetweenCreationAndTheFirstUpdateIsTheStart()
    {
        using var s = new TweenStage();
        var v = 0f;
        var t = Tweens.To(() => v, x => v = x, 10f, 1f).SetEase(Ease.Linear);
        // The start is read at the first update, so the tween runs from 6 to 10 and a quarter of
        // the way is 7. A start read at creation would give 2.5.
        v = 6f;
        s.Frames(1);
        TweenStage.Near(7f, v);
        s.Frames(3);
        Assert.Equal(10f, v);
        Assert.True(t.IsComplete);
    }

    [Fact]
    public void CallbacksRunStartUpdatesCompleteKillAndTheEndValueIsExact()
    {
        using var s = new TweenStage();
        var v = 0f;
        var seen = new List<float>();
        var t = s.Watch(Tweens.To(() => v, x => v = x, 3f, 1f), "a").OnUpdate(() => seen.Add(v));
        // Two frames more than the 1 s tween needs, so a repeated complete or kill, or an update
        // after the end, would show.
        s.Frames(6);
        Assert.Equal(["a.start@0.25", "a.complete@1", "a.kill@1"], s.Trace);
        // OutQuad by default: 1 − (1 − u)² of the way at u = ¼, ½, ¾, then exactly the end.
        Assert.Equal(4, seen.Count);
        TweenStage.Near(3f * 0.4375f, seen[0]);
        TweenStage.Near(3f * 0.75f, seen[1]);
        // The fourth update is the completing one: OnUpdate still runs there and already sees the
        // exact end value.
        Assert.Equal(3f, seen[3]);
        Assert.False(t.IsActive);
        Assert.True(t.IsComplete);
    }

    [Fact]
    public void ADelayHoldsTheStartBackAndTheRestOfThatFrameAdvancesIt()
    {
        using var s = new TweenStage();
        var v = 0f;
        s.Watch(Tweens.To(() => v, x => v = x, 1f, 1f).SetEase(Ease.Linear).SetDelay(0.4f), "a");
        s.Frames(1);
        Assert.Empty(s.Trace);
        v = 0.5f; // still before the start: this is what the tween will start from
        s.Frames(1);
        Assert.Equal(["a.start@0.5"], s.Trace);
        // The delay ends at 0.4 s and the frame at 0.5 s, so 0.1 s is left to play: from 0.5 a
        // tenth of the way to 1, which is 0.55.
        TweenStage.Near(0.5f + 0.5f * 0.1f, v);
        s.Frames(4);
        // The tween is due at 0.4 + 1 = 1.4 s, and the first frame to reach that ends at 1.5 s.
        Assert.Equal(["a.start@0.5", "a.complete@1.5", "a.kill@1.5"], s.Trace);
    }

    /// <summary>
    /// A negative duration counts as instant, like 0. With time frozen a frame adds nothing, so
    /// completion cannot depend on time having passed.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-1f, 1f)]
    [InlineData(0f, 0f)] // frozen time still completes an instant tween
    public void AnInstantTweenCompletesOnItsFirstUpdateNeverAtCreation(float duration, float timeScale)
    {
        using var s = new TweenStage();
        Time.TimeScale = timeScale;
        s.Frames(1);
        var v = 1f;
        var t = s.Watch(Tweens.To(() => v, x => v = x, 5f, duration), "a");
        Assert.Equal(1f, v);
        Assert.Empty(s.Trace);
        Assert.True(t.IsActive);
        // Runs on past the first update, so the counts below prove that the tween ended once and
        // not in each frame.
        s.Frames(3);
        Assert.Equal(5f, v);
        Assert.Equal(1, s.Trace.Count(e => e.StartsWith("a.complete", StringComparison.Ordinal)));
        Assert.Equal(1, s.Trace.Count(e => e.StartsWith("a.kill", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(false, 2f, new[] { "a.start@0.25", "a.kill@0.5" })]
    [InlineData(true, 4f, new[] { "a.start@0.25", "a.complete@0.5", "a.kill@0.5" })]
    public void KillMidwayStaysOrCompletesAndASecondKillDoesNothing(bool complete, float expected, string[] trace)
    {
        using var s = new TweenStage();
        var v = 0f;
        var t = s.Watch(Tweens.To(() => v, x => v = x, 4f, 1f).SetEase(Ease.Linear), "a");
        s.Frames(2);
        t.Kill(complete);
        // The second kill asks for completion even where the first did not: if it had any effect,
        // v would jump from 2 to 4 and the trace would gain entries.
        t.Kill(complete: true);
        s.Frames(4);
        Assert.Equal(expected, v);
        Assert.Equal(trace, s.Trace);
        Assert.False(t.IsActive);
        Assert.Equal(complete, t.IsComplete);
    }

    /// <summary>
    /// The kill comes from inside the tween's own update. From start or update it ends the tween at
    /// 0.25 s, ahead of its 0.5 s. From complete the tween is already ending, and complete and kill
    /// must not run a second time.
    /// </summary>
    [Theory]
    [InlineData("start", "0.25")]
    [InlineData("update", "0.25")]
    [InlineData("complete", "0.5")]
    public void ATweenKilledFromItsOwnCallbackEndsOnce(string from, string endsAt)
    {
        using var s = new TweenStage();
        var v = 0f;
        Tween? t = null;
        t = s.Watch(Tweens.To(() => v, x => v = x, 1f, 0.5f), "a");
        Action kill = () => t!.Kill(complete: true);
        if (from == "start") t.OnStart(kill);
        else if (from == "update") t.OnUpdate(kill);
        else t.OnComplete(kill);
        s.Frames(4);
        Assert.Equal(["a.start@0.25", $"a.complete@{endsAt}", $"a.kill@{endsAt}"], s.Trace);
        Assert.Equal(1f, v);
    }

    [Fact]
    public void KillCompleteBeforeTheFirstUpdateReadsTheStartFirst()
    {
        using var s = new TweenStage();
        var box = TweenStage.NewTransform();
        // A punch ends where it started, so its end value reveals which start was read.
        var t = s.Watch(box.PunchScale(new(1f, 1f, 1f), 1f), "punch");
        box.LocalScale = new(2f, 3f, 4f);
        // No frame has run, hence the time 0 in the trace. The kill itself has to read the start,
        // now (2, 3, 4), and report it before completing.
        t.Kill(complete: true);
        Assert.Equal(new(2f, 3f, 4f), box.LocalScale);
        Assert.Equal(["punch.start@0", "punch.complete@0", "punch.kill@0"], s.Trace);
    }

    [Fact]
    public void AnEndedHandleNeverReachesTheTweenThatReusesItsSlot()
    {
        using var s = new TweenStage();
        float a = 0f, b = 0f;
        var first = Tweens.To(() => a, x => a = x, 1f, 0.25f);
        s.Frames(1);
        Assert.True(first.IsComplete);
        var second = Tweens.To(() => b, x => b = x, 1f, 1f).SetEase(Ease.Linear);
        first.Kill();
        // Uses the ended handle after a newer tween exists. If these calls reached that tween it
        // would be killed, held back 5 s or made to write −1 into b.
        first.SetDelay(5f).OnComplete(() => b = -1f);
        s.Frames(4);
        Assert.Equal(1f, b);
        Assert.True(second.IsComplete);
        Assert.True(first.IsComplete);
        Assert.False(first.IsActive);
    }

    [Fact]
    public void TweensUpdateInCreationOrderAndOneCreatedInTheTweenStepWaitsAFrame()
    {
        using var s = new TweenStage();
        var order = new List<string>();
        Tween? later = null;
        // The setters log a name instead of storing a value, so the list shows who was updated, in
        // which order and in which frame.
        Tweens.To(() => 0f, _ => order.Add("a"), 1f, 1f);
        // Ends in the first frame and creates "later" from its callback, while the runner is still
        // stepping through the tweens.
        s.Watch(Tweens.To(() => 0f, _ => order.Add("b"), 1f, 0.25f), "b")
            .OnComplete(() => later = s.Watch(Tweens.To(() => 0f, _ => order.Add("later"), 1f, 0.25f), "later"));
        Tweens.To(() => 0f, _ => order.Add("c"), 1f, 1f);
        s.Frames(1);
        Assert.Equal(["a", "b", "c"], order);
        Assert.True(later!.IsActive);
        Assert.False(later.IsStarted);
        s.Frames(1);
        // In the second frame b is gone and "later" comes last, as the newest. It gets a full
        // frame of its own and so completes at 0.5 s.
        Assert.Equal(["a", "b", "c", "a", "c", "later"], order);
        Assert.Equal(["b.start@0.25", "b.complete@0.25", "b.kill@0.25", "later.start@0.5", "later.complete@0.5", "later.kill@0.5"], s.Trace);
    }

    [Fact]
    public void ATweenWhoseObjectIsDestroyedEndsSilently()
    {
        using var s = new TweenStage();
        var box = TweenStage.NewTransform();
        var v = 0f;
        var move = s.Watch(box.MoveTo(new(5f, 0f, 0f), 1f), "move");
        // A tween built from a getter and setter is tied to an object only by SetTarget, whereas
        // MoveTo gets its object from the transform.
        var owned = s.Watch(Tweens.To(() => v, x => v = x, 1f, 1f).SetTarget(box.GameObject), "owned");
        s.Frames(1);
        var where = box.Position;
        var value = v;
        GameObject.Destroy(box.GameObject);
        s.Frames(3);
        Assert.Equal(["move.start@0.25", "owned.start@0.25"], s.Trace);
        // Position and value stay as they were before the destroy, so neither setter ran again.
        // Both tweens end without callbacks, without counting as complete and without a warning or
        // error in the log.
        Assert.Equal(where, box.Position);
        Assert.Equal(value, v);
        Assert.False(move.IsActive || owned.IsActive);
        Assert.False(move.IsComplete || owned.IsComplete);
        Assert.DoesNotContain(Log.Lines, l => l.Level != LogLevel.Info);
    }

    [Fact]
    public void KillByTargetTakesEveryTweenOfThatObjectOrTransformOnly()
    {
        using var s = new TweenStage();
        var box = TweenStage.NewTransform("box");
        var other = TweenStage.NewTransform("other");
        var v = 0f;
        var move = box.MoveTo(new(1f, 0f, 0f), 1f);
        var scale = box.ScaleTo(2f, 1f);
        var owned = Tweens.To(() => v, x => v = x, 1f, 1f).SetTarget(box.GameObject);
        var elsewhere = other.MoveTo(new(0f, 3f, 0f), 1f);
        s.Frames(1);
        // The two tweens made on the transform and the one given the GameObject as target all
        // belong to the same object, which makes three.
        Assert.Equal(3, Tweens.Kill(box.GameObject));
        Assert.False(move.IsActive || scale.IsActive || owned.IsActive);
        Assert.True(elsewhere.IsActive);
        // Given a transform this time. Completing puts the object at its end position at once,
        // without a frame, and the next call finds nothing left to kill.
        Assert.Equal(1, Tweens.Kill(other, complete: true));
        Assert.Equal(new(0f, 3f, 0f), other.Position);
        Assert.Equal(0, Tweens.Kill(other));
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void UnscaledTweensRunWhileGameTimeIsFrozen()
    {
        using var s = new TweenStage();
        Time.TimeScale = 0f;
        s.Frames(1);
        float scaled = 0f, unscaled = 0f;
        var frozen = Tweens.To(() => scaled, x => scaled = x, 1f, 1f);
        var menu = Tweens.To(() => unscaled, x => unscaled = x, 1f, 1f).SetUpdate(unscaled: true);
        // Four frames are 1 s of unscaled time, enough for the menu tween. The scaled one gets no
        // time at all, so it keeps its value and stays active, ready to go on.
        s.Frames(4);
        Assert.Equal(0f, scaled);
        Assert.True(frozen.IsActive);
        Assert.Equal(1f, unscaled);
        Assert.True(menu.IsComplete);
    }

    [Fact]
    public void AFailingCallbackOrSetterIsLoggedAndOtherTweensCarryOn()
    {
        using var s = new TweenStage();
        var v = 0f;
        // Throws while completing. The kill callback must still run and the tween still counts as
        // complete.
        var badCallback = Tweens.To(() => 0f, _ => { }, 1f, 0.25f).OnComplete(() => throw new InvalidOperationException("boom"))
            .OnKill(s.Mark("bad.kill"));
        // Throws at the first write, which ends the tween without completing it.
        var badSetter = Tweens.To(() => 0f, _ => throw new InvalidOperationException("bang"), 1f, 1f);
        // Created last and so updated after both failing tweens: it reaches its end only if their
        // exceptions stop neither the frame nor the runner.
        var good = Tweens.To(() => v, x => v = x, 1f, 0.5f);
        s.Frames(2);
        Assert.True(Log.Contains("boom") && Log.Contains("bang"));
        Assert.Equal(["bad.kill@0.25"], s.Trace);
        Assert.True(badCallback.IsComplete);
        Assert.False(badSetter.IsActive);
        Assert.Equal(1f, v);
        Assert.True(good.IsComplete);
    }
}
