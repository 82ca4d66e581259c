/*
 * Checks how a start completes a player record, once from nothing and once from a record that has
 * only some upgrade kinds. Both tests run a single frame, after which the record must already be
 * complete.
 */
using Swathe.Engine;
using Tandrel;

namespace Swathe.Game.Tests.Setup;

public sealed class LoadingSystemTests
{
    /// <summary>
    /// Compared as text, so property order, spacing and number format all count, not just the
    /// values.
    /// </summary>
    private const string NewPlayer =
        """{"Level":1,"Money":0,"LevelsData":[{"Level":0,"Score":0,"Available":true}],"UpgradesData":[""" +
        """{"Type":1,"Level":0,"Effect":0},{"Type":2,"Level":0,"Effect":0},{"Type":3,"Level":0,"Effect":0},""" +
        """{"Type":4,"Level":0,"Effect":0},{"Type":5,"Level":0,"Effect":0},{"Type":6,"Level":0,"Effect":0},""" +
        """{"Type":7,"Level":0,"Effect":0},{"Type":8,"Level":0,"Effect":0}]}""";

    [Fact]
    public void AFirstRunCompletesTheEmptyRecordToTheNewPlayerInTheExactStoredForm()
    {
        using var run = new GameRun();
        run.Frames(1);
        // The completed record is in memory at this point; saving writes the text that the next
        // line reads back.
        Bootstrap.SaveGame();
        Assert.Equal(NewPlayer, Settings.GetString(PlayerDataInstaller.saveKey));
    }

    [Fact]
    public void ARecordMissingUpgradeKindsKeepsItsEntriesFirstAndGainsTheRestInKindOrder()
    {
        const string stored = """{"Level":1,"Money":90,"LevelsData":[{"Level":0,"Score":2,"Available":true}],"UpgradesData":[{"Type":3,"Level":2,"Effect":0},{"Type":7,"Level":1,"Effect":1.5}]}""";
        using var run = new GameRun(prepareData: dir => GameStartTests.Store(dir, stored));
        run.Frames(1);
        var p = run.Player;

        // The stored kinds 3 and 7 keep places 0 and 1, and the missing ones follow in rising
        // order, so a place in the list does not tell the kind.
        Assert.Equal([3, 7, 1, 2, 4, 5, 6, 8], p.UpgradesData!.Select(u => (int)u.Type));
        Assert.Equal([2, 1, 0, 0, 0, 0, 0, 0], p.UpgradesData!.Select(u => u.Level));
        Assert.Equal(1.5f, p.UpgradesData![1].Effect);
        Assert.Equal((1, 90, 1, 2), (p.Level, p.Money, p.LevelsData!.Count, p.LevelsData[0].Score));
    }
}
