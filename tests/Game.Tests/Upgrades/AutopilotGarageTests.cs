/*
 * Lets the autopilot play the real game until it has sold a load, shopped at the garage and gone
 * back to mowing, then checks the order of its goals, its purchases and the saved record.
 */
using Swathe.Engine;
using Tandrel;

namespace Swathe.Game.Tests.Upgrades;

public sealed class AutopilotGarageTests
{
    [Fact]
    public void AfterASaleWithMoneyToSpendTheDriverBuysAtTheGarageThroughThePopUpAndMowsOn()
    {
        using var run = new GameRun(autopilot: true);
        var (host, pilot) = (run.Host, run.Pilot!);
        var goals = new List<AutopilotGoal>();
        var moneyAtGarage = -1;
        // The condition also records the goals: it adds one only when it differs from the last, so
        // a goal held for many frames appears once. The limit is 240 seconds at 60 frames each.
        var done = host.RunUntil(() =>
        {
            if (goals.Count == 0 || goals[^1] != pilot.Goal)
            {
                goals.Add(pilot.Goal);
                if (pilot.Goal == AutopilotGoal.Garage) moneyAtGarage = run.Player.Money;
            }
            return pilot.GarageVisits >= 1 && pilot.Goal == AutopilotGoal.Mow;
        }, 60 * 240);

        Assert.True(done, $"goals so far: {string.Join(", ", goals)}");
        // Goals before the first sale are skipped, since only the four from Sell onwards have a
        // required order.
        Assert.Equal([AutopilotGoal.Sell, AutopilotGoal.LeaveSellPoint, AutopilotGoal.Garage, AutopilotGoal.Mow],
            goals.SkipWhile(g => g != AutopilotGoal.Sell).Take(4));
        var bought = run.Player.UpgradesData!.Where(u => u.Level > 0).ToList();
        Assert.NotEmpty(bought);
        // The levels above zero add up to the least number of purchases the driver must have
        // counted.
        Assert.True(pilot.Purchases >= bought.Sum(u => u.Level));
        Assert.True(run.Player.Money < moneyAtGarage, "the visit spent money");
        var catalogue = Bootstrap.GetSystem<UpgradeSystem>();
        // It left with nothing on the mower's sheet still affordable, and the pop-up closed.
        Assert.DoesNotContain(catalogue.GetUpgradeTypes(), k => k is not (VehicleSpecsType.CartSpeed or VehicleSpecsType.CartCapacity) && catalogue.GetAvailability(k));
        Assert.False(UIManager.GetUIScreen<GameUI>().UpgradeModule.IsOpen);
        Assert.Contains("\"Level\":1", Settings.GetString(PlayerDataInstaller.saveKey), StringComparison.Ordinal);
        Logged.NoError();
    }
}
