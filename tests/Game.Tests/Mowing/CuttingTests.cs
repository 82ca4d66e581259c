/*
 * Puts single tufts under the saws of a parked mower and checks wear, cutting, the dropped bale
 * and the saws' reaction to hard grass. A tuft's remaining hardness is kept in GrassHardnessMap
 * under its object id and falls by force × 0.02 s for each saw and physics step that touches it;
 * at zero or below the tuft is cut. Grass harder than the force sits in HardGrass, and while it
 * does redness rises and drives the blade material and the smoke. Tests that count frames as steps
 * first set the frame time to the fixed step.
 */
using System.Numerics;
using Swathe.Engine;
using Tandrel.Pooling;

namespace Swathe.Game.Tests.Mowing;

/// <summary>Tufts put under the parked mower's saws: how long they take, what they leave, how the saws react.</summary>
public sealed class CuttingTests
{
    // Points in the mower's own space: well inside the main saw only, and inside both the main and the right side saw.
    private static readonly Vector3 MainOnly = new(0f, 0f, 2.6f);
    private static readonly Vector3 MainAndRight = new(0.95f, 0f, 1.55f);

    // Force 0.7 keeps hardness / (force × 0.02 s) off whole numbers, so float wear cannot shift the step.
    [Theory]
    [InlineData(0.5f, false, 36)] // 0.5 / 0.7 = 0.714 s: the 36th step of 0.02 s reaches it
    [InlineData(0.5f, true, 18)]  // worn by both saws, at the main saw's force each: half the time
    [InlineData(1.3f, false, 93)] // 1.857 s
    [InlineData(1.3f, true, 47)]
    [InlineData(0f, false, 1)]    // nothing to wear: cut at the first touch
    [InlineData(-2f, false, 1)]
    public void TuftsAreCutAtTheFirstStepWhoseContactTimeReachesHardnessOverForce(float hardness, bool twoSaws, int steps)
    {
        // One saw wears 0.7 × 0.02 = 0.014 a step: 0.5 / 0.014 = 35.7 gives 36 steps, 1.3 / 0.014
        // = 92.9 gives 93. Two saws wear 0.028, which gives 17.9 and 46.4, so 18 and 47.
        using var run = new MowingRun();
        // The side saw takes part in cutting only after this visual change; without it the two-saw
        // cases would take as long as the others.
        if (twoSaws) ((SideCutterComponent)run.Data.PlayerEntity!.CutterComponents[2]).FireVisualChanged(1);
        foreach (var c in run.Data.PlayerEntity!.CutterComponents) c.CuttingForceStat.Base = 0.7f;
        var tuft = run.PlaceTuft(twoSaws ? MainAndRight : MainOnly, hardness);
        Assert.Equal(steps, run.StepsUntilCut(tuft));
    }

    [Fact]
    public void ContactSplitOverTwoVisitsAddsUp()
    {
        using var run = new MowingRun();
        run.MainCutter.CuttingForceStat.Base = 0.7f;
        var tuft = run.PlaceTuft(MainOnly, 0.5f);
        var collider = tuft.GetComponent<Collider>()!;
        // One frame now holds one physics step, so the 20 frames below are 20 steps of wear.
        run.Host.FrameTime = Time.FixedDeltaTime;
        run.Host.RunFrames(20);
        var worn = run.Data.GrassHardnessMap![tuft.GameObject.Id];
        // 0.5 - 20 × 0.014 = 0.22 is left.
        Assert.Equal(0.5f - 20 * 0.7f * 0.02f, worn, 4);

        tuft.Transform.Position += new Vector3(0f, 0f, 6f); // out of reach for a while: it keeps its wear
        run.Host.RunFrames(30);
        Assert.Equal(worn, run.Data.GrassHardnessMap[tuft.GameObject.Id]);
        Assert.True(collider.Enabled);

        tuft.Transform.Position -= new Vector3(0f, 0f, 6f);
        // 0.22 / 0.014 = 15.7, so 16 more steps; with the first 20 that makes the 36 of an
        // unbroken contact.
        Assert.Equal(16, run.StepsUntilCut(tuft));
    }

