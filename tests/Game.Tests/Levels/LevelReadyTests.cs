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
