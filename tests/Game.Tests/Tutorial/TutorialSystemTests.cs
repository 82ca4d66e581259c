using System.Numerics;
using Swathe.Engine;

namespace Swathe.Game.Tests.Tutorial;

public sealed class TutorialSystemTests
{
    [Fact]
    public void AFirstLaunchLogsStepZeroAndShowsNoArrowUntilTheLoadIsFullThenPointsAtTheSellPoint()
    {
        using var run = new TutorialRun();

        Assert.Equal([0], TutorialRun.StepsLogged());
        Assert.False(run.Arrow.IsShown);
        run.Logistics.Load(run.Logistics.PackData.Capacity - 1);
        run.Host.RunFrames(2);
        Assert.False(run.Arrow.IsShown);

        run.FillLoad();
        Assert.Equal([0, 1], TutorialRun.StepsLogged());
        Assert.True(run.Arrow.IsShown);
        Assert.Same(run.Logistics.SellPoint.Transform, run.Arrow.Target);
        Assert.False(run.Finger.IsShown);
        Logged.NoError();
    }

    [Fact]
    public void FortyFiveBalesCarriedWhenTheLoadFillsAreWorthFiftyCoinsEach()
    {
        using var run = new TutorialRun();
        run.Logistics.PackData.Capacity = 45;
        var bales = run.FillLoad();

        Assert.All(bales, b => Assert.Equal(50, b.Reward));
        run.Sell();
        Assert.Equal(2250, run.Player.Money);
        Assert.Equal([0, 1, 2], TutorialRun.StepsLogged());
        Assert.Same(run.UpgradePoint, run.Arrow.Target);
    }

    [Fact]
    public void TheFirstLoadIsWorthTheWholeSharesOf2250AndTheRemainderIsDropped()
    {
        using var run = new TutorialRun();
        var bales = run.FillLoad();
        var n = bales.Count;

        Assert.All(bales, b => Assert.Equal(2250 / n, b.Reward));
        run.Sell();
        Assert.Equal(2250 / n * n, run.Player.Money);
    }

    [Fact]
    public void BalesBackFromThePoolAfterTheFirstSaleAreWorthTheirKindAgain()
    {
        using var run = new TutorialRun();
        run.FillLoad();
        run.Sell();
        var money = run.Player.Money;

        var bales = run.Logistics.Load(run.Logistics.PackData.Capacity);
        var designed = GameRun.Content.Content.Grass[0].Reward;
        Assert.All(bales, b => Assert.Equal(designed, b.Reward));
        run.Sell();
        Assert.Equal(money + designed * bales.Count, run.Player.Money);
    }

    [Fact]
    public void AReturningPlayerWhoFinishedItGetsNoTutorial()
    {
        using var data = new TempFolder();
        using (var first = new GameRun(data.Path, tutorialDone: true)) first.Frames(2);

        using var run = new TutorialRun(data.Path);
        var bales = run.FillLoad();
        run.Sell();

        Assert.Empty(TutorialRun.StepsLogged());
        Assert.True(run.System!.TutorialComplete);
        Assert.False(run.Arrow.IsShown);
        Assert.All(bales, b => Assert.NotEqual(2250 / bales.Count, b.Reward));
    }

    [Theory]
    [InlineData("string")]
    [InlineData("float")]
    public void AFinishedFlagOfAnotherKindIsReportedOnceAndTheTutorialRunsAsForAMissingOne(string kind)
    {
        using var data = new TempFolder();
        var value = kind == "string" ? "\"1\"" : "1.0";
        File.WriteAllText(data.File("settings.json"), """{"format":1,"values":{"TutorialPlayerStatus":{"type":""" + "\"" + kind + "\",\"value\":" + value + "}}}");
        using var run = new TutorialRun(data.Path);

        var error = Assert.Single(Logged.Lines(LogLevel.Error));
        Assert.Contains("TutorialPlayerStatus", error);
        Assert.Equal([0], TutorialRun.StepsLogged());
        run.FillLoad();
        Assert.True(run.Arrow.IsShown);
    }

    [Fact]
    public void AnUnfinishedTutorialStartsAgainFromItsFirstStepAtTheNextLaunch()
    {
        using var data = new TempFolder();
        using (var first = new TutorialRun(data.Path))
        {
            first.FillLoad();
            first.Sell();
            Assert.Equal([0, 1, 2], TutorialRun.StepsLogged());
        }

        using var run = new TutorialRun(data.Path);
        Assert.Equal([0], TutorialRun.StepsLogged());
        Assert.False(run.Arrow.IsShown);
        Assert.NotEqual(1, Settings.GetInt(TutorialSystem.prefsKey));
    }
}
