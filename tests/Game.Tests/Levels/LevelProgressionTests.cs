/*
 * Checks how stars change the stored level record, which events they report and how a damaged
 * record is repaired on loading. Stars come from LevelRun.Earn, which sets the star bar just above
 * a threshold, and the outcome is read from the player data, the saved JSON, the map icons and the
 * analytics lines. Level entries count from 0 while levels count from 1, so level 1 is entry 0.
 * Event counts are taken just before the action, so that events from starting up are left out.
 */
using Swathe.Engine;
using Swathe.Tests.Support;
using Tandrel;

namespace Swathe.Game.Tests.Levels;

/// <summary>Stars that stay with their level, the next level unlocked at the first star, and the way to another level.</summary>
public sealed class LevelProgressionTests
{
    [Fact]
    public void ANewPlayersFirstStarStoresItUnlocksLevelTwoAndReportsTheWinOnlyOnce()
    {
        using var run = new LevelRun();
        var before = run.Events().Count;

        run.Earn(1);
        run.Host.RunFrames(1);
        var levels = run.Player.LevelsData!;
        // Entry 0 is level 1 with its new star; entry 1 is level 2, unlocked with no star yet.
        Assert.Equal([(0, 1, true), (1, 0, true)], levels.Select(l => (l.Level, l.Score, l.Available)));
        Assert.True(run.Unit(2).Button.Interactable, "level 2 can be picked on the map");
        Assert.Equal(["progression complete 1", "event level_finish level_count=1 result=win"], run.Events().Skip(before));
        // The star is saved at once, not at the next sale.
        Assert.Contains("\"LevelsData\":[{\"Level\":0,\"Score\":1,\"Available\":true},{\"Level\":1,\"Score\":0,\"Available\":true}]",
            Settings.GetString(PlayerDataInstaller.saveKey), StringComparison.Ordinal);

        // Further stars raise the score of entry 0 to 3, but add no entry and no event, so the
        // count stays at the two events of the first star.
        run.Earn(2);
        run.Earn(3);
        run.Host.RunFrames(1);
        Assert.Equal([(0, 3, true), (1, 0, true)], levels.Select(l => (l.Level, l.Score, l.Available)));
        Assert.Equal(before + 2, run.Events().Count);
        Assert.Equal(3, run.Unit(1).StarsShown);
        Logged.NoError();
    }

    [Fact]
    public void PickingLevelSevenLoadsTheSecondSceneryEmptiesTheBarAndReportsTheStart()
    {
        using var run = new LevelRun(LevelRun.Unlocked(1, 7));
        // A star is earned first so that the bar has something to lose; without it the empty-bar
        // checks below would pass on any pick.
        run.Earn(1);
        run.OpenMap();
        var before = run.Events().Count;

        run.Pick(7);

        Assert.Equal(7, run.Player.Level);
        // LvlNum is the number of the scenery, not the player's level: level 7 is played on
        // scenery 2.
        Assert.Equal(2, run.Manager.CurrLvl!.LvlNum);
        Assert.Equal(0, run.Bar.Stars);
        Assert.Equal(0f, run.Bar.Value);
        Assert.Equal(["design level start", "progression start 7", "event level_start level_count=7"], run.Events().Skip(before));
        // The seven level entries are stored as 0 to 6, so none of them can supply this 7; it has
        // to be the player's current level.
        Assert.Contains("\"Level\":7,", Settings.GetString(PlayerDataInstaller.saveKey), StringComparison.Ordinal);
        Assert.False(run.Map.Group.Interactable, "the map closes on a pick");
        Logged.NoError();
    }

    [Fact]
    public void AReplayStoresTheLowerScoreAndReportsTheWinAgainWithoutANewEntry()
    {
        // Level 1 starts with three stars and level 2 is already unlocked, so a replay of level 1
        // has a score to lower and nothing to unlock.
        using var run = new LevelRun(LevelRun.Record(2, (3, true), (0, true)));
        run.OpenMap();
        run.Pick(1);
        // The slide has to be over before stars are earned, and the event count is taken after it
        // so that the start of the replay is not included.
        run.Host.RunSeconds(LevelRun.Transition + 0.3);
        var before = run.Events().Count;

        run.Earn(1);

        // The score drops from 3 to 1: the last result counts, not the best. Level 2's entry stays
        // as it was.
        Assert.Equal([(0, 1), (1, 0)], run.Player.LevelsData!.Select(l => (l.Level, l.Score)));
        Assert.Equal(["progression complete 1", "event level_finish level_count=1 result=win"], run.Events().Skip(before));
    }

    /// <summary>
    /// Each record has a single kind of damage, followed by the level the game must start on and a
    /// part of the error text. Level 9 with three entries falls back to 3, the last unlocked; an
    /// empty list gives level 1.
    /// </summary>
    [Theory]
    [InlineData("""{"Level":9,"Money":25,"LevelsData":[{"Level":0,"Score":1,"Available":true},{"Level":1,"Score":2,"Available":true},{"Level":2,"Score":0,"Available":true}],"UpgradesData":[{"Type":1,"Level":2,"Effect":0}]}""", 3, "level 9 outside the 3 unlocked")]
    [InlineData("""{"Level":2,"Money":25,"LevelsData":[{"Level":0,"Score":7,"Available":true},{"Level":1,"Score":0,"Available":true}],"UpgradesData":[{"Type":1,"Level":2,"Effect":0}]}""", 2, "score 7 of level entry 0 set to 3")]
    [InlineData("""{"Level":2,"Money":25,"LevelsData":[{"Level":0,"Score":-4,"Available":true},{"Level":1,"Score":0,"Available":true}],"UpgradesData":[{"Type":1,"Level":2,"Effect":0}]}""", 2, "score -4 of level entry 0 set to 0")]
    [InlineData("""{"Level":2,"Money":25,"LevelsData":[{"Level":0,"Score":1,"Available":false},{"Level":1,"Score":0,"Available":true}],"UpgradesData":[{"Type":1,"Level":2,"Effect":0}]}""", 2, "level entry 0 made available again")]
    [InlineData("""{"Level":4,"Money":25,"LevelsData":[],"UpgradesData":[{"Type":1,"Level":2,"Effect":0}]}""", 1, "no level entries")]
    public void ABadLevelRecordStartsOnAValidLevelWithOneErrorAndKeepsTheRest(string stored, int level, string named)
    {
        using var run = new LevelRun(stored);

        Assert.Equal(level, run.Player.Level);
        Assert.InRange(run.Player.Level, 1, run.Player.LevelsData!.Count);
        Assert.All(run.Player.LevelsData!, l => Assert.True(l is { Score: >= 0 and <= 3, Available: true }));
        Assert.Equal(LevelSystem.SceneryOf(level), run.Manager.CurrLvl!.LvlNum);
        // Exactly one error line is allowed, so a repair that reports twice fails as well as a
        // silent one.
        var error = Assert.Single(Logged.Lines(LogLevel.Error));
        Assert.Contains(named, error, StringComparison.Ordinal);
        // Money 25 and engine level 2 are in each stored record; repairing the levels must not
        // reset them.
        Assert.Equal(25, run.Player.Money);
        Assert.Equal(2, run.Player.UpgradesData!.Single(u => u.Type == VehicleSpecsType.Engine).Level);
        // The repaired record plays on: its first star lands on a real entry.
        run.Earn(1);
        Assert.Equal(1, run.Player.LevelsData![level - 1].Score);
    }
}
