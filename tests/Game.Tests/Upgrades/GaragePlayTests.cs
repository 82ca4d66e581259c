/*
 * Plays the whole loop in a mowing LogisticsRun: mow a load, sell it, repeat until the engine
 * upgrade is affordable, then drive into the garage and tap its button. The purchase is checked in
 * the live scene, in the settings held in memory and in a store read afresh from the folder. The
 * first run then ends and a GarageRun starts on the same folder, which shows that the upgrade
 * survives a restart. Each wait has a frame limit, so a stuck mower fails the test instead of
 * hanging it.
 */
using System.Numerics;
using Swathe.Engine;
using Swathe.Game.Tests.Logistics;
using Tandrel;

namespace Swathe.Game.Tests.Upgrades;

/// <summary>A player's first garage visit from a fresh start, every move a drag or a tap with the finger.</summary>
public sealed class GaragePlayTests
{
    /// <summary>Steers at the nearest standing tuft until the load is full.</summary>
    private static void MowALoad(LogisticsRun run)
    {
        var grass = new List<GrassComponent>();
        var target = Vector3.Zero;
        var frames = 0;
        while (run.Pack.GetCount() < run.PackData.Capacity)
        {
            Assert.True(frames++ < 60 * 90, "a load took longer than ninety seconds to mow");
            // The check above has already raised the counter, so this holds at 1, 21, 41 and so
            // on: a target is set before the first steering, then renewed every 20 frames.
            if (frames % 20 == 1)
            {
                grass.Clear();
                LevelManager.Instance!.CurrLvl!.GrassContainer.GameObject.GetComponentsInChildren(grass);
                // A tuft counts as standing while its collider is enabled. MinBy throws on an
                // empty sequence, so a field mown bare before the load is full fails the test
                // here.
                target = grass.Where(g => g.GetComponent<Collider>() is { Enabled: true })
                    .Select(g => g.Transform.Position)
                    .MinBy(p => Vector3.DistanceSquared(p, run.Mower.Position));
            }
            run.SteerTowards(target);
        }
        // The last bales still fly onto the rack: a sale started before they land leaves them on it.
        run.Lift();
        run.Host.RunSeconds(1.0);
    }

    private static void SellTheLoad(LogisticsRun run)
    {
        // Driven in two legs: to within 1.4 of the approach first, then at the sell point itself
        // until the sale starts.
        Assert.True(run.DriveUntil(() => run.SellApproach, () => run.Near(run.SellApproach, 1.4f), 60 * 30), "never reached the sell point");
        Assert.True(run.DriveUntil(() => run.SellPoint.Transform.Position, () => run.Sell.IsSelling, 60 * 10), "driving in started no sale");
        run.Lift();
        // Waits for the sale to end and for the load to be empty, so the next round starts with a
        // free rack.
        run.Host.RunUntilOrFail(() => !run.Sell.IsSelling && run.Pack.GetCount() == 0, 60 * 5);
        run.Host.RunFrames(60);
    }

    [Fact]
    public void MowSellDriveIntoTheGarageBuyAndTheRestartedMowerIsFaster()
    {
        // Declared outside the first run so that the folder outlives it and can serve the second.
        using var data = new TempFolder("swathe-garage-play-");
        float upgraded;
        int level;
        using (var run = new LogisticsRun(data.Path, mowing: true))
        {
            var catalogue = Bootstrap.GetSystem<UpgradeSystem>();
            var price = catalogue.GetCost(VehicleSpecsType.Engine);
            // The number of rounds follows from the price and from what a load earns, so changed
            // prices lengthen the test but do not break it.
            while (run.Player.Money < price)
            {
                MowALoad(run);
                SellTheLoad(run);
            }

            var garage = GameObject.FindFirst<GarageDoor>()!;
            var popUp = UIManager.GetUIScreen<GameUI>().UpgradeModule;
            var door = garage.Entrance.Position;
            Assert.True(run.DriveUntil(() => door, () => run.Near(door, 1.4f), 60 * 30), "never reached the garage");
            Assert.True(run.DriveUntil(() => garage.Inside.Position, () => popUp.IsOpen, 60 * 10), "driving into the garage opened no pop-up");
            run.Lift();
            // The button's place on the screen is read below, so the card must have come to rest
            // first.
            run.Host.RunSeconds(UpgradeUIPopUp.SlideDuration + 0.1);

            var before = run.Player.Money;
            var speed = GameObject.FindFirst<EngineComponent>()!.MoveSpeed;
            var buy = popUp.Units[VehicleSpecsType.Engine].Button;
            Assert.True(buy.Interactable);
            var at = buy.RectTransform.GetScreenRect().Center;
            run.Host.Press(at.X, at.Y);
            run.Host.Step();
            run.Host.Release();
            run.Host.Step();

            Assert.Equal(before - price, run.Player.Money);
            upgraded = GameObject.FindFirst<EngineComponent>()!.MoveSpeed;
            Assert.True(upgraded > speed);
            level = run.Player.UpgradesData!.Single(u => u.Type == VehicleSpecsType.Engine).Level;
            Assert.Equal(1, level);
            // The doubled braces give one brace, so the text sought is the start of the engine's
            // entry: type 1 at level 1.
            var expected = $"{{\"Type\":1,\"Level\":1,";
            Assert.Contains(expected, Settings.GetString(PlayerDataInstaller.saveKey), StringComparison.Ordinal);
            // A new store reads the folder itself, so this passes only if the purchase reached the
            // disk.
            Assert.Contains(expected, new SettingsStore(data.Path).GetString(PlayerDataInstaller.saveKey), StringComparison.Ordinal);
            run.Abandon();
        }

        // No stored record is handed over, so the level and speed can come only from what the
        // first run saved.
        using var again = new GarageRun(data.Path);
        Assert.Equal(upgraded, again.Engine.MoveSpeed, 4);
        Assert.Equal(level, again.Level(VehicleSpecsType.Engine));
        Logged.NoError();
    }
}
