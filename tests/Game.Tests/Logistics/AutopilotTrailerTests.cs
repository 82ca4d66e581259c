using Swathe.Engine;
using Tandrel;

namespace Swathe.Game.Tests.Logistics;

public sealed class AutopilotTrailerTests
{
    [Fact]
    public void AtLevelThreeTheDriverSendsFullLoadsByTrailerAndTheTripsPay()
    {
        using var run = new GameRun(autopilot: true, prepareData: dir => Setup.GameStartTests.Store(dir, TrailerRun.Record(3)));
        var (host, pilot) = (run.Host, run.Pilot!);
        var soldFromTrailer = 0;
        var paidDuringTrailerSales = 0;
        var lastCount = 0;
        var lastMoney = 0;
        // Within ten minutes of game time: three trips there and back, each paying for the load it took.
        var done = host.RunUntil(() =>
        {
            var loader = Bootstrap.GetSystem<TrailerSystem>();
            var money = run.Player.Money;
            if (loader.GetCount() < lastCount) soldFromTrailer += lastCount - loader.GetCount();
            if (money > lastMoney && (loader.GetCount() > 0 || GameObject.FindFirst<Trailer>() is { IsBuisy: true })) paidDuringTrailerSales += money - lastMoney;
            (lastCount, lastMoney) = (loader.GetCount(), money);
            return Log.Count("Trailer is back at the dock") >= 3;
        }, 60 * 60 * 10);

        Assert.True(done, $"trailer trips back so far: {Log.Count("Trailer is back at the dock")}, goal {pilot.Goal}");
        Assert.True(pilot.DockLoads >= 3, $"{pilot.DockLoads} loads went into the dock");
        // Each trip takes a full load: the backpack's capacity at the time (the garage may have raised it).
        var trips = Logged.Lines(LogLevel.Info).Where(l => l.StartsWith("Trailer leaves the dock with ", StringComparison.Ordinal)).ToList();
        var start = GameRun.Content.Content.Start.Capacity;
        Assert.True(trips.Count >= 3 && trips.All(l => int.Parse(l.Split(' ')[5], System.Globalization.CultureInfo.InvariantCulture) >= start), string.Join("; ", trips));
        Assert.True(soldFromTrailer >= 3 * start, $"{soldFromTrailer} bales sold from the trailer");
        // Level 3's cheapest grass pays 5 a bale.
        Assert.True(paidDuringTrailerSales >= soldFromTrailer * 5, $"{paidDuringTrailerSales} coins while the trailer's bales were sold");
        Logged.NoError();
    }
}
