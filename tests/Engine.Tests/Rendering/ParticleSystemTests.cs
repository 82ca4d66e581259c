/*
 * Checks the life of a particle system: bursts, steady emission, expiry, stopping, restarting and
 * movement. Most tests configure an effect through AddEffect, call Play, advance the headless host
 * by frames or seconds, and count particles. Emission happens as frames run, so a count straight
 * after Play is not yet meaningful, whereas clearing and deactivating take effect at once. Counts
 * that depend on a rate are checked as ranges, since a frame more or less shifts them.
 */
using System.Numerics;
using Swathe.Engine;

namespace Swathe.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    /// <summary>
    /// No frame runs between adding the component and the setup callback, so the settings are in
    /// place before anything is emitted.
    /// </summary>
    private static ParticleSystem AddEffect(Action<ParticleSystem> setup, Vector3 position = default)
    {
        var go = new GameObject("effect");
        go.Transform.Position = position;
        var ps = go.AddComponent<ParticleSystem>();
        ps.PlayOnEnable = false;
        setup(ps);
        return ps;
    }

    [Theory]
    [InlineData(30, 100, 30)]
    [InlineData(30, 20, 20)]
    [InlineData(0, 20, 0)]
    public void ABurstEmitsItsCountAtOnceWithinThePool(int burst, int max, int expected)
    {
        using var f = new RenderFixture();
        // The pool size caps the burst: 30 wanted with room for 20 gives 20. With no rate and no
        // looping, nothing else can add particles.
        var ps = AddEffect(p => { p.BurstCount = burst; p.MaxParticles = max; p.EmissionRate = 0f; p.Looping = false; });
        Assert.Equal(0, ps.ParticleCount);
        ps.Play();
        f.Host.RunFrames(1);
        Assert.Equal(expected, ps.ParticleCount);
        // More frames must neither repeat the burst nor lose particles.
        f.Host.RunFrames(5);
        Assert.Equal(expected, ps.ParticleCount);
    }

    [Fact]
    public void ParticlesExpireAtTheEndOfTheirLifetimeAndTheSystemThenStopsPlaying()
    {
        using var f = new RenderFixture();
        var ps = AddEffect(p => { p.BurstCount = 10; p.EmissionRate = 0f; p.StartLifetime = 0.5f; p.Duration = 0.1f; p.Looping = false; });
        ps.Play();
        f.Host.RunFrames(1);
        // Just short of the 0.5 second lifetime, but well past the 0.1 second duration: emission
        // is over while the particles still live. The 0.1 seconds run below carry them past their
        // end.
        f.Host.RunSeconds(0.45);
        Assert.Equal(10, ps.ParticleCount);
        Assert.True(ps.IsPlaying, "a finished cycle plays on while its particles live");
        Assert.False(ps.IsEmitting);
        f.Host.RunSeconds(0.1);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void StopEndsEmissionAndLetsLiveParticlesPlayOutUnlessCleared()
    {
        using var f = new RenderFixture();
        var ps = AddEffect(p => { p.EmissionRate = 60f; p.StartLifetime = 1f; });
        ps.Play();
        f.Host.RunSeconds(0.5);
        var live = ps.ParticleCount;
        // 60 per second for half a second is 30, with a little room for frame rounding.
        Assert.InRange(live, 28, 31);
        ps.Stop();
        Assert.False(ps.IsPlaying);
        f.Host.RunFrames(1);
        Assert.True(ps.ParticleCount <= live && ps.ParticleCount > 0);
        // Longer than the one second lifetime, so even the last particle emitted before Stop has
        // expired.
        f.Host.RunSeconds(1.05);
        Assert.Equal(0, ps.ParticleCount);

        ps.Play();
        f.Host.RunSeconds(0.2);
        Assert.True(ps.ParticleCount > 0);
        ps.Stop(clear: true);
        Assert.Equal(0, ps.ParticleCount);
        // Runs on after the clear to show that emission has stopped as well.
        f.Host.RunSeconds(0.2);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void ALoopingSystemBurstsAgainEachCycleAndEmitsAtItsRate()
    {
        using var f = new RenderFixture();
        var ps = AddEffect(p => { p.BurstCount = 5; p.EmissionRate = 20f; p.Duration = 1f; p.StartLifetime = 10f; p.MaxParticles = 500; });
        ps.Play();
        f.Host.RunSeconds(0.5);
        // One burst of 5 plus 20 × 0.5 = 10 from the rate. The 10 second lifetime and the pool of
        // 500 keep expiry and the cap out of the sum.
        Assert.InRange(ps.ParticleCount, 5 + 9, 5 + 11);
        f.Host.RunSeconds(1.0);
        // At 1.5 seconds the second cycle has begun: two bursts make 10, and the rate adds 20 ×
        // 1.5 = 30.
        Assert.InRange(ps.ParticleCount, 10 + 29, 10 + 31);
    }

    [Fact]
    public void PlayOnEnableRestartsAndDeactivationClears()
    {
        using var f = new RenderFixture();
        var go = new GameObject("effect");
        var ps = go.AddComponent<ParticleSystem>();
        ps.BurstCount = 8;
        ps.EmissionRate = 0f;
        // Adding the component to an active object enables it at once, so it plays before any
        // frame has run. The burst set above is still used because emission waits for the next
        // frame.
        Assert.True(ps.IsPlaying);
        f.Host.RunFrames(1);
        Assert.Equal(8, ps.ParticleCount);
        go.SetActive(false);
        // Read without running a frame: deactivation itself must clear the particles.
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
        go.SetActive(true);
        f.Host.RunFrames(1);
        Assert.Equal(8, ps.ParticleCount);
    }

    [Fact]
    public void GravityPullsParticlesDownAndTimeScaleZeroFreezesThem()
    {
        using var f = new RenderFixture();
        var ps = AddEffect(p => { p.BurstCount = 20; p.EmissionRate = 0f; p.StartSpeed = 0f; p.GravityModifier = 1f; p.StartLifetime = 5f; p.Looping = false; }, new Vector3(0f, 10f, 0f));
        ps.Play();
        f.Host.RunFrames(1);
        f.Host.RunSeconds(1.0);
        // Free fall from rest covers about 4.9 in one second. The range leaves room for the extra
        // first frame and for stepwise integration.
        foreach (var p in ps.Particles) Assert.InRange(p.Position.Y, 10f - 5.3f, 10f - 4.6f);
        var before = ps.Particles[0].Position;
        // Frames still run, but game time stands still, so positions must match exactly and no
        // particle may age out.
        Time.TimeScale = 0f;
        f.Host.RunFrames(30);
        Assert.Equal(before, ps.Particles[0].Position);
        Assert.Equal(20, ps.ParticleCount);
    }

    [Theory]
    [InlineData(ParticleSpace.World, 0f)]
    [InlineData(ParticleSpace.Local, 5f)]
    public void LocalParticlesTravelWithTheEmitterWorldOnesStayBehind(ParticleSpace space, float expectedShift)
    {
        using var f = new RenderFixture();
        var ps = AddEffect(p => { p.BurstCount = 4; p.EmissionRate = 0f; p.StartSpeed = 0f; p.StartLifetime = 5f; p.SimulationSpace = space; });
        ps.Play();
        f.Host.RunFrames(1);
        // With zero start speed and the same four particles before and after, a sideways shift of
        // the bounds can only come from the emitter's move.
        var before = ps.WorldBounds.Center;
        ps.Transform.Position += new Vector3(5f, 0f, 0f);
        f.Host.RunFrames(1);
        Assert.Equal(expectedShift, ps.WorldBounds.Center.X - before.X, 1e-4f);
    }

    [Fact]
    public void ParticlesDoNotDrawOnTheGamesRandomSource()
    {
        using var f = new RenderFixture();
        var ps = AddEffect(p => { p.EmissionRate = 100f; p.StartLifetime = 0.2f; });
        ps.Play();
        // Seeded after Play and again after a second of emission. The first value drawn matches
        // only if the effect took none from the shared source, which would otherwise make gameplay
        // depend on visual effects.
        GameRandom.Seed(42);
        f.Host.RunSeconds(1.0);
        var afterEffects = GameRandom.Value;
        GameRandom.Seed(42);
        Assert.Equal(GameRandom.Value, afterEffects);
    }
}
