using Swathe.Engine;
using Tandrel;
using Tandrel.Pooling;

namespace Swathe.Game.Tests.Setup;

public sealed class GameIsolationTests
{
    private sealed record Seen(int Money, int SceneryLevel, bool OwnLevelManager, bool OwnPools, int MostBalesOut, int CoinsOut);

    // Both games start, and then run every frame, at the same moment as the other: each waits for the other.
    private static Seen Play(Func<GameRun> start, Barrier barrier, int frames)
    {
        barrier.SignalAndWait();
        using var run = start();
        var world = run.Host.World;
        string[] bales = [];
        var mostOut = 0;
        for (var i = 0; i < frames; i++)
        {
            barrier.SignalAndWait();
            run.Frames(1);
            // The configuration is handed out in the first frame.
            if (i == 0) bales = [.. Bootstrap.itemsToInject.OfType<GameConfig>().Last().GrassConfig.Select(g => g.HarvestedPrefab.Name).Distinct()];
            mostOut = Math.Max(mostOut, bales.Sum(PoolingSystem.BusyCount));
        }
        barrier.SignalAndWait();
        var manager = LevelManager.Instance!;
        var ownPools = bales.Append(LogisticsTemplates.CoinName)
            .All(name => GameObject.Find($"[POOL] {name} group") is { } group && group.World == world && PoolingSystem.IdleCount(name) + PoolingSystem.BusyCount(name) > 0);
        return new Seen(run.Player.Money, manager.CurrLvl!.LvlNum, manager.GameObject.World == world && GameObject.FindFirst<LevelManager>() == manager,
            ownPools, mostOut, PoolingSystem.BusyCount(LogisticsTemplates.CoinName));
    }

    [Fact]
    public void TwoGamesOnTwoThreadsInLockstepKeepTheirOwnMoneyLevelManagerAndPools()
    {
        var unlocked = string.Join(",", Enumerable.Range(0, 7).Select(i => $$"""{"Level":{{i}},"Score":1,"Available":true}"""));
        const int frames = 60 * 12;
        using var barrier = new Barrier(2);
        Seen? mowing = null, standing = null;
        Exception? failure = null;
        Thread Start(Action play)
        {
            var thread = new Thread(() =>
            {
                try { play(); }
                catch (Exception e)
                {
                    failure = e;
                    barrier.RemoveParticipant(); // the other game carries on alone instead of waiting for ever
                }
            });
            thread.Start();
            return thread;
        }
        var a = Start(() => mowing = Play(() => new GameRun(prepareData: dir => GameStartTests.Store(dir, """{"Level":1,"Money":40}"""), autopilot: true), barrier, frames));
        var b = Start(() => standing = Play(() => new GameRun(prepareData: dir => GameStartTests.Store(dir, $$"""{"Level":7,"Money":500,"LevelsData":[{{unlocked}}]}""")), barrier, frames));
        a.Join();
        b.Join();

        Assert.Null(failure);
        Assert.NotNull(mowing);
        Assert.NotNull(standing);
        // The driven game cut grass into its own bale pools; the other one, on level seven's scenery, never did.
        Assert.True(mowing.MostBalesOut > 0, "the autopilot's mower made bales");
        Assert.True(mowing.Money >= 40, $"the driven game kept its own money, {mowing.Money}");
        Assert.Equal((1, true, true), (mowing.SceneryLevel, mowing.OwnLevelManager, mowing.OwnPools));
        Assert.Equal((500, 2, true, true, 0, 0), (standing.Money, standing.SceneryLevel, standing.OwnLevelManager, standing.OwnPools, standing.MostBalesOut, standing.CoinsOut));
        // The test's own thread has no game at all.
        Assert.Null(LevelManager.Instance);
    }
}
