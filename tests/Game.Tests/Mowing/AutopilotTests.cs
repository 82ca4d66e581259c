/*
 * Starts the game with the autopilot on and checks that its driving arrives as a held pointer and
 * a visible joystick, then lets it mow until the score display reports a star.
 */
using Swathe.Engine;

namespace Swathe.Game.Tests.Mowing;

/// <summary>The built-in driver plays level 1 through the same pointer a player uses.</summary>
public sealed class AutopilotTests
{
    [Fact]
    public void TheAutopilotMowsLevelOneInLanesThroughTheJoystickUpToItsFirstStar()
    {
        using var run = new GameRun(autopilot: true);
        var (host, pilot, content) = (run.Host, run.Pilot, GameRun.Content.Content);
        host.RunSeconds(content.Levels.TransitionDuration + 0.5);

        Assert.Equal(AutopilotGoal.Mow, pilot!.Goal);
        Assert.NotEmpty(pilot.Waypoints);
        var screen = Tandrel.UIManager.GetUIScreen<GameUI>();
        var stars = new List<int>();
        // Keeps the star numbers in the order they are raised, so stars[0] tells which one came
        // first.
        screen.Score.NewScore += stars.Add;
        var field = Tandrel.Bootstrap.GetSystem<GrassSystem>();

        host.RunSeconds(2.0);
        Assert.True(Input.PointerHeld, "the finger is on the screen");
        Assert.True(screen.InputModule.Alpha > 0.5f, "the joystick shows where it pressed");
        Assert.True(field.CurrScore > 0);

        host.RunUntilOrFail(() => stars.Count > 0, 60 * 120, $"cut {field.CurrScore} of {field.Total}");
        Assert.Equal(1, stars[0]);
        // Stars[0] is a share of the field, so the threshold in tufts is that share times Total.
        Assert.True(field.CurrScore >= content.Stars[0] * field.Total);
    }
}
