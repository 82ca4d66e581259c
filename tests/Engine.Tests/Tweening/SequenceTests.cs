/*
 * Tests how sequences lay tweens, callbacks, intervals and other sequences on one timeline, and
 * who drives an item once it is added. Most tests name their items with Watch or Mark, step the
 * stage, then compare its Trace, whose entries read "name.event@time". A frame is 0.25 s unless
 * the test says otherwise, so an event carries the time of the frame that reached it. The order of
 * entries within one frame matters as much as their times.
 */
using System.Numerics;
using Swathe.Engine;

namespace Swathe.Engine.Tests.Tweening;

public class SequenceTests
{
    /// <summary>
    /// Makes a linear tween on a dictionary entry, so a test can look up the value by name
    /// afterwards. The entry is set to 0 first because the getter would throw on a missing key.
    /// </summary>
    private static Tween Value(string name, Dictionary<string, float> values, float end, float duration)
    {
        values[name] = 0f;
        return Tweens.To(() => values[name], x => values[name] = x, end, duration).SetEase(Ease.Linear);
    }

    [Fact]
    public void AnItemAppendedAfterAJoinStartsWhenTheLongerOfThemEndsAndReadsItsStartThere()
    {
        using var s = new TweenStage();
        var box = TweenStage.NewTransform();
        var a = s.Watch(box.MoveTo(new(1f, 0f, 0f), 1f).SetEase(Ease.Linear), "A");
        var b = s.Watch(Tweens.To(() => 0f, _ => { }, 1f, 0.5f), "B");
        var c = s.Watch(box.MoveTo(new(3f, 0f, 0f), 1f).SetEase(Ease.Linear), "C");
        var seq = s.Watch(Tweens.Sequence().Append(a).Join(b).Append(c), "seq");
        // A fills 0 to 1 s and B 0 to 0.5 s. C is placed after the longer of them, at 1 s, and
        // ends at 2 s.
        Assert.Equal(2f, seq.Duration);
        // Five frames reach 1.25 s, a quarter of the way through C: 1 + 0.25 · (3 − 1) = 1.5. A
        // start of 0 would give 0.75.
        s.Frames(5);
        // C began at 1 s from x = 1, where A left the box, not from x = 0 where it was when C was made.
        TweenStage.Near(new(1.5f, 0f, 0f), box.Position);
        s.Frames(3);
        Assert.Equal(
            ["seq.start@0.25", "A.start@0.25", "B.start@0.25", "B.complete@0.5", "B.kill@0.5", "A.complete@1", "A.kill@1",
             "C.start@1", "C.complete@2", "C.kill@2", "seq.complete@2", "seq.kill@2"], s.Trace);
        Assert.Equal(new(3f, 0f, 0f), box.Position);
    }

    [Fact]
    public void OneLongFrameCompletesEveryItemInStartOrderThenTheSequence()
    {
        using var s = new TweenStage(frame: 1.0 / 3.0);
        var values = new Dictionary<string, float>();
        // Resulting timeline: A 0 to 1, D 0.5 to 0.7, cb1 at 1, B 1 to 2, cb2 at 2.5, the interval
        // 2.5 to 3.5, C 3.5 to 4.
        var seq = s.Watch(Tweens.Sequence(), "seq")
            .Append(s.Watch(Value("A", values, 1f, 1f), "A"))
            .AppendCallback(s.Mark("cb1"))
            .Append(s.Watch(Value("B", values, 2f, 1f), "B"))
            .Insert(0.5f, s.Watch(Value("D", values, 4f, 0.2f), "D"))
            .InsertCallback(2.5f, s.Mark("cb2"))
            .AppendInterval(1f)
            .Append(s.Watch(Value("C", values, 3f, 0.5f), "C"));
        Assert.Equal(4f, seq.Duration); // the callback at 2.5 s moves the end the interval follows
        Time.TimeScale = 15f; // one frame of 1/3 s is 5 s of game time
        s.Frames(1);
        var at = $"@{s.Now:0.###}";
        // Items run by start time, not by the order they were added, so D at 0.5 comes before cb1
        // at 1. Each item is taken to its end before the next begins, even where two overlap, as A
        // and D do.
        string[] order = ["seq.start", "A.start", "A.complete", "A.kill", "D.start", "D.complete", "D.kill", "cb1",
            "B.start", "B.complete", "B.kill", "cb2", "C.start", "C.complete", "C.kill", "seq.complete", "seq.kill"];
        Assert.Equal(order.Select(e => e + at), s.Trace);
        Assert.Equal([1f, 2f, 4f, 3f], new[] { values["A"], values["B"], values["D"], values["C"] });
        Assert.True(seq.IsComplete);
    }

