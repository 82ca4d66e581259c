/*
 * Checks what the world does while Pointer.Focused is false, and how a quit request ends a
 * headless run. Focus is flipped between RunFrames calls, and the next frame run takes it up as a
 * paused or a normal one. The tests compare clocks, hook counts, a tween and audio voices before,
 * during and after the pause, and record the order of the paused-frame and rendering events. The
 * quit test shows that the frame in progress completes and later run calls do nothing.
 */
using System.Numerics;
using Swathe.Engine.Tests.Audio;

namespace Swathe.Engine.Tests.Hosting;

/// <summary>While the window is unfocused the world runs paused frames: the clock stands, nothing of the game runs, sound holds.</summary>
public sealed class PausedFrameTests
{
    /// <summary>
    /// Counts hook calls, so a test can tell that game code stood still even where the clock alone
    /// would not show it.
    /// </summary>
    private sealed class Counter : Component
    {
        public int Frames { get; private set; }
        public int FixedSteps { get; private set; }

        protected internal override void OnFrame() => Frames++;

        protected internal override void OnFixedStep() => FixedSteps++;
    }

    private static readonly AudioClip Loop = AudioClip.Silent("loop", 2f, 8000);

    [Fact]
    public void AnUnfocusedWindowStopsTheClockTheHooksTweensAndRoutinesAndHoldsEveryVoiceIgnoringTimeScaleOrNot()
    {
        var device = new RecordingBackend();
        using var f = new AudioFixture(device);
        var counter = new GameObject("counter").AddComponent<Counter>();
        var mover = new GameObject("mover");
        f.Source.Clip = Loop;
        f.Source.Loop = true;
        var realTime = new GameObject("music").AddComponent<AudioSource>();
        realTime.Clip = Loop;
        // This source ignores time scale while the fixture's own does not. A pause must hold both,
        // so it cannot be done by setting the time scale to zero.
        realTime.IgnoreTimeScale = true;
        f.InNextFrame(() =>
        {
            f.Source.Play();
            realTime.Play();
            mover.Transform.MoveTo(new Vector3(10f, 0f, 0f), 1f);
        });
        f.Host.RunFrames(5);
        Assert.All(device.Live, v => Assert.False(v.Paused));

        f.Host.Pointer.Focused = false;
        // One unfocused frame runs before the values are captured, so the baseline already lies
        // inside the pause and the next 100 frames must leave it unchanged.
        f.Host.RunFrames(1);
        var (seconds, unscaled, frames, at, played) = (Time.SecondsPrecise, Time.UnscaledSecondsPrecise, counter.Frames, mover.Transform.Position, f.Source.Time);
        var steps = counter.FixedSteps;
        f.Host.RunFrames(100);
        Assert.True(f.Host.World.Paused);
        Assert.Equal((seconds, unscaled, frames, steps), (Time.SecondsPrecise, Time.UnscaledSecondsPrecise, counter.Frames, counter.FixedSteps));
        Assert.Equal(at, mover.Transform.Position);
        Assert.Equal(played, f.Source.Time);
        // Both voices remain live: they are held in place, not stopped, which lets them go on from
        // the same position.
        Assert.Equal(2, device.Live.Count());
        Assert.All(device.Live, v => Assert.True(v.Paused));

        f.Host.Pointer.Focused = true;
        f.Host.RunFrames(10);
        Assert.False(f.Host.World.Paused);
        Assert.True(counter.Frames >= frames + 10);
        // Ten frames of 0.01 s add 0.1 s. The time spent unfocused is not caught up afterwards.
        Assert.Equal(seconds + 0.1, Time.SecondsPrecise, 6);
        Assert.NotEqual(at, mover.Transform.Position);
        Assert.All(device.Live, v => Assert.False(v.Paused));
    }

    [Fact]
    public void OnlyAPausedFrameRaisesItsEventAndItComesBeforeThePictureIsRedrawn()
    {
        using var host = new HeadlessHost();
        var order = new List<string>();
        host.World.PausedFrame.Subscribe(() => order.Add("paused"));
        host.World.Rendering += () => order.Add("drawn");
        host.RunFrames(2);
        host.Pointer.Focused = false;
        host.RunFrames(2);
        host.Pointer.Focused = true;
        host.RunFrames(1);
        // Two normal frames draw, two paused ones raise the event and then draw, and the last
        // normal one only draws. Handlers of the event can therefore still affect that frame's
        // picture.
        Assert.Equal(["drawn", "drawn", "paused", "drawn", "paused", "drawn", "drawn"], order);
    }

    [Fact]
    public void AQuitAskedDuringAFrameEndsTheHeadlessRunAfterIt()
    {
        using var host = new HeadlessHost();
        var counter = new GameObject("counter").AddComponent<Counter>();
        host.RunFrames(3);
        Assert.False(host.QuitRequested);

        var quitter = new GameObject("quitter").AddComponent<Physics.FrameAction>();
        quitter.Action = Application.Quit;
        host.RunFrames(5);
        Assert.True(host.QuitRequested);
        // Three frames ran before, and the first of the five asked for completes with the quit in
        // it: 3 + 1 = 4. The other four are not run.
        Assert.Equal(4, host.FrameCount);
        // After a quit RunUntil returns false even though its condition holds, and the frame count
        // stays put.
        Assert.False(host.RunUntil(() => true, 10));
        Assert.Equal(4, host.FrameCount);
    }
}
