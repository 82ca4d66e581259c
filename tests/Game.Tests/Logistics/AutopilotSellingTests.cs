/*
 * Lets the autopilot play a whole game run and checks its cycle of mowing, selling and leaving the
 * sell point. A condition evaluated as the host runs records each change of goal, along with the
 * load and its worth when selling starts. The assertions then compare that record with three full
 * loads.
 */
using Swathe.Engine;
using Tandrel;

namespace Swathe.Game.Tests.Logistics;

public sealed class AutopilotSellingTests
{
    [Fact]
    public void TheDriverSellsEveryFullLoadAtTheSellPointAndGoesBackToMowing()
    {
        using var run = new GameRun(autopilot: true);
        var (host, pilot) = (run.Host, run.Pilot);
        // Nothing at the garage is affordable, so every coin of the loads stays in the counter.
        foreach (var kind in GameObject.FindAll<UpgradeComponent>()) kind._costPerLvl = 1_000_000;

        var goals = new List<AutopilotGoal>();
        var loadsAtSellStart = new List<int>();
        var worth = 0;
        var loaded = false;
        // Three loads, each sold and paid in full, within two minutes of play.
        var done = host.RunUntil(() =>
        {
            var pack = GameObject.FindFirst<BackpackSystem>()!;
            // Only changes are stored, so a goal held for many frames appears once.
            if (goals.Count == 0 || goals[^1] != pilot!.Goal)
            {
                goals.Add(pilot!.Goal);
                if (pilot.Goal == AutopilotGoal.Sell)
                {
                    loadsAtSellStart.Add(pack.GetCount());
                    // Summed as the goal turns to Sell, while the bales are still in the storage;
                    // selling empties it.
                    worth += pack.Storage.Sum(b => b.Reward);
                }
            }
            // Waits for the money as well as the third sale, so the run stops only when the
            // counter equals the summed rewards.
            loaded = Bootstrap.itemsToInject.OfType<PlayerData>().LastOrDefault() is { } p && pilot.Sales >= 3 && p.Money == worth;
            return loaded;
        }, 60 * 120);

        Assert.True(done, $"goals so far: {string.Join(", ", goals)}");
        var capacity = GameObject.FindFirst<BackpackComponent>()!.Capacity;
        Assert.Equal([capacity, capacity, capacity], loadsAtSellStart);
        // Leading Idle entries are dropped, and eight goals reach exactly to the third Sell,
        // whatever the driver does next.
        Assert.Equal(
            [AutopilotGoal.Mow, AutopilotGoal.Sell, AutopilotGoal.LeaveSellPoint, AutopilotGoal.Mow, AutopilotGoal.Sell, AutopilotGoal.LeaveSellPoint, AutopilotGoal.Mow, AutopilotGoal.Sell],
            goals.SkipWhile(g => g == AutopilotGoal.Idle).Take(8));
        Logged.NoError();
    }
}
