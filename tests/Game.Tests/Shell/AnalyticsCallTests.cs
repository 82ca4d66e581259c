/*
 * Reads back the events a LevelRun has recorded, first after the start and then again after the
 * scene has been loaded a second time in the same run.
 */
using Swathe.Engine;
using Swathe.Game.Tests.Levels;

namespace Swathe.Game.Tests.Shell;

/// <summary>The application's start reaches the analytics record once: the client starts and records "game start".</summary>
public sealed class AnalyticsCallTests
{
    [Fact]
    public void TheGameStartIsRecordedOncePerRunAlsoWhenTheSceneLoadsAgain()
    {
        using var run = new LevelRun();
        Assert.Equal(["init session", "design game start"], run.Events().Take(2));
        Assert.All(run.Analytics().Take(2), e => Assert.Equal(GameAnalyticsClient.ClientName, e.GetProperty("client").GetString()));

        SceneManager.Load(GameScene.Name);
        run.Host.RunSeconds(LevelRun.Transition + 0.5);
        // Looks through all events since the start, so a second record caused by the reload would
        // fail here.
        Assert.Single(run.Events(), e => e == "design game start");
        Assert.Single(GameObject.FindAll<AnalyticsCallSingleton>());
    }
}
