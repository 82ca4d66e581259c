using Swathe.Engine;

namespace Swathe.Game.Tests.Tutorial;

/// <summary>The built-in driver takes a new player's tutorial from a fresh data folder, through the pointer.</summary>
public sealed class AutopilotTutorialTests
{
    /// <summary>Half an hour of game time, the most a new player should need for the whole tutorial.</summary>
    private const int HalfAnHour = 60 * 60 * 30;

    [Fact]
    public void TheAutopilotCompletesEveryStepOfTheTutorialFromAFreshStartWithinHalfAnHour()
    {
        using var run = new GameRun(autopilot: true);
        var tutorial = run.Host.World.FindFirst<TutorialSystem>()!;

        run.Host.RunUntilOrFail(() => tutorial.TutorialComplete, HalfAnHour, $"the tutorial stopped at step {tutorial.CurrentStep}");

        Assert.Equal(Enumerable.Range(0, 10), TutorialRun.StepsLogged());
        Assert.Equal(1, Settings.GetInt(TutorialSystem.prefsKey));
        Assert.Equal(2, run.Player.Level);
        Assert.True(run.Pilot!.Purchases >= 2, "the saw and the capacity were bought with the finger");
        Logged.NoError();
    }
}
