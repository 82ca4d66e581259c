/*
 * Checks VoiceMixer sample by sample: clips of a few known values are registered, started as
 * voices and pulled out in small buffers, which are compared with hand-computed output. A clip has
 * to be registered before Start gives it a voice, and time passes for a voice only as frames are
 * mixed, so each test steers the clock by how many frames it pulls. Except in the fade test the
 * gain ramp is zero, which keeps the expected numbers exact.
 */
using Swathe.Engine;

namespace Swathe.Desktop.Tests;

public class VoiceMixerTests
{
    /// <summary>
    /// At 2000 frames a second one frame lasts 0.5 ms, so an offset of 0.001 s skips two samples
    /// and 0.0015 s skips three.
    /// </summary>
    private const int Rate = 2000;

    /// <summary>A mixer whose gain changes land at once, so samples can be checked exactly.</summary>
    private static VoiceMixer Instant() => new(Rate, rampSeconds: 0f);

    private static AudioClip Clip(int rate, params float[] samples) => new("test", samples, rate);

    /// <summary>
    /// Mixes the next frames into a fresh buffer. Calls on one mixer follow on from each other, so
    /// a second call hears what comes after the first.
    /// </summary>
    private static float[] Pull(VoiceMixer mixer, int frames)
    {
        var buffer = new float[frames];
        mixer.Mix(buffer);
        return buffer;
    }

    public static TheoryData<float, float, bool, float[]> Voices => new()
    {
        // offset (s), gain, loop, expected output
        { 0f, 1f, false, [0.1f, 0.2f, 0.3f, 0.4f, 0f, 0f] },
        { 0.001f, 1f, false, [0.3f, 0.4f, 0f, 0f, 0f, 0f] },
        { 0f, 0.5f, false, [0.05f, 0.1f, 0.15f, 0.2f, 0f, 0f] },
        { 0f, 1f, true, [0.1f, 0.2f, 0.3f, 0.4f, 0.1f, 0.2f] },
        { 0.0015f, 1f, true, [0.4f, 0.1f, 0.2f, 0.3f, 0.4f, 0.1f] },
    };

    [Theory]
    [MemberData(nameof(Voices))]
    public void AVoicePlaysItsClipFromTheOffsetAtItsGainAndLoopsSeamlessly(float offset, float gain, bool loop, float[] expected)
    {
        var mixer = Instant();
        var clip = Clip(Rate, 0.1f, 0.2f, 0.3f, 0.4f);
        mixer.Register(clip);
        Assert.True(mixer.Start(clip, offset, gain, loop) >= 0);
        var output = Pull(mixer, expected.Length);
        for (var i = 0; i < expected.Length; i++) Assert.Equal(expected[i], output[i], 5);
        // Six frames outlast the four samples, so a voice played once has already given up its
        // place, while a looping one still holds it.
        Assert.Equal(loop ? 1 : 0, mixer.ActiveVoices);
    }

    [Fact]
    public void AClipAtHalfTheOutputRateIsStretchedSmoothly()
    {
        var mixer = Instant();
        var clip = Clip(Rate / 2, 0f, 1f, 0f);
        mixer.Register(clip);
        mixer.Start(clip, 0f, 1f, loop: false);
        // Each source sample spans two output frames, with the value between neighbours halfway:
        // 0, 0.5, 1, 0.5, 0, then silence.
        Assert.Equal([0f, 0.5f, 1f, 0.5f, 0f, 0f, 0f], Pull(mixer, 7));
    }

    [Fact]
    public void PausingHoldsThePlaceAndResumingGoesOnFromItWhileAMutedVoiceRunsOn()
    {
        var mixer = Instant();
        var clip = Clip(Rate, 0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f, 0.7f, 0.8f);
        mixer.Register(clip);
        var paused = mixer.Start(clip, 0f, 1f, loop: false);
        var muted = mixer.Start(clip, 0f, 0f, loop: false);
        Assert.Equal(0.1f + 0.2f, Pull(mixer, 2).Sum(), 5);
        mixer.Pause(paused);
        Assert.All(Pull(mixer, 3), s => Assert.Equal(0f, s));
        mixer.Resume(paused);
        mixer.SetGain(muted, 1f);
        // The paused voice is at its third sample; the muted one ran on to its sixth.
        Assert.Equal(0.3f + 0.6f, Pull(mixer, 1)[0], 5);
    }

    [Fact]
    public void AStoppedHandleNeverReachesTheVoiceThatTakesItsPlace()
    {
        var mixer = Instant();
        var clip = Clip(Rate, 0.25f, 0.25f, 0.25f, 0.25f);
        mixer.Register(clip);
        var first = mixer.Start(clip, 0f, 1f, loop: true);
        mixer.Stop(first);
        Pull(mixer, 1);
        var second = mixer.Start(clip, 0f, 1f, loop: true);
        Assert.NotEqual(first, second);
        mixer.Stop(first);
        mixer.SetGain(first, 0f);
        mixer.Pause(first);
        // Had a call with the old handle reached the second voice, it would be stopped, muted or
        // paused here and this sample would not be 0.25.
        Assert.Equal(0.25f, Pull(mixer, 1)[0], 5);
        Assert.Equal(1, mixer.ActiveVoices);
    }

    [Fact]
    public void LoudVoicesTogetherAreHeldInsideFullScale()
    {
        var mixer = Instant();
        var clip = Clip(Rate, 0.8f, -0.8f);
        mixer.Register(clip);
        mixer.Start(clip, 0f, 1f, loop: true);
        mixer.Start(clip, 0f, 1f, loop: true);
        // The plain sums would be 1.6 and -1.6; they come out at the limits.
        Assert.Equal([1f, -1f], Pull(mixer, 2));
    }

    [Fact]
    public void StartsAndStopsFadeOverTheRampInsteadOfClicking()
    {
        var mixer = new VoiceMixer(Rate, rampSeconds: 0.005f);
        var clip = Clip(Rate, Enumerable.Repeat(1f, 100).ToArray());
        mixer.Register(clip);
        var voice = mixer.Start(clip, 0f, 1f, loop: true);
        var rise = Pull(mixer, 12);
        // A ramp of 0.005 s is 10 frames at this rate, so the gain moves 0.1 a frame, starting
        // with the first one. Twelve frames cover the whole ramp with two to spare.
        Assert.Equal(0.1f, rise[0], 5);
        Assert.Equal(1f, rise[11], 5);
        Assert.True(rise.Zip(rise.Skip(1)).All(p => p.Second >= p.First));
        mixer.Stop(voice);
        var fall = Pull(mixer, 12);
        Assert.Equal(0.9f, fall[0], 5);
        Assert.Equal(0f, fall[11], 5);
        Assert.Equal(0, mixer.ActiveVoices);
    }

    [Fact]
    public void NoVoiceIsGivenForAnUnknownOrEmptyClipOrWhenAllAreBusy()
    {
        var mixer = Instant();
        var clip = Clip(Rate, 0.1f);
        var empty = Clip(Rate);
        mixer.Register(empty);
        // This clip is refused because it is not registered yet; the empty one is registered, so
        // only its lack of samples can refuse it.
        Assert.Equal(-1, mixer.Start(clip, 0f, 1f, loop: true));
        Assert.Equal(-1, mixer.Start(empty, 0f, 1f, loop: true));
        mixer.Register(clip);
        for (var i = 0; i < VoiceMixer.MaxVoices; i++) Assert.True(mixer.Start(clip, 0f, 1f, loop: true) >= 0);
        Assert.Equal(-1, mixer.Start(clip, 0f, 1f, loop: true));
    }
}
