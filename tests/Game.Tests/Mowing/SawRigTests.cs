/*
 * Runs the real game scene through MowingRun to check the main saw's blade rig, the turning of the
 * saws and the booster roll made when a tuft is cut. Each test builds its own run, changes a
 * cutter or the cutter system's context, then fires the visual change by hand or runs frames, and
 * reads the result from the scene. The booster theory swaps in TestBoost and a fixed roll through
 * the context. TestBoost keeps its made boosters in a static list, so that list has to be cleared
 * before the cut.
 */
using System.Numerics;
using Swathe.Engine;

namespace Swathe.Game.Tests.Mowing;

/// <summary>The main saw's blade set, its spin, and boosters that now and then hop out of cut grass.</summary>
public sealed class SawRigTests
{
    [Fact]
    public void TheMainSawCarriesBladeNumberPlusOneBladesFannedOverHalfATurnWithOneFormShown()
    {
        using var run = new MowingRun();
        var main = run.MainCutter;
        var cutters = run.Cutters;
        Assert.Equal(main.BladeNum + 1, cutters.Blades.Count);

        var before = cutters.Blades.Count;
        // A new form on its own must restyle the blades already there, so the count is compared
        // with the one taken before.
        main.BladeFormId = 1;
        main.FireVisualChanged();
        Assert.Equal(before, cutters.Blades.Count);
        AssertForm(cutters, 1);

        main.BladeNum += 1;
        main.FireVisualChanged();
        Assert.Equal(before + 1, cutters.Blades.Count);
        // A fixed BladeNum of 3 gives four blades whatever the scene started with.
        main.BladeNum = 3;
        main.FireVisualChanged();
        Assert.Equal(4, cutters.Blades.Count);
        // Four blades share 180 degrees, 180 / 4 = 45 apart, so they stand at 0, 45, 90 and 135 as
        // children of the saw and turn with it.
        for (var i = 0; i < 4; i++)
        {
            var blade = cutters.Blades[i].Transform;
            Assert.Same(main.Saws[0], blade.Parent);
            Assert.True(Rotation.Angle(Rotation.Euler(0f, 45f * i, 0f), blade.LocalRotation) < 1e-3f);
        }

        // Form ids outside the array are held to its ends: 99 shows the last form and -4 the
        // first.
        main.BladeFormId = 99;
        main.FireVisualChanged();
        AssertForm(cutters, cutters.Blades[0].BladeForms.Length - 1);
        main.BladeFormId = -4;
        main.FireVisualChanged();
        AssertForm(cutters, 0);

        // Every renderer of the rig, new blades included, is one the overheating tint reaches.
        foreach (var blade in cutters.Blades)
        {
            Assert.All(blade.BladeForms, f => Assert.Contains(f, cutters.SawRenderers));
        }
    }

    [Fact]
    public void SideCuttersNeverAskForTheMainSawsBlades()
    {
        using var run = new MowingRun();
        // Index 0 is the main cutter, so index 1 is a side cutter; its BladeNum of 5 must not
        // reach the shared blade list.
        var side = run.Data.PlayerEntity!.CutterComponents[1];
        side.BladeNum = 5;
        side.FireVisualChanged();
        Assert.Equal(run.MainCutter.BladeNum + 1, run.Cutters.Blades.Count);
    }

    [Fact]
    public void SawsSpinAtTheirRotationValue()
    {
        using var run = new MowingRun();
        var saw = run.MainCutter.Saws[0];
        run.MainCutter.RotationStat.Base = 90f;
        var before = saw.LocalRotation;
        run.Host.RunSeconds(0.5);
        // Half a second at 90°/s: an eighth of a turn about the saw's own up axis.
        var turn = Quaternion.Inverse(before) * saw.LocalRotation;
        var (degrees, axis) = Rotation.ToAngleAxis(turn);
        Assert.Equal(45f, degrees, 1);
        // The absolute value accepts a spin either way round, since only the axis matters here.
        Assert.Equal(1f, MathF.Abs(axis.Y), 3);
    }

