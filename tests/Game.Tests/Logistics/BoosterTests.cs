/*
 * Drops boosters for the mower and follows the cutters' force before, during and after the boost.
 * The force is expected to be a plain sum of the starting value, any upgrade and the boost, so
 * that the boost can end without disturbing the rest. Each test waits for BoosterSystem to become
 * active before it goes on, since the pick-up takes some frames.
 */
using Swathe.Engine;
using Tandrel;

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
        var highest = 0f;
        var ended = double.NaN;
        while (Time.SecondsPrecise - first < 8.0)
        {
            run.Host.Step();
            highest = MathF.Max(highest, run.MainCutter.CuttingForce);
            // Records only the first frame on which the force has dropped below half the boost;
            // the halfway mark keeps rounding from counting as an end.
            if (double.IsNaN(ended) && run.MainCutter.CuttingForce < before[0] + value * 0.5f) ended = Time.SecondsPrecise;
        }

        Assert.Equal(before[0] + value, highest, 4);
        // The second booster comes after 1 second and lasts 5, so the boost ends at about 6.
        // Without a restart it would end at 5; with the times added it would outlast the 8-second
        // loop, leaving NaN, which fails the range.
        Assert.InRange(ended - first, 6.0, 6.1);
        Assert.Equal(before, cutters.Select(c => c.CuttingForce));
    }

    public static TheoryData<VehicleSpecsType> ForceKinds => [VehicleSpecsType.CutterBlade, VehicleSpecsType.CutterBladeNum, VehicleSpecsType.CutterSideBlades];

    [Theory]
    [MemberData(nameof(ForceKinds))]
    public void ForceBoughtDuringABoostIsExactlyStartPlusUpgradeWhenTheBoostEnds(VehicleSpecsType kind)
    {
        using var run = new LogisticsRun();
        var cutters = run.Run.Data.PlayerEntity!.CutterComponents;
        // The type test binds tighter than ==, so the side-blade upgrade selects the side cutters
        // and the other two kinds select the rest.
        var bought = cutters.Where(c => c is SideCutterComponent == (kind == VehicleSpecsType.CutterSideBlades)).ToArray();
        var gain = run.Run.Data.Upgrades!.First(u => u.UpgradeComponent.Type == kind).UpgradeComponent.ValueIncrPerLvl;
        var start = run.Config.InitCuttingForce;
        var value = run.DropBooster(duration: 2f).Value;
        run.Host.RunUntilOrFail(() => BoosterSystem.Instance!.IsActive, 10);

        // The purchase lands while the boost runs, after it was added: the order the two arrive in must not matter.
        run.Player.Money = 100_000;
        Bootstrap.GetSystem<UpgradeSystem>().Upgrade(kind);
        Assert.All(bought, c => Assert.Equal(start + gain + value, c.CuttingForce));

        run.Host.RunSeconds(2.2);
        Assert.False(BoosterSystem.Instance!.IsActive);
        Assert.All(bought, c => Assert.Equal(start + gain, c.CuttingForce));
        // Cutters the upgrade does not cover must return to the bare starting force.
        Assert.All(cutters.Except(bought), c => Assert.Equal(start, c.CuttingForce));
    }

    [Fact]
    public void ATakenBoosterShrinksAwayCannotBeTakenAgainAndBuzzesOnceEvenWhenTheLoadIsFull()
    {
        using var run = new LogisticsRun();
        run.PackData.CapacityStat.Base = 1;
        // One bale fills the capacity of 1, so the pack is already full when the booster is
        // dropped.
        run.Load(1);
        var vibration = (DesktopVibration)HapticManager.Service;
        // The counter is compared with its value here, so earlier vibrations do not matter.
        var buzzes = vibration.Vibrations;
        var boost = run.DropBooster();
        var body = boost._renderer!;
        run.Host.RunUntilOrFail(() => BoosterSystem.Instance!.IsActive, 10);

        Assert.False(boost._collider!.Enabled);
        Assert.Equal(buzzes + 1, vibration.Vibrations);
        run.Host.RunSeconds(boost._fadeOutDuration + 0.1);
        Assert.False(body.Enabled);
        Assert.False(boost._effect!.GameObject.ActiveSelf);
        // The booster is hidden after its fade, not destroyed, so its fields can still be read.
        Assert.True(boost.GameObject.IsAlive);
        Assert.Equal(1, run.Pack.GetCount());
    }
}
