/*
 * Drives FrameRateMeter from a local variable used as its clock, so each frame lasts exactly as
 * long as the test says and the summary can be compared word for word.
 */
namespace Swathe.Desktop.Tests;

public class FrameRateMeterTests
{
    [Fact]
    public void AMinimisedStretchIsLeftOutOfTheRateAndToldAsPausedTime()
    {
        var now = 0.0;
        var meter = new FrameRateMeter(() => now);
        meter.Tick();
        void Frames(int n, double seconds, bool paused)
        {
            for (var i = 0; i < n; i++)
            {
                now += seconds;
                meter.Tick(paused);
            }
        }
        Frames(60, 1 / 60.0, paused: false);
        // Minimised: one frame waits eight seconds on the hidden window, then a few more pass unfocused.
        Frames(1, 8.0, paused: true);
        Frames(30, 1 / 60.0, paused: true);
        Frames(59, 1 / 60.0, paused: false);
        Frames(1, 0.05, paused: false);

        // Counted time is 60/60 + 59/60 + 0.05 = 2.033 s for 120 frames, hence 59.0 fps; the
        // paused 8 s and 30/60 s make the 8.5.
        Assert.Equal("Window frame rate: 59.0 fps on average over 120 frames, 1 over 18 ms, slowest 50.0 ms; paused 8.5 s (unfocused or minimised), left out", meter.Summary());
    }

    [Fact]
    public void ARunNeverPausedSaysNothingOfPauses()
    {
        var now = 0.0;
        var meter = new FrameRateMeter(() => now);
        // The first tick only starts the clock, so 31 ticks make 30 frames of 20 ms.
        for (var i = 0; i <= 30; i++, now += 0.02) meter.Tick();
        Assert.Equal("Window frame rate: 50.0 fps on average over 30 frames, 30 over 18 ms, slowest 20.0 ms", meter.Summary());
    }
}
