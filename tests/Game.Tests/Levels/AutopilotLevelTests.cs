/*
 * Plays whole stretches of the game and checks progress together with the analytics it reports. In
 * the first test the built-in driver does the playing, and the test only waits and then inspects
 * the results. In the second the test takes the steps itself while the analytics file cannot be
 * written.
 */
using Swathe.Engine;
using Swathe.Tests.Support;
using Tandrel;

namespace Swathe.Game.Tests.Levels;

/// <summary>The built-in driver learns the map: first star, sell, drive into the map point, tap the next level, mow it.</summary>
public sealed class AutopilotLevelTests
{
    [Fact]
    public void FromAFreshStartTheAutopilotReachesLevelTwoAndEarnsItsFirstStarThereReportingEveryStepInOrder()
    {
        using var run = new LevelRun(autopilot: true);
        var pilot = run.Run.Pilot!;
        var startedAt = Time.Seconds;

        // The limit is 36,000 frames, which is ten minutes at 60 frames a second.
        run.Host.RunUntilOrFail(() => run.Player.Level == 2, 60 * 60 * 10, "the autopilot never switched to level 2");
        // The driver sees the switch when it next samples the finger.
        run.Host.RunFrames(1);
        Assert.Equal(1, pilot.LevelSwitches);
        Assert.Equal(AutopilotGoal.RideToLevel, pilot.Goal);
        // The bar must be empty on arrival, otherwise the wait below could end on a star from
        // level 1.
        Assert.Equal(0, run.Bar.Stars);
        run.Host.RunUntilOrFail(() => run.Bar.Stars >= 1, 60 * 60 * 20, "no star on level 2");

        Assert.True(Time.Seconds - startedAt < 30 * 60, $"took {Time.Seconds - startedAt:F0} s of game time");
        Assert.Equal(2, run.Player.Level);
        // Levels are numbered from 0 here, so entry 2 is the third level, still without stars.
        // Scores are capped at 1 because the driver may earn more than one star before moving on.
        Assert.Equal([(0, 1), (1, 1), (2, 0)], run.Player.LevelsData!.Select(l => (l.Level, Math.Min(l.Score, 1))));
        // The whole list is compared, so a missing, extra or misplaced event fails. A level is
        // reported complete at its first star.
        Assert.Equal(
        [
            "init session",
            "design game start",
            "progression complete 1",
            "event level_finish level_count=1 result=win",
            "design level start",
            "progression start 2",
            "event level_start level_count=2",
            "progression complete 2",
            "event level_finish level_count=2 result=win",
        ], run.Events());
        Assert.All(run.Analytics(), e => Assert.True(e.GetProperty("client").GetString() is GameAnalyticsClient.ClientName or EventAnalyticsClient.ClientName));
        Assert.True(pilot.Sales > 0);
        Logged.NoError();
    }

    [Fact]
    public void AnAnalyticsRecordThatCannotBeWrittenNeverStopsTheGame()
    {
        using var run = new LevelRun(LevelRun.Unlocked(1, 3));
        // The start's record is written; from now on a folder stands in the file's place.
        File.Delete(run.AnalyticsPath);
        Directory.CreateDirectory(run.AnalyticsPath);

        run.Earn(1);
        run.OpenMap();
        run.Pick(3);
        run.Host.RunSeconds(LevelRun.Transition + 0.3);
        run.Earn(1);

        Assert.Equal(3, run.Player.Level);
        Assert.Equal(1, run.Player.LevelsData![2].Score);
        // Exactly one error is allowed, although both stars and the level change come after
        // writing became impossible.
        var error = Assert.Single(Logged.Lines(LogLevel.Error));
        Assert.Contains(AnalyticsRecord.FileName, error, StringComparison.Ordinal);
    }
}
