using Swathe.Engine;
using Tandrel;
using Tandrel.Pooling;

namespace Swathe.Game.Tests.Soak;

/// <summary>
/// A few minutes of a new player's game played by the autopilot, as the long soak of the bench plays an hour:
/// it keeps busy, gets on, logs no error, and what it leaves running stays bounded.
/// </summary>
public sealed class ShortSoakTests
{
    // Long enough for the tutorial's whole first level (its third star), the garage visits round the building and the switch to level 2.
    private const int Minutes = 7;

    [Fact]
    public void SevenMinutesOfAutopilotPlayKeepBusyLogNoErrorAndLeaveNothingGrowing()
    {
        using var run = new GameRun(autopilot: true);
        var errors = new List<string>();
        run.Host.World.LogBook.LineWritten += l =>
        {
            if (l.Level == LogLevel.Error) errors.Add(l.Text);
        };
        var mostTweens = 0;
        var mostRoutines = 0;
        var mostPooled = 0;
        var idle = 0;
        var longestIdle = 0;
        for (var f = 0; f < Minutes * 60 * 60; f++)
        {
            run.Frames(1);
            idle = run.Pilot!.Goal == AutopilotGoal.Idle ? idle + 1 : 0;
            longestIdle = Math.Max(longestIdle, idle);
            if (f % 60 != 0) continue;
            mostTweens = Math.Max(mostTweens, run.Host.World.Tweens.ActiveCount);
            mostRoutines = Math.Max(mostRoutines, run.Host.World.RoutineCount);
            foreach (var name in PoolingSystem.Names) mostPooled = Math.Max(mostPooled, PoolingSystem.IdleCount(name) + PoolingSystem.BusyCount(name));
        }
        Assert.Empty(errors);
        Assert.True(run.Pilot!.Sales >= 10, $"{run.Pilot.Sales} sales");
        Assert.True(run.Player.Level >= 2 && run.Pilot.LevelSwitches >= 1, $"level {run.Player.Level}, {run.Pilot.LevelSwitches} switches");
        Assert.True(run.Player.Money > 0, $"money {run.Player.Money}");
        // Idle only while a level slides in or the map opens, never for long.
        Assert.True(longestIdle < 10 * 60, $"idle for {longestIdle} frames in a row");
        Assert.InRange(mostTweens, 1, 400);
        Assert.InRange(mostRoutines, 1, 200);
        // Pools are filled ahead to a bale for every tuft of the levels played and to the coins of the largest sale
        // (1,098 with the shipped content); a pool that kept growing past that would be a leak.
        Assert.InRange(mostPooled, 1, 2000);
    }
}
