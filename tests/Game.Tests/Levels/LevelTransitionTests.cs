/*
 * Tests LevelManager by itself, on the small levels a LevelFixture gives it. LoadLevel puts the
 * new level to one side at once and raises the changed event; running frames then slides it onto
 * the base while the previous level moves off, and the complete event follows. After that the
 * previous level is removed piece by piece over many frames, so the tests step the host frame by
 * frame and count what is left. TransitionDirection holds the side the next level comes from and
 * flips with each load that succeeds. The foam and water values that go with a slide are checked
 * as well.
 */
using System.Numerics;
using Swathe.Engine;

namespace Swathe.Game.Tests.Levels;

public sealed class LevelTransitionTests
{
    private static Template[] TwoMaps(GameContent c) => LevelTemplates.Build(c, [LevelFixture.Map(1), LevelFixture.Map(2)]);

    [Fact]
    public void TheFirstLevelComesFromThePlusSideRestsOnTheBaseAndRaisesBothEventsInOrder()
    {
        using var f = new LevelFixture(TwoMaps);
        var before = f.Host.World.ObjectCount;

        f.Manager.LoadLevel(1);

        var level = f.Manager.CurrLvl!;
        Assert.Equal(1, level.LvlNum);
        Assert.Equal(new Vector3(LevelFixture.InstanceX, 0, 0), level.Transform.Position);
        Assert.Same(f.Manager.EnvRoot, level.Transform.Parent);
        // No frame has run since LoadLevel, so the changed event must have been raised inside the
        // call.
        Assert.Equal(["changed"], f.Events.Select(e => e.Event));

        f.Host.RunUntilOrFail(() => f.Completed(1), 240);
        Assert.Equal(["changed", "complete 1"], f.Events.Select(e => e.Event));
        Assert.Equal(f.Manager.BaseRoot.Position.X, level.Transform.Position.X, 4);
        // The slide takes the transition's length: 60 frames of 1/60 s, give or take the frame it starts in.
        Assert.InRange(f.Events[1].Frame - f.Events[0].Frame, 59, 61);

        // With no previous level to take apart, the removal after the slide must leave the current
        // one alone.
        f.Host.RunFrames(30);
        Assert.True(level.IsAlive);
        Assert.Single(GameObject.FindAll<Level>());
        Assert.True(f.Host.World.ObjectCount > before);
    }

    [Fact]
    public void LevelsComeFromAlternateSidesAndTheOldOneMovesOnByTheSameDistance()
    {
        using var f = new LevelFixture(TwoMaps);
        f.LoadAndSettle(1);
        var first = f.Manager.CurrLvl!;

        f.Manager.LoadLevel(2);
        var second = f.Manager.CurrLvl!;
        Assert.Equal(-LevelFixture.InstanceX, second.Transform.Position.X, 4);
        f.Host.RunUntilOrFail(() => f.Completed(2), 240);
        // Both levels have moved by +InstanceX: the second from -InstanceX to 0, the first from 0
        // to +InstanceX.
        Assert.Equal(0f, second.Transform.Position.X, 4);
        Assert.Equal(LevelFixture.InstanceX, first.Transform.Position.X, 4);

        // Waits until the first level has been removed, so the third load starts with a single
        // level in the world.
        f.Host.RunUntil(() => !first.IsAlive, 400);
        f.Manager.LoadLevel(1);
        Assert.Equal(LevelFixture.InstanceX, f.Manager.CurrLvl!.Transform.Position.X, 4);
    }

    [Fact]
    public void AnUnknownNumberChangesNothingNotEvenTheSide()
    {
        using var f = new LevelFixture(TwoMaps);
        var objects = f.Host.World.ObjectCount;

        f.Manager.LoadLevel(9);
        f.Host.RunFrames(3);
        Assert.Null(f.Manager.CurrLvl);
        Assert.Empty(f.Events);
        Assert.Equal(objects, f.Host.World.ObjectCount);
        // Still the starting value: a number without a template must not use up a turn of the
        // side.
        Assert.Equal(1, f.Manager.TransitionDirection);

        f.LoadAndSettle(1);
        var current = f.Manager.CurrLvl;
        f.Manager.LoadLevel(0);
        f.Host.RunFrames(3);
        Assert.Same(current, f.Manager.CurrLvl);
        // The one successful load flipped the side to -1 and the refused 0 left it there, so level
        // 2 below has to come from the minus side.
        Assert.Equal(-1, f.Manager.TransitionDirection);
        f.Manager.LoadLevel(2);
        Assert.Equal(-LevelFixture.InstanceX, f.Manager.CurrLvl!.Transform.Position.X, 4);
    }

