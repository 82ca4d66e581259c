/*
 * Checks that a booster raises the cutters' force for a limited time and gives back exactly what
 * it added. Tests drop boosters from a LogisticsRun, wait until BoosterSystem is active, then step
 * the host and read the cutters or the booster's own parts.
 */
using Swathe.Engine;

namespace Swathe.Game.Tests.Logistics;

public sealed class BoosterTests
{
    [Fact]
    public void ASecondBoosterDuringABoostRestartsItsTimeWithoutAddingForce()
    {
        using var run = new LogisticsRun();
        var cutters = run.Run.Data.PlayerEntity!.CutterComponents;
        var before = cutters.Select(c => c.CuttingForce).ToArray();
        var value = run.DropBooster(duration: 5f).Value;
        Assert.True(value > 0f);
        run.Host.RunUntilOrFail(() => BoosterSystem.Instance!.IsActive, 10);
        var first = Time.SecondsPrecise;

        run.Host.RunSeconds(1.0);
        run.DropBooster(duration: 5f);
        // The peak over the whole run would reveal a second bonus stacked on the first, even a
        // brief one.
        var highest = 0f;
        var ended = double.NaN;
        while (Time.SecondsPrecise - first < 8.0)
        {
            run.Host.Step();
            highest = MathF.Max(highest, run.MainCutter.CuttingForce);
            // Half the bonus is the threshold for the end; the NaN check keeps only the first such
            // moment.
            if (double.IsNaN(ended) && run.MainCutter.CuttingForce < before[0] + value * 0.5f) ended = Time.SecondsPrecise;
        }

        Assert.Equal(before[0] + value, highest, 4);
        // The second booster comes 1 s in and lasts 5 s, so the end falls at 6 s: not at 5 without
        // a restart, nor at 10 with times added.
        Assert.InRange(ended - first, 6.0, 6.1);
        Assert.Equal(before, cutters.Select(c => c.CuttingForce));
    }

    [Fact]
    public void ForceBoughtDuringABoostStaysWhenTheBoostEnds()
    {
        using var run = new LogisticsRun();
        var before = run.MainCutter.CuttingForce;
        run.DropBooster(duration: 2f);
        run.Host.RunUntilOrFail(() => BoosterSystem.Instance!.IsActive, 10);
        run.MainCutter.CuttingForce += 0.35f;
        run.Host.RunSeconds(2.2);
        Assert.False(BoosterSystem.Instance!.IsActive);
        // The end must subtract the bonus, not restore a saved force, or the 0.35 would be lost.
        Assert.Equal(before + 0.35f, run.MainCutter.CuttingForce, 4);
    }

    [Fact]
    public void ATakenBoosterShrinksAwayCannotBeTakenAgainAndBuzzesOnceEvenWhenTheLoadIsFull()
    {
        using var run = new LogisticsRun();
        run.PackData.Capacity = 1;
        // Fills the one-bale pack first, so the booster is met with a full load.
        run.Load(1);
        var vibration = (DesktopVibration)HapticManager.Service;
        var buzzes = vibration.Vibrations;
        var boost = run.DropBooster();
        var body = boost._renderer!;
        run.Host.RunUntilOrFail(() => BoosterSystem.Instance!.IsActive, 10);

        Assert.False(boost._collider!.Enabled);
        Assert.Equal(buzzes + 1, vibration.Vibrations);
        run.Host.RunSeconds(boost._fadeOutDuration + 0.1);
        Assert.False(body.Enabled);
        Assert.False(boost._effect!.GameObject.ActiveSelf);
        Assert.True(boost.GameObject.IsAlive);
        Assert.Equal(1, run.Pack.GetCount());
    }
}