    // Rolls are whole numbers 1 to 99; only 95 drops a booster.
    [Theory]
    [InlineData(1, false)]
    [InlineData(94, false)]
    [InlineData(95, true)]
    [InlineData(96, false)]
    [InlineData(99, false)]
    public void ABoosterHopsOutOfCutGrassOnlyOnARollOf95(int roll, bool drops)
    {
        using var run = new MowingRun();
        var context = run.Cutters.Context;
        context.Boosts = [TestBoost.Template];
        // The booster roll is known by its range, 1 up to but not including 100. Other draws get
        // 0, the one valid index into the single-item Boosts list.
        context.RandomInt = (min, max) => min == 1 && max == 100 ? roll : 0;
        // The list is static and outlives a test case, so boosters from an earlier roll would be
        // counted without this.
        TestBoost.Made.Clear();
        var tuft = run.PlaceTuft(new Vector3(0f, 0f, 2.6f), 0.05f);
        var at = tuft.Transform.Position;
        // StepsUntilCut gives -1 when the tuft still stands after its last step, so a positive
        // number proves the cut happened before the boosters are looked at.
        Assert.True(run.StepsUntilCut(tuft) > 0);

        if (!drops)
        {
            Assert.Empty(TestBoost.Made);
            return;
        }
        var booster = Assert.Single(TestBoost.Made);
        // The order matters: the collider goes off before the booster is shown, so it can't be
        // collected in mid-hop.
        Assert.Equal(["collider False", "active True"], booster.Calls);
        Assert.Same(LevelManager.Instance!.CurrLvl!.Transform, booster.Transform.Parent);
        // The booster hops twice as long as the bale, then becomes collectable.
        run.Host.RunSeconds(tuft.DropDuration * 1.5);
        Assert.Equal(2, booster.Calls.Count);
        // 1.5 + 0.6 = 2.1 drop durations have now passed, just over the two that the hop takes,
        // with 0.05 seconds to spare.
        run.Host.RunSeconds(tuft.DropDuration * 0.6 + 0.05);
        Assert.Equal(["collider False", "active True", "collider True"], booster.Calls);
        Assert.InRange(booster.Transform.Position.X - at.X, -tuft.DropOffset.X, tuft.DropOffset.X);
        Assert.Equal(at.Y, booster.Transform.Position.Y, 3);
    }

    [Fact]
    public void WithNoBoostersConfiguredEvenARollOf95DropsNothing()
    {
        using var run = new MowingRun();
        var context = run.Cutters.Context;
        context.Boosts = [];
        // Every draw gives 95, so the booster roll hits while there is nothing to choose from; the
        // cut must still score its point and log no error.
        context.RandomInt = (_, _) => 95;
        var tuft = run.PlaceTuft(new Vector3(0f, 0f, 2.6f), 0.05f);
        Assert.True(run.StepsUntilCut(tuft) > 0);
        Assert.Equal(1, run.Field.CurrScore);
        Logged.NoError();
    }

    private static void AssertForm(CutterSystem cutters, int shown)
    {
        foreach (var blade in cutters.Blades)
        {
            // Exactly one form per blade may be enabled, so the others are checked to be off as
            // well.
            for (var f = 0; f < blade.BladeForms.Length; f++) Assert.Equal(f == shown, blade.BladeForms[f].Enabled);
        }
    }

    /// <summary>A booster that records what the cut does to it.</summary>
    private sealed class TestBoost : BoostDecorator
    {
        public static readonly List<TestBoost> Made = [];

        public static readonly Template Template = new("TestBoost", () =>
        {
            var go = new GameObject("TestBoost");
            // Recording inside the factory catches each booster the cut creates, without the test
            // having to search the scene.
            Made.Add(go.AddComponent<TestBoost>());
            return go;
        });

        public List<string> Calls { get; } = [];
        public override float Value => 1f;
        public override float Duration => 5f;
        public override void Decorate(Player player) => Calls.Add("decorate");
        public override void SetActive(bool isActive) => Calls.Add($"active {isActive}");
        public override void SetActiveCollider(bool isActive) => Calls.Add($"collider {isActive}");
        public override void OnStop(Player player) => Calls.Add("stop");
        public override void Renew() => Calls.Add("renew");
    }
}