    [Fact]
    public void ACutTuftShrinksAwayInABurstOfItsColourAndItsBaleHopsOntoTheGroundBesideIt()
    {
        using var run = new MowingRun();
        var tuft = run.PlaceTuft(MainOnly, 0.1f);
        var grassAt = tuft.Transform.Position;
        var cfg = run.Cutters.Context.GrassConfig[tuft.Type];
        // The pools may already have objects out, so the counts before the cut serve as the
        // baseline for the checks below.
        var busyBales = PoolingSystem.BusyCount(cfg.HarvestedPrefab.Name);
        var busyBursts = PoolingSystem.BusyCount(cfg.HarvestFX.Name);

        Assert.True(run.StepsUntilCut(tuft) > 0);
        Assert.Equal(1, run.Field.CurrScore);
        Assert.Equal(busyBursts + 1, PoolingSystem.BusyCount(cfg.HarvestFX.Name));
        var burst = Assert.Single(GameObject.FindAll<ParticleSystem>(), p => p.IsPlaying && p.Name == cfg.HarvestFX.Name);
        Assert.Equal(cfg.FxColor, burst.StartColor);
        Assert.Equal(grassAt, burst.Transform.Position);
        Assert.Equal(busyBales + 1, PoolingSystem.BusyCount(cfg.HarvestedPrefab.Name));

        var bale = BaleNear(grassAt, cfg.HarvestedPrefab.Name);
        Assert.Same(LevelManager.Instance!.CurrLvl!.Transform, bale.Transform.Parent);
        // The collider stays off during the hop and comes on at landing, which is what the loop
        // below waits for.
        Assert.False(bale.Collider.Enabled);
        var offset = tuft.DropOffset;
        var peak = grassAt.Y;
        var landed = false;
        for (var frame = 0; frame < 60 && !landed; frame++)
        {
            run.Host.RunFrames(1);
            // The peak is tracked frame by frame, because the bale ends at the height it started
            // from and its end position would not show a hop.
            peak = MathF.Max(peak, bale.Transform.Position.Y);
            landed = bale.Collider.Enabled;
        }
        Assert.True(landed, "the bale becomes collectable when its hop ends");
        var at = bale.Transform.Position;
        // The landing spot varies, so only the bounds set by DropOffset are checked.
        Assert.InRange(at.X - grassAt.X, -offset.X, offset.X);
        Assert.InRange(at.Z - grassAt.Z, -offset.Z, offset.Z);
        Assert.Equal(grassAt.Y, at.Y, 3);
        Assert.True(peak > grassAt.Y + offset.Y * 0.5f, $"hop peaked at {peak - grassAt.Y}");

        run.Host.RunSeconds(tuft.DropDuration + 0.1);
        Assert.False(tuft.GameObject.ActiveSelf);
        Assert.True(tuft.Transform.LocalScale.X <= 0.011f);
        // Gives the burst time to finish and go back to its pool.
        run.Host.RunSeconds(1.0);
        Assert.Equal(busyBursts, PoolingSystem.BusyCount(cfg.HarvestFX.Name));
    }

    [Fact]
    public void ACutTuftNeverComesBackAndIsCountedOnce()
    {
        using var run = new MowingRun();
        ((SideCutterComponent)run.Data.PlayerEntity!.CutterComponents[2]).FireVisualChanged(1);
        // Both saws reach this tuft, so it could be counted once for each if a cut were not final.
        var tuft = run.PlaceTuft(MainAndRight, 0.05f);
        Assert.True(run.StepsUntilCut(tuft) > 0);
        run.Host.RunSeconds(2.0);
        Assert.Equal(1, run.Field.CurrScore);
        Assert.True(run.Data.GrassHardnessMap![tuft.GameObject.Id] <= 0f);
        Assert.False(tuft.GameObject.ActiveSelf);
    }