    [Fact]
    public void APreviousLevelWithFortyChildrenIsTakenApartOverFortyOneFramesAfterTheSlide()
    {
        using var f = new LevelFixture(_ => [LevelFixture.Bare(1, 40), LevelFixture.Bare(2, 40)]);
        f.LoadAndSettle(1);
        var old = f.Manager.CurrLvl!;
        // A copy, because the live list shrinks while the level is taken apart.
        var children = old.Transform.Children.ToArray();

        f.Manager.LoadLevel(2);
        f.Host.RunUntilOrFail(() => f.Completed(2), 240);
        // Nothing goes before the slide ends; in the frame it ends the last child goes, then one child a frame.
        Assert.True(old.IsAlive);
        Assert.Equal(39, old.Transform.ChildCount);
        // Removal runs from the last child to the first, so index 39 goes before index 38.
        Assert.False(children[39].GameObject.IsAlive);
        Assert.True(children[38].GameObject.IsAlive);
        // The frame that ended the slide took one child, these 39 frames take the rest, and one
        // more takes the empty root: 1 + 39 + 1 = 41 frames.
        for (var frame = 1; frame < 40; frame++)
        {
            f.Host.RunFrames(1);
            Assert.Equal(39 - frame, old.Transform.ChildCount);
            Assert.True(old.IsAlive);
        }
        f.Host.RunFrames(1);
        Assert.False(old.IsAlive);
        Assert.All(children, c => Assert.False(c.GameObject.IsAlive));
        Assert.True(f.Manager.CurrLvl!.IsAlive);
        Assert.Equal(40, f.Manager.CurrLvl.Transform.ChildCount);
    }

    [Fact]
    public void AChildHoldingThreeHundredObjectsIsEmptiedAFewDozenAFrameBeforeItGoes()
    {
        static void Grass(Transform root)
        {
            var grass = new GameObject("Grass", root);
            for (var i = 0; i < 300; i++) _ = new GameObject($"Tuft{i}", grass.Transform);
        }
        using var f = new LevelFixture(_ => [LevelFixture.Bare(1, 2, Grass), LevelFixture.Bare(2, 2)]);
        f.LoadAndSettle(1);
        var old = f.Manager.CurrLvl!;
        // The grass was added after the two plain children, so it is the last child and the first
        // to be taken apart.
        var grass = old.Transform.GetChild(old.Transform.ChildCount - 1);

        f.Manager.LoadLevel(2);
        f.Host.RunUntilOrFail(() => f.Completed(2), 240);
        // From the frame the slide ends: a batch a frame while more than a batch is left, then the grass itself.
        var left = new List<int>();
        // The cap of 100 entries ends the loop if the grass never goes; the comparison below then
        // fails.
        while (grass.GameObject.IsAlive && left.Count < 100)
        {
            // Noted before the frame runs, so the first entry already shows the batch taken in the
            // frame the slide ended.
            left.Add(grass.ChildCount);
            f.Host.RunFrames(1);
        }
        var batch = LevelManager.RemovalsPerFrame;
        // One entry for each full batch. With a batch of 40, say, 300 / 40 gives 7 entries, 260
        // down to 20, and the last 20 go together with the grass.
        var expected = Enumerable.Range(1, 300 / batch).Select(n => 300 - n * batch).ToList();
        Assert.Equal(expected, left);
        Assert.Equal(2, old.Transform.ChildCount);
        // Exactly enough for what remains: two children, one a frame, then the level's root.
        f.Host.RunFrames(3);
        Assert.False(old.IsAlive);
    }

