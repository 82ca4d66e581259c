/*
 * Checks that 21 playing sources cost no managed memory per frame once warmed up, even while
 * one-shots start and time stops and resumes.
 */
using Swathe.Engine;

namespace Swathe.Engine.Tests.Audio;

public class AudioAllocationTests
{
    [Fact]
    public void SteadyPlayAllocatesNothingPerFrame()
    {
        using var f = new AudioFixture();
        var hum = AudioClip.Silent("hum", 0.3f, 8000);
        var tick = AudioClip.Silent("tick", 0.05f, 8000);
        var sources = new List<AudioSource> { f.Source };
        for (var i = 0; i < 20; i++) sources.Add(new GameObject($"speaker {i}").AddComponent<AudioSource>());
        foreach (var s in sources)
        {
            s.Clip = hum;
            s.Loop = true;
            s.Play();
        }
        // Warm up: every source has had its full set of one-shot slots and the device its voices.
        for (var k = 0; k < AudioSource.MaxOneShots; k++)
        {
            foreach (var s in sources) s.PlayOneShot(tick);
        }
        f.Host.RunFrames(30);

        var frame = 0;
        Assert.Equal(0, Allocations.OverSteps(200, () =>
        {
            // With 21 sources and a one-shot every seventh frame, sources 0, 7 and 14 take turns.
            if (frame % 7 == 0) sources[frame % sources.Count].PlayOneShot(tick);
            // Flips at frames 0, 50, 100 and 150, so pausing and resuming are measured too.
            if (frame % 50 == 0) Time.TimeScale = Time.TimeScale == 0f ? 1f : 0f;
            f.Host.Step();
            frame++;
        }));
    }
}