    [Fact]
    public void HardGrassGrindsTheSawsRedAndSmokingUntilItIsWornBelowTheForce()
    {
        using var run = new MowingRun();
        var cutters = run.Cutters;
        // Below the force of 1 from the start, so this tuft must neither enter the list nor redden
        // the saws.
        var soft = run.PlaceTuft(MainOnly, 0.9f);
        run.Host.FrameTime = Time.FixedDeltaTime;
        run.Host.RunFrames(10);
        Assert.Empty(cutters.HardGrass);
        Assert.Equal(0f, cutters.redness);

        // The skip picks another tuft than the soft one, and the shift keeps the two apart under
        // the same saw.
        var hard = run.PlaceTuft(MainOnly + new Vector3(0.4f, 0f, 0f), 2.0f, skip: 1);
        run.Host.RunFrames(2);
        var collider = hard.GetComponent<Collider>()!;
        Assert.Contains(collider, cutters.HardGrass);
        // With the two frames before, this makes 26 or 27 steps of grinding, at 0.5 × 0.02 = 0.01
        // each: a redness of 0.26 to 0.27.
        run.Host.RunFrames(25);
        // Half a unit per second of grinding, from the first step of contact (this frame or the next).
        Assert.InRange(cutters.redness, 26 * 0.02f * 0.5f - 1e-4f, 27 * 0.02f * 0.5f + 1e-4f);
        Assert.All(cutters.SawRenderers, r => Assert.Equal(cutters.redness, r.Material.GetFloat(Material.RedBlade)));
        Assert.Equal(cutters.redness * 60f, cutters.TractorSmoke!.EmissionRate, 3);
        Assert.Equal(cutters.SmokeDarkPoint!.Position, cutters.TractorSmoke.Transform.Position);

        // Worn from 2 to below the force of 1 after just over a second of contact: it leaves the list.
        run.Host.RunFrames(30);
        Assert.DoesNotContain(collider, cutters.HardGrass);
        var peak = cutters.redness;
        run.Host.RunFrames(10);
        Assert.True(cutters.redness < peak);
        _ = soft;
    }

    [Fact]
    public void HardGrassLeavesTheListWhenItLeavesTheSaw()
    {
        using var run = new MowingRun();
        // Three steps wear off about 0.06 of 50, so only leaving the saw, not wear, can take the
        // tuft off the list.
        var hard = run.PlaceTuft(MainOnly, 50f);
        run.Host.FrameTime = Time.FixedDeltaTime;
        run.Host.RunFrames(3);
        var collider = hard.GetComponent<Collider>()!;
        Assert.Contains(collider, run.Cutters.HardGrass);
        hard.Transform.Position += new Vector3(0f, 0f, 8f);
        run.Host.RunFrames(3);
        Assert.DoesNotContain(collider, run.Cutters.HardGrass);
    }

    [Fact]
    public void RednessStaysBetweenZeroAndNinetyFivePercentAndTheSmokeWithIt()
    {
        using var run = new MowingRun();
        var cutters = run.Cutters;
        var hard = run.PlaceTuft(MainOnly, 1000f);
        // Three seconds at half a unit each would give 1.5, so the value must have met its cap of
        // 0.95; the smoke follows at 0.95 × 60 = 57.
        run.Host.RunSeconds(3.0);
        Assert.Equal(0.95f, cutters.redness);
        Assert.Equal(57f, cutters.TractorSmoke!.EmissionRate, 3);
        // Only the saws' own materials glow: the shared palette material of the rest of the scene does not.
        Assert.NotEmpty(cutters.SawRenderers);
        Assert.Equal(0f, Shapes.Mat(Palette.Saw).GetFloat(Material.RedBlade));
        Assert.Equal(0f, Shapes.Mat(Palette.Metal).GetFloat(Material.RedBlade));

        hard.Transform.Position += new Vector3(0f, 0f, 8f);
        // Long enough for redness to fall from 0.95 to exactly 0, where it has to stop.
        run.Host.RunSeconds(2.5);
        Assert.Equal(0f, cutters.redness);
        Assert.Equal(0f, cutters.TractorSmoke.EmissionRate);
        Assert.All(cutters.SawRenderers, r => Assert.Equal(0f, r.Material.GetFloat(Material.RedBlade)));
    }

    /// <summary>
    /// Bales from the pool share their prefab's name, so the nearest active one is taken as the
    /// tuft's own; First throws if there is none.
    /// </summary>
    private static CutGrassComponent BaleNear(Vector3 p, string name) =>
        GameObject.FindAll<CutGrassComponent>()
            .Where(b => b.Name == name)
            .OrderBy(b => Vector3.Distance(b.Transform.Position, p))
            .First();
}