    [Fact]
    public void TheFoamSpeedsUpToItsPeakInTheFirstHalfAndSettlesToZeroKeepingItsOffset()
    {
        using var f = new LevelFixture(TwoMaps);
        f.Manager.LoadLevel(1);
        var samples = new List<float>();
        // One sample after each frame, so index n is the foam speed after n + 1 frames. The cap of
        // 240 keeps a slide that never completes from hanging the test.
        while (!f.Completed(1) && samples.Count < 240)
        {
            f.Host.RunFrames(1);
            samples.Add(f.Manager.FoamFloat);
        }
        // A few frames beyond the slide, so the last sample shows the speed at rest, which must be
        // exactly zero.
        f.Host.RunFrames(5);
        samples.Add(f.Manager.FoamFloat);

        // IndexOf gives the first sample at the maximum, which splits the run into the rise and
        // the fall checked below.
        var peak = samples.IndexOf(samples.Max());
        // The rise ends on its peak in the very step the fall takes over, so a frame shows at least 99.8 % of it.
        Assert.InRange(samples[peak], LevelManager.FoamPeak * 0.998f, LevelManager.FoamPeak);
        // Half the slide is 30 frames.
        Assert.InRange(peak, 28, 31);
        for (var i = 1; i <= peak; i++) Assert.True(samples[i] >= samples[i - 1], $"foam slowed at frame {i} before its peak");
        for (var i = peak + 1; i < samples.Count; i++) Assert.True(samples[i] <= samples[i - 1], $"foam sped up at frame {i} after its peak");
        Assert.Equal(0f, samples[^1]);

        var offset = f.Manager.Offset;
        Assert.True(offset > 0.05f, $"foam offset {offset}");
        Assert.Equal(offset, f.Manager.FoamMat.Material.GetFloat(Material.FoamOffset));
        // The offset builds up from the foam speed; at speed zero it must hold its value and not
        // jump back, which would show on the water.
        f.Host.RunFrames(20);
        Assert.Equal(offset, f.Manager.Offset);
    }

    [Fact]
    public void TheCurrentTrailerGoesAtOnceWhenTheNextLevelIsAskedFor()
    {
        using var f = new LevelFixture(_ =>
            [LevelFixture.Bare(1, 2, root => root.GameObject.GetComponent<Level>()!._trailer = new GameObject("Trailer", root).AddComponent<Trailer>()), LevelFixture.Bare(2, 2)]);
        f.LoadAndSettle(1);
        var trailer = GameObject.FindFirst<Trailer>()!;

        // No frame is run after this call, so the checks below show what LoadLevel does by itself:
        // the trailer is already marked and can no longer be found, though the slide has only
        // begun.
        f.Manager.LoadLevel(2);

        Assert.True(trailer.GameObject.IsMarked);
        Assert.Null(GameObject.FindFirst<Trailer>());
        Assert.Equal(["changed", "complete 1", "changed"], f.Events.Select(e => e.Event));
    }

    [Fact]
    public void TheWaterGetsItsStartingSpeedBackWhenTheManagerGoes()
    {
        using var f = new LevelFixture(TwoMaps);
        // Fetched before the manager is destroyed. The material is shared and lives on after it,
        // so a changed speed would stay in it.
        var water = f.Manager._water.SharedMaterial!;
        var start = water.GetVector(Material.WaterSpeed);
        // Stands in for a speed left over from a slide, so that the equality below proves a
        // restore.
        water.SetVector(Material.WaterSpeed, new Vector4(5, 5, 5, 5));

        GameObject.Destroy(f.Manager.GameObject);
        f.Host.RunFrames(1);

        Assert.Equal(start, water.GetVector(Material.WaterSpeed));
        // A starting speed of zero would make the comparison above say little.
        Assert.NotEqual(Vector4.Zero, start);
    }

    [Fact]
    public void TwoTemplatesWithOneNumberAreRefused()
    {
        using var f = new LevelFixture(_ => [LevelFixture.Bare(3, 1), LevelFixture.Bare(3, 1)]);
        // The exception does not reach the test: it is caught while the manager is created and
        // written to the log, so the log is what gets checked.
        Assert.Contains(Log.Lines, l => l.Text.Contains("OnCreate of LevelManager", StringComparison.Ordinal) && l.Text.Contains("ArgumentException", StringComparison.Ordinal));
    }
}
