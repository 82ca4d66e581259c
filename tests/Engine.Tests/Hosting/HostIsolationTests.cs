/*
 * Checks that hosts on different threads share no clock, input, random draws or log, although all
 * are reached through static classes. Run builds a host on its own thread, steps it in turn with
 * the other through a barrier, and returns what the statics showed there as a Seen record. The
 * test thread keeps a third, idle host for comparison.
 */
using Swathe.Engine;

namespace Swathe.Engine.Tests.Hosting;

public class HostIsolationTests
{
    private sealed record Seen(int Frames, float Seconds, bool PointerHeld, float PointerX, int FirstDraw, bool LoggedOwnLine, bool LoggedOtherLine);

    // Each run waits for the other at every frame, so the two hosts really interleave.
    private static Seen Run(int seed, double frameTime, float pointerX, string line, string otherLine, Barrier barrier)
    {
        using var host = new HeadlessHost(new HostOptions { Seed = seed }, frameTime);
        // Has to be the first draw after the host is made, as the test compares it with the first
        // draw of its own host with seed 11.
        var firstDraw = GameRandom.Range(0, 1_000_000);
        Log.Info(line);
        host.Press(pointerX, 10);
        for (var i = 0; i < 30; i++)
        {
            barrier.SignalAndWait();
            host.Step();
        }
        // Keeps both from reading their results until each has done its last step. Both runs must
        // signal equally often, 31 times here, or one waits for good.
        barrier.SignalAndWait();
        return new Seen(Time.FrameCount, Time.Seconds, Input.PointerHeld, Input.PointerPosition.X, firstDraw, Log.Contains(line), Log.Contains(otherLine));
    }

    [Fact]
    public void TwoHostsOnTwoThreadsEachSeeTheirOwnClockInputRandomAndLog()
    {
        using var alone = new HeadlessHost(new HostOptions { Seed = 11 });
        var expectedDraw = GameRandom.Range(0, 1_000_000);
        using var barrier = new Barrier(2);
        Seen? seenA = null, seenB = null;
        var a = new Thread(() => seenA = Run(11, 1.0 / 60.0, 100, "host A", "host B", barrier));
        var b = new Thread(() => seenB = Run(29, 1.0 / 30.0, 700, "host B", "host A", barrier));
        a.Start();
        b.Start();
        a.Join();
        b.Join();

        Assert.NotNull(seenA);
        Assert.NotNull(seenB);
        Assert.Equal((30, true, 100f, expectedDraw, true, false), (seenA.Frames, seenA.PointerHeld, seenA.PointerX, seenA.FirstDraw, seenA.LoggedOwnLine, seenA.LoggedOtherLine));
        Assert.Equal(30f / 60f, seenA.Seconds, 4);
        Assert.Equal((30, true, 700f, true, false), (seenB.Frames, seenB.PointerHeld, seenB.PointerX, seenB.LoggedOwnLine, seenB.LoggedOtherLine));
        Assert.NotEqual(expectedDraw, seenB.FirstDraw);
        // The first frame counts 1/60 s whatever the frame time; the other 29 count 1/30 s each.
        Assert.Equal(1f / 60f + 29f / 30f, seenB.Seconds, 4);
        // The test's own host ran no frame, whatever the threads did.
        Assert.Equal(0, Time.FrameCount);
        Assert.False(Log.Contains("host A"));
    }
}