    /// <summary>
    /// The kill comes at 0.5 s, with A half done and B not started. Completing still runs the
    /// callback and takes B through start and end. Stopping leaves A at 0.5 and B at 0, yet B
    /// reports its kill too.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "A.complete", "A.kill", "cb", "B.start", "B.complete", "B.kill", "seq.complete", "seq.kill" }, 1f, 2f)]
    [InlineData(false, new[] { "A.kill", "B.kill", "seq.kill" }, 0.5f, 0f)]
    public void KillingASequenceMidwayCompletesTheRestInOrderOrStopsEverything(bool complete, string[] tail, float a, float b)
    {
        using var s = new TweenStage();
        var values = new Dictionary<string, float>();
        var seq = s.Watch(Tweens.Sequence(), "seq")
            .Append(s.Watch(Value("A", values, 1f, 1f), "A"))
            .AppendCallback(s.Mark("cb"))
            .Append(s.Watch(Value("B", values, 2f, 1f), "B"));
        s.Frames(2);
        // Drops the start entries of the first two frames, so only what the kill causes is
        // compared.
        s.Trace.Clear();
        seq.Kill(complete);
        // Goes well past the planned end of 2 s: anything still alive would add entries with a
        // later time than 0.5.
        s.Frames(8);
        Assert.Equal(tail.Select(e => e + "@0.5"), s.Trace);
        Assert.Equal(a, values["A"]);
        Assert.Equal(b, values["B"]);
        Assert.Equal(complete, seq.IsComplete);
    }

    [Fact]
    public void NestedSequencesAndDelaysSetAfterAddingTakeTheirPlaceOnTheTimeline()
    {
        using var s = new TweenStage();
        var delayed = s.Watch(Tweens.To(() => 0f, _ => { }, 1f, 0.5f), "X");
        var inner = Tweens.Sequence().Append(delayed);
        var outer = s.Watch(Tweens.Sequence(), "outer")
            .Append(s.Watch(Tweens.To(() => 0f, _ => { }, 1f, 1f), "A"))
            .Append(inner)
            .AppendCallback(s.Mark("after"));
        // Set after the tween went into inner and inner into outer, so the timeline may not be
        // fixed at Append. A ends at 1, the delay runs to 1.25, X ends at 1.75 and the callback
        // moves along with it.
        delayed.SetDelay(0.25f);
        s.Frames(10);
        Assert.Equal(1.75f, outer.Duration);
        Assert.Equal(
            ["outer.start@0.25", "A.start@0.25", "A.complete@1", "A.kill@1", "X.start@1.25", "X.complete@1.75", "X.kill@1.75",
             "after@1.75", "outer.complete@1.75", "outer.kill@1.75"], s.Trace);
    }

    [Fact]
    public void ASequenceEaseWarpsItsPlayhead()
    {
        using var s = new TweenStage();
        var v = 0f;
        Tweens.Sequence().Append(Tweens.To(() => v, x => v = x, 1f, 1f).SetEase(Ease.Linear)).SetEase(Ease.InQuad);
        // At half of its 1 s the sequence eases 0.5 to 0.25, so the linear item inside is played
        // at 0.25 s.
        s.Frames(2);
        TweenStage.Near(0.25f, v);
        s.Frames(2);
        Assert.Equal(1f, v);
    }

    [Fact]
    public void AnItemWhoseObjectIsDestroyedDropsOutSilentlyAndTheSequenceGoesOn()
    {
        using var s = new TweenStage();
        var doomed = TweenStage.NewTransform("doomed");
        var other = TweenStage.NewTransform("other");
        var seq = s.Watch(Tweens.Sequence(), "seq")
            .Append(s.Watch(doomed.MoveTo(new(1f, 0f, 0f), 1f), "A"))
            .Join(s.Watch(other.MoveTo(new(2f, 0f, 0f), 1f), "B"));
        // Both items have started by now, so A is lost midway. It leaves no complete or kill
        // entry, and B and the sequence still end at 1 s.
        s.Frames(1);
        GameObject.Destroy(doomed.GameObject);
        s.Frames(4);
        Assert.Equal(["seq.start@0.25", "A.start@0.25", "B.start@0.25", "B.complete@1", "B.kill@1", "seq.complete@1", "seq.kill@1"], s.Trace);
        Assert.True(seq.IsComplete);
    }

    [Theory]
    [InlineData("after start")]
    [InlineData("started tween")]
    [InlineData("in two sequences")]
    [InlineData("into itself")]
    [InlineData("ended tween")]
    public void ASequenceRefusesItemsItCannotOwn(string mistake)
    {
        using var s = new TweenStage();
        var seq = Tweens.Sequence();
        var tween = Tweens.To(() => 0f, _ => { }, 1f, 1f);
        switch (mistake)
        {
            case "after start":
                // Gives the sequence 5 s to play, so after one frame it has started but not ended.
                seq.AppendInterval(5f);
                s.Frames(1);
                break;
            case "started tween":
            case "ended tween":
                s.Frames(1);
                if (mistake == "ended tween") tween.Kill();
                break;
            case "in two sequences":
                Tweens.Sequence().Append(tween);
                break;
            case "into itself":
                // Outer already holds seq, so adding outer to seq would close a loop. The shared
                // tween plays no part in this case, hence the return.
                var outer = Tweens.Sequence().Append(seq);
                Assert.Throws<InvalidOperationException>(() => seq.Append(outer));
                return;
        }
        Assert.Throws<InvalidOperationException>(() => seq.Append(tween));
        // A refused tween is left as it was.
        if (mistake == "in two sequences") return;
        // With the frame some cases ran earlier, this covers the 1 s tween. A refused tween has to
        // finish on its own under the runner, while the killed one stays incomplete.
        s.Frames(4);
        Assert.Equal(mistake != "ended tween", tween.IsComplete);
    }
}
