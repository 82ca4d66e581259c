using Swathe.Engine;
using Tandrel;
using Tandrel.Pooling;

namespace Swathe.Game.Tests.Levels;

/// <summary>
/// The loading's last step: every level that comes in finds a bale waiting in its pool for each of its tufts by
/// the time it rests, made a few dozen a frame while it slides in, never all in one frame.
/// </summary>
public sealed class LevelReadyTests
{
    [Theory]
    [InlineData(1, 4)]
    [InlineData(5, 1)]
    [InlineData(3, 2)]
    public void EveryLevelThatComesInHasABaleMadeAheadForEachTuftByTheTimeItRests(int from, int to)
    {
        using var run = new LevelRun(LevelRun.Unlocked(from, 5));
        AssertBaleForEachTuft(run.Manager.CurrLvl!);

        run.OpenMap();
        var before = IdleBales();
        run.Pick(to);
        // The press and the release: the pick's own frame makes no bales.
        Assert.InRange(IdleBales() - before, 0, LevelReadySystem.ObjectsPerFrame);
        for (var guard = 0; guard < 600 && run.Manager.IsSliding; guard++)
        {
            before = IdleBales();
            run.Host.RunFrames(1);
            Assert.InRange(IdleBales() - before, 0, LevelReadySystem.ObjectsPerFrame);
        }
        Assert.False(run.Manager.IsSliding);
        AssertBaleForEachTuft(run.Manager.CurrLvl!);
    }

    [Fact]
    public void TheHeapSettlesAfterEachFrameOfLoadingAndNeverInPlay()
    {
        var settled = new List<int>();
        HeadlessHost? host = null;
        using var run = new GameRun(prepareData: dir => Setup.GameStartTests.Store(dir, LevelRun.Unlocked(1, 5)), tutorialDone: true,
            settleHeap: () => settled.Add(host!.World.Clock.FrameCount));
        host = run.Host;
        host.RunFrames(1);
        var ready = Bootstrap.GetSystem<LevelReadySystem>();
        host.RunUntilOrFail(() => !ready.Making && !LevelManager.Instance!.IsSliding, 600, "the first level was never ready");
        Assert.Equal(Enumerable.Range(1, settled.Count), settled);
        settled.Clear();
        host.RunSeconds(2);
        Assert.Empty(settled);

        // Picked between frames: the next frame writes the pick's save, the one after it settles.
        Bootstrap.GetSystem<LevelSystem>().SwitchLevel(5);
        var pick = host.World.Clock.FrameCount + 1;
        host.RunUntilOrFail(() => !ready.Making && !LevelManager.Instance!.IsSliding, 600, "level 5 was never ready");
        host.RunSeconds(2);

        // From the frame after the save's, while the level is built and its room made, a frame's worth each time:
        // every frame but the arrival's, whose work is settled with the next one.
        Assert.Equal(pick + 1, settled[0]);
        Assert.Equal([2], settled.Zip(settled.Skip(1), (a, b) => b - a).Where(step => step != 1));
        Assert.InRange(settled.Count, 20, 200);
    }

    private static int IdleBales() =>
        Bootstrap.itemsToInject.OfType<GameConfig>().Last().GrassConfig.Sum(g => PoolingSystem.IdleCount(g.HarvestedPrefab.Name));

    private static void AssertBaleForEachTuft(Level level)
    {
        var config = Bootstrap.itemsToInject.OfType<GameConfig>().Last();
        var grass = new List<GrassComponent>();
        level.GrassContainer.GameObject.GetComponentsInChildren(grass);
        Assert.NotEmpty(grass);
        foreach (var tufts in grass.GroupBy(g => g.Type))
        {
            var bale = config.GrassConfig.Single(g => g.Type == tufts.Key).HarvestedPrefab.Name;
            Assert.True(PoolingSystem.IdleCount(bale) >= tufts.Count(), $"{PoolingSystem.IdleCount(bale)} {bale} waiting for {tufts.Count()} tufts on level {level.LvlNum}");
        }
    }
}
