using Swathe.Engine;
using Tandrel;
using Tandrel.Pooling;

namespace Swathe.Game.Tests.Levels;

/// <summary>The loading's last step: every level that comes in finds a bale waiting in its pool for each of its tufts.</summary>
public sealed class LevelReadyTests
{
    [Theory]
    [InlineData(1, 4)]
    [InlineData(5, 1)]
    [InlineData(3, 2)]
    public void EveryLevelThatComesInHasABaleMadeAheadForEachTuft(int from, int to)
    {
        using var run = new LevelRun(LevelRun.Unlocked(from, 5));
        AssertBaleForEachTuft(run.Manager.CurrLvl!);

        run.OpenMap();
        run.Pick(to);
        AssertBaleForEachTuft(run.Manager.CurrLvl!);
    }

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
