/*
 * Checks how SchedulePooling on the PoolingManagerSystem puts pooled copies back after a delay.
 * Run starts a headless scene with that one system in its Loading state, fills a pool of two
 * copies and runs a frame. Each test then takes copies, schedules them, steps the host and reads
 * ActiveSelf, which turns false once a copy has gone back. The caller owns the returned scene and
 * has to dispose it.
 */
using Swathe.Engine;
using Tandrel.Pooling;
using Tandrel.Tests.Support;

namespace Tandrel.Tests.Pooling;

public class DelayedReturnTests
{
    private static int _templates;

    private static (Scene Scene, Template Prefab) Run()
    {
        // IdleCount and the logged message go by the prefab's name, so a new number for each call
        // (Burst1, Burst2) keeps one run's results apart from another's.
        var name = $"Burst{++_templates}";
        var prefab = new Template(name, () => new GameObject(name));
        var scene = Scene.Start(() =>
        {
            Scene.Boot(playerData: false);
            Scene.State(EGamestate.Loading, [], typeof(PoolingManagerSystem));
            PoolingSystem.InitPool(prefab, 2, false, 0f);
        });
        scene.RunFrames(1);
        return (scene, prefab);
    }

    [Fact]
    public void EachScheduledReturnWaitsItsOwnDelay()
    {
        var (scene, prefab) = Run();
        using var _ = scene;
        var slow = PoolingSystem.GetObject(prefab);
        var quick = PoolingSystem.GetObject(prefab);
        var system = Bootstrap.GetSystem<PoolingManagerSystem>();

        system.SchedulePooling(slow, 2f);
        system.SchedulePooling(quick, 1f);

        // The quick copy is due after about 60 frames and the slow one after about 120. Once the
        // quick one is back, 61 more frames cover the remaining second with one to spare.
        scene.Host.RunUntilOrFail(() => !quick.ActiveSelf, 120);
        Assert.True(slow.ActiveSelf);
        scene.Host.RunUntilOrFail(() => !slow.ActiveSelf, 61);
    }

    /// <summary>
    /// The frame counts are 60 divided by the time scale: at scale 2 a frame carries 1/30 s of game
    /// time, so a delay of 1 s is over in 30 frames.
    /// </summary>
    [Theory]
    [InlineData(1f, 60)]
    [InlineData(2f, 30)]
    [InlineData(0.5f, 120)]
    public void TheDelayIsGameTime(float timeScale, int frames)
    {
        var (scene, prefab) = Run();
        using var _ = scene;
        Time.TimeScale = timeScale;
        scene.RunFrames(1);
        var copy = PoolingSystem.GetObject(prefab);

        Bootstrap.GetSystem<PoolingManagerSystem>().SchedulePooling(copy, 1f);
        // Stopping one frame short and then running a single frame pins the return to that exact
        // frame.
        scene.RunFrames(frames - 1);
        Assert.True(copy.ActiveSelf);
        scene.RunFrames(1);
        Assert.False(copy.ActiveSelf);
    }

    [Fact]
    public void SchedulingACopyTwiceLeavesTheSecondReturnToThePoolToReport()
    {
        var (scene, prefab) = Run();
        using var _ = scene;
        var copy = PoolingSystem.GetObject(prefab);
        var system = Bootstrap.GetSystem<PoolingManagerSystem>();

        system.SchedulePooling(copy, 0.5f);
        system.SchedulePooling(copy, 0.5f);
        scene.Host.RunSeconds(0.6);

        Assert.False(copy.ActiveSelf);
        // The first return succeeds. The second finds the copy no longer in use, so the pool logs
        // it once, and the idle count stays at the two copies it was filled with.
        Assert.Equal(1, Log.Count($"Instance id not found {copy.Id} of object {prefab.Name}"));
        Assert.Equal(2, PoolingSystem.IdleCount(prefab.Name));
    }

    [Fact]
    public void AReturnEndsUncalledWithItsSystemAndARefusedOneLeavesRoomForTheNext()
    {
        var (scene, prefab) = Run();
        using var _ = scene;
        var kept = PoolingSystem.GetObject(prefab);
        var system = Bootstrap.GetSystem<PoolingManagerSystem>();

        system.SchedulePooling(kept, 0.5f);
        system.GameObject.SetActive(false);
        system.SchedulePooling(kept, 0.1f);
        // One second outlasts both the 0.5 s delay that was cut off and the 0.1 s one asked for
        // while the system was off, so either would show if it still ran.
        scene.Host.RunSeconds(1.0);
        Assert.True(kept.ActiveSelf);

        system.GameObject.SetActive(true);
        // The same copy is scheduled again, which shows that neither the ended delay nor the
        // refused one blocks a new one.
        system.SchedulePooling(kept, 0.5f);
        scene.Host.RunSeconds(0.6);
        Assert.False(kept.ActiveSelf);
    }
}
