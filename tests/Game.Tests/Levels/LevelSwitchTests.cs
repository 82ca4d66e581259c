/*
 * Plays level switches through the complete game: each test builds a LevelRun from a stored
 * record, puts the mower in the map point with OpenMap and asks for a level by tapping its icon or
 * by calling LevelSystem. Pick returns as soon as LevelManager has a new current level, which is
 * while that level is still sliding in, so a test that needs the finished state waits for
 * TransitionComplete or for IsSliding to drop. The old level outlives the slide and is waited for
 * separately. The events are static, so a test that subscribes ends its subscription in a finally
 * block.
 */
using System.Globalization;
using System.Numerics;
using Swathe.Engine;
using Swathe.Tests.Support;
using Tandrel;

namespace Swathe.Game.Tests.Levels;

/// <summary>A level switch as the player sees it: the mower rides the new level in, and the field, bar and counts are the new level's.</summary>
public sealed class LevelSwitchTests
{
    [Theory]
    [InlineData(1, 4)]
    [InlineData(1, 5)]
    [InlineData(5, 1)]
    [InlineData(3, 2)]
    public void AfterTheSlideOnlyTheNewLevelIsLeftWholeWithTheMowerInItsMapPointAndAnEmptyBar(int from, int to)
    {
        // All five levels are unlocked, so every target in the data has an icon that can be
        // picked.
        using var run = new LevelRun(LevelRun.Unlocked(from, 5));
        // Lifts the bar just past the first threshold, so that the zero stars and zero value
        // checked later show a reset and not a bar that was never filled.
        run.Earn(1);
        run.OpenMap();

        run.Pick(to);
        var level = run.Manager.CurrLvl!;
        Assert.Equal(LevelSystem.SceneryOf(to), level.LvlNum);
        // Collected while the level is still sliding and kept, so the check after the slide looks
        // at the very same tufts.
        var grass = new List<GrassComponent>();
        level.GrassContainer.GameObject.GetComponentsInChildren(grass);
        Assert.All(grass, g => Assert.True(g.GetComponent<Collider>()!.Enabled));
        var completed = false;
        // Subscribed only after Pick has returned, so the completion seen is the one of this
        // slide.
        var subscription = LevelManager.TransitionComplete.Subscribe(OnComplete);
        try
        {
            run.Host.RunUntilOrFail(() => completed, 240, "the slide never ended");
        }
        finally
        {
            subscription.End();
        }

        // The mower rode in standing on the new field; no tuft may have lost its collider or been
        // scored on the way.
        Assert.Equal(0, grass.Count(g => !g.GetComponent<Collider>()!.Enabled));
        Assert.Equal(0, Bootstrap.GetSystem<GrassSystem>().CurrScore);
        Assert.True(Flat(run.Mower.Position - run.MapPoint.Position).Length() < 0.05f, $"mower at {run.Mower.Position}, map point at {run.MapPoint.Position}");
        // There is one map point for the game: it must now hang under the new level's MapPlace.
        Assert.Same(level.Transform.FindDescendant("MapPlace"), run.MapPoint.Parent);
        Assert.Equal(run.Manager.BaseRoot.Position.X, level.Transform.Position.X, 3);
        Assert.Equal((0, 0f), (run.Bar.Stars, run.Bar.Value));
        // Takes the newest matching line, because an earlier level's count may stand in the log
        // too.
        var counted = Log.Lines.Last(l => l.Text.Contains("Count of grass objects", StringComparison.Ordinal)).Text;
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, "<color=orange>Count of grass objects: {0}</color>", grass.Count), counted);
        Assert.Equal(grass.Count, Bootstrap.GetSystem<GrassSystem>().Total);

        run.Host.RunUntilOrFail(() => GameObject.FindAll<Level>().Count == 1, 600, "the old level was never taken away");
        Assert.Same(level, GameObject.FindAll<Level>().Single());
        // The mower is free again, and the new level is a field to mow like the first.
        Assert.False(run.Run.Data.PlayerEntity!.EngineComponent.IsBusy);
        Assert.False(run.Map.Group.Interactable);
        Logged.NoError();

        void OnComplete(int lvl) => completed = true;
    }

    [Fact]
    public void ABigLevelIsBuiltAFewHundredTuftsAFrameBesideTheOneInPlayThenComesInWhole()
    {
        using var run = new LevelRun(LevelRun.Unlocked(1, 5));
        var playing = run.Manager.CurrLvl!;
        var changes = 0;
        var subscription = LevelManager.LevelChanged.Subscribe(() => changes++);
        try
        {
            run.OpenMap();
            // Calls the system directly, because Pick would run the very frames that are counted
            // here.
            Bootstrap.GetSystem<LevelSystem>().SwitchLevel(5);
            var frames = 0;
            var made = Tufts();
            // The left test stops the loop before frames is raised again, so frames equals the
            // frames run. If the level never changes it ends at 61, outside the range checked
            // below.
            while (run.Manager.CurrLvl == playing && frames++ < 60)
            {
                Assert.True(run.Manager.IsSliding);
                Assert.Equal(0, changes);
                run.Host.RunFrames(1);
                var now = Tufts();
                // Between two frames the number of new tufts may stand still or grow by one stage
                // at most, and never fall.
                Assert.InRange(now - made, 0, LevelTemplates.TuftsPerStage);
                made = now;
            }
            Assert.InRange(frames, 10, 30);
            Assert.Equal(1, changes);
            var grass = new List<GrassComponent>();
            run.Manager.CurrLvl!.GrassContainer.GameObject.GetComponentsInChildren(grass);
            // The last running count equals the new level's own grass, so no tuft was built
            // outside it.
            Assert.Equal(made, grass.Count);
            Assert.Equal(grass.Count, Bootstrap.GetSystem<GrassSystem>().Total);
        }
        finally
        {
            subscription.End();
        }

        // A tuft's parent is its grass container and the parent of that is the level, so this
        // leaves out the grass of the level in play.
        int Tufts() => GameObject.FindAll<GrassComponent>().Count(g => g.Transform.Parent!.Parent != playing.Transform);
    }

    [Fact]
    public void APickTenFramesIntoASlideIsRefusedAndNoLevelIsLeftBehind()
    {
        using var run = new LevelRun(LevelRun.Unlocked(1, 5));
        run.OpenMap();
        run.Pick(2);
        var sliding = run.Manager.CurrLvl!;
        run.Host.RunFrames(10);
        Assert.True(run.Manager.IsSliding);

        // The mower is still in the map point: open the map again and try another level.
        run.Map.Show();
        run.Host.RunSeconds(0.3);
        Assert.All(run.Map.LevelUnits, u => Assert.False(u.Button.Interactable, $"level {u.Level} could be pressed mid-slide"));
        // Two ways in are tried: a tap on the locked icon, then a direct call that goes round the
        // button, so LevelSystem has to refuse by itself and log it.
        run.Tap(run.IconOnScreen(3));
        Bootstrap.GetSystem<LevelSystem>().SwitchLevel(4);

        Assert.Equal(2, run.Player.Level);
        Assert.Same(sliding, run.Manager.CurrLvl);
        Assert.Contains("Level 4 was picked while a level slides in; the pick is ignored.", Logged.Lines(LogLevel.Info));
        run.Host.RunUntilOrFail(() => !run.Manager.IsSliding && GameObject.FindAll<Level>().Count == 1, 600);
        Assert.Same(sliding, GameObject.FindAll<Level>().Single());
        // After the slide the map offers the other levels again.
        Assert.True(run.Unit(3).Button.Interactable);
    }

    [Fact]
    public void EveryLevelThatSlidesInHasItsGrassScatteredInHeightAndHeading()
    {
        using var run = new LevelRun(LevelRun.Unlocked(1, 2));
        run.OpenMap();
        run.Pick(2);

        var grass = new List<GrassComponent>();
        run.Manager.CurrLvl!.GrassContainer.GameObject.GetComponentsInChildren(grass);
        // The level is still moving when it is measured, so positions are taken relative to its
        // root.
        var local = grass.Select(g => run.Manager.CurrLvl.Transform.InverseTransformPoint(g.Transform.Position)).ToList();
        // Rounded to whole degrees, so tiny differences do not pass for separate headings.
        var headings = grass.Select(g => MathF.Round(Rotation.ToEuler(g.Transform.Rotation).Y)).Distinct().Count();
        var heights = local.Select(p => MathF.Round(p.Y, 4)).Distinct().Count();
        Assert.True(headings > 100, $"{headings} headings among {grass.Count} tufts");
        Assert.True(heights > 100, $"{heights} heights among {grass.Count} tufts");
        // Off the tile grid: a tuft moves up to a quarter unit in x and z.
        var tile = GameRun.Content.Content.Levels.TileSize;
        Assert.True(local.Count(p => MathF.Abs(p.X / tile - MathF.Round(p.X / tile)) > 0.01f) > grass.Count / 2);
    }

    /// <summary>
    /// Drops the height, so distances are measured along the ground.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
