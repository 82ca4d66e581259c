/*
 * Starts a run from a saved record whose upgrade entries are partly impossible, then checks the
 * one error line that reports the repairs, the repaired record, and the speed and availability
 * that follow from it.
 */
using Swathe.Engine;
using Tandrel;

namespace Swathe.Game.Tests.Upgrades;

public sealed class StoredUpgradeRepairTests
{
    [Fact]
    public void ImpossibleUpgradeEntriesAreRepairedOnceAndTheRestOfTheRecordIsKept()
    {
        // The caps come from the game's content, so the expected values follow when a highest
        // level changes there.
        var max = GameRun.Content.Content.Upgrades.ToDictionary(u => u.Type, u => u.MaxLevel);
        var stored =
            """{"Level":1,"Money":777,"LevelsData":[{"Level":0,"Score":2,"Available":true}],"UpgradesData":[""" +
            """{"Type":1,"Level":99,"Effect":0},{"Type":3,"Level":-4,"Effect":0},{"Type":2,"Level":1,"Effect":0},""" +
            """{"Type":42,"Level":3,"Effect":0},{"Type":2,"Level":2,"Effect":0},{"Type":7,"Level":8,"Effect":6.4},{"Type":4,"Level":2,"Effect":0}]}""";
        using var run = new GarageRun(stored: stored);

        // Five kinds of damage must share a single error line; one line per repair would fail
        // here.
        var error = Assert.Single(Logged.Lines(LogLevel.Error));
        foreach (var part in new[]
        {
            $"upgrade Engine level 99 above the highest {max["Engine"]} set to {max["Engine"]}",
            "upgrade Backpack level -4",
            "a second entry of upgrade CutterBlade (level 2) merged into the first (level 1)",
            "1 entries of unknown upgrade kinds dropped",
            $"upgrade CartSpeed level 8 above the highest {max["CartSpeed"]}",
        })
        {
            Assert.Contains(part, error, StringComparison.Ordinal);
        }
        Assert.Equal((1, 777, 2), (run.Player.Level, run.Player.Money, run.Player.LevelsData![0].Score));
        Assert.Equal(max["Engine"], run.Level(VehicleSpecsType.Engine));
        Assert.Equal(0, run.Level(VehicleSpecsType.Backpack));
        // Levels 1 and 2 were stored for this kind; the merge keeps the higher, not the first or
        // the sum of 3.
        Assert.Equal(2, run.Level(VehicleSpecsType.CutterBlade));
        Assert.Equal(2, run.Level(VehicleSpecsType.CutterSpeed));
        // The stored effect 6.4 is 0.8 for each of 8 levels, so capping the level must scale the
        // effect down with it.
        var cart = run.Player.UpgradesData!.Single(u => u.Type == VehicleSpecsType.CartSpeed);
        Assert.Equal((max["CartSpeed"], 0.8f * max["CartSpeed"]), (cart.Level, cart.Effect));
        // The record held five distinct known kinds; the unknown one is dropped and three missing
        // ones are filled in.
        Assert.Equal(8, run.Player.UpgradesData!.Count);
        Assert.Equal(run.Config.InitMovespeed + max["Engine"] * GarageRun.Kind(VehicleSpecsType.Engine).ValueIncrPerLvl, run.Engine.MoveSpeed, 4);
        Assert.False(run.Catalogue.GetAvailability(VehicleSpecsType.Engine));
    }
}
