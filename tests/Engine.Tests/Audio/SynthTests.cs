/*
 * Checks Synth's generators, filters and envelopes, and AudioClip's handling of samples, by
 * measuring buffers: peaks, RMS, zero crossings and single values. The filters, envelopes and
 * Normalize change the array they are given, while Tone, Mix and MakeLoop return one, so a sound
 * is built by passing one buffer along a chain. The Synth buffers share Rate, so an index divided
 * by it is a time in seconds.
 */
using Swathe.Engine;

namespace Swathe.Engine.Tests.Audio;

public class SynthTests
{
    private const int Rate = 22_050;

    /// <summary>A busy engine-like sound using every kind of helper.</summary>
    private static float[] Rumble(ulong seed)
    {
        var body = Synth.Mix(
            Synth.Saw(1f, 55f, 1f, Rate),
            Synth.Square(1f, 110f, 1f, Rate),
            Synth.Tone(Waveform.Triangle, 1f, 220f, 330f, 1f, Rate),
            Synth.Sine(1f, 7000f, 1f, Rate));
        var hiss = Synth.Noise(1f, seed, 1f, Rate);
        Synth.BandPass(hiss, 300f, 3000f, Rate);
        Synth.MixInto(body, hiss, 2f, offset: 100);
        Synth.LowPass(body, 5000f, Rate);
        Synth.Adsr(body, 0.05f, 0.1f, 0.7f, 0.2f, Rate);
        // Normalize comes before MakeLoop, so the peak check on this sound also covers what
        // joining the ends does to the level.
        Synth.Normalize(body, 1f);
        return Synth.MakeLoop(body, 0.1f, Rate);
    }

    [Fact]
    public void SynthesisIsDeterministicAndSeeded()
    {
        Assert.Equal(Rumble(7), Rumble(7));
        // The seed reaches only the hiss, so the noise alone must make the two results differ.
        Assert.NotEqual(Rumble(7), Rumble(8));
        Assert.Equal(Synth.Noise(0.1f, 42, 1f, Rate), Synth.Noise(0.1f, 42, 1f, Rate));
    }

    public static TheoryData<string, float[]> LoudBuffers => new()
    {
        { "rumble", Rumble(1) },
        { "high saw", Synth.Saw(0.2f, 5_000f, 1f, Rate) },
        { "high square", Synth.Square(0.2f, 5_000f, 1f, Rate) },
        { "square glide", Synth.Tone(Waveform.Square, 0.5f, 40f, 8000f, 1f, Rate) },
        { "triangle", Synth.Triangle(0.2f, 3000f, 1f, Rate) },
        { "noise", Synth.Noise(0.2f, 3, 5f, Rate) },
        { "high-passed square", HighPassed(Synth.Square(0.3f, 30f, 1f, Rate)) },
        { "loop of a full-scale saw", Synth.MakeLoop(Synth.Saw(0.3f, 97f, 1f, Rate), 0.05f, Rate) },
    };

    /// <summary>
    /// A high-pass turns each jump of a square wave into a spike that can overshoot full scale, so
    /// the peak is brought back to 1.
    /// </summary>
    private static float[] HighPassed(float[] s)
    {
        Synth.HighPass(s, 2000f, Rate);
        Synth.Normalize(s, 1f);
        return s;
    }

    [Theory]
    [MemberData(nameof(LoudBuffers))]
    public void SynthesisedSoundNeverClips(string what, float[] samples)
    {
        Assert.NotEmpty(samples);
        var peak = samples.Max(MathF.Abs);
        Assert.True(peak <= 1f, $"{what} peaks at {peak}");
        Assert.True(peak > 0.5f, $"{what} is almost silent ({peak})");
    }

    [Fact]
    public void AClipHoldsOnlyPlayableSamples()
    {
        // Values outside -1 to 1 are pulled to the nearer limit, infinity included; NaN has no
        // nearer limit and becomes silence.
        var clip = new AudioClip("odd", [2f, -3f, float.NaN, float.PositiveInfinity, 0.25f], 8000);
        Assert.Equal([1f, -1f, 0f, 1f, 0.25f], clip.Samples.ToArray());
        Assert.Equal(5, clip.Frames);
        Assert.Equal(5 / 8000.0, clip.LengthPrecise);
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("slow", [0f], 10));
    }

    [Theory]
    [InlineData(Waveform.Sine, 441f)]
    [InlineData(Waveform.Saw, 100f)]
    [InlineData(Waveform.Square, 250f)]
    [InlineData(Waveform.Triangle, 1000f)]
    public void OscillatorsRunAtTheirFrequency(Waveform wave, float frequency)
    {
        var s = Synth.Tone(wave, 1f, frequency, frequency, 0.8f, Rate);
        Assert.Equal(Rate, s.Length);
        // The buffer lasts 1 s, so the number of rising crossings is the frequency in Hz; the
        // slack of 1 covers a cycle cut off at the ends.
        Assert.InRange(RisingCrossings(s), frequency - 1, frequency + 1);
        Assert.InRange(s.Max(MathF.Abs), 0.7f, 0.8f);
    }

    [Fact]
    public void AGlideEndsAtItsEndFrequency()
    {
        var s = Synth.Tone(Waveform.Sine, 1f, 200f, 800f, 1f, Rate);
        var tenth = Rate / 10;
        // Each crossing in a tenth of a second stands for 10 Hz. A straight glide averages 230 Hz
        // over the first tenth and 770 Hz over the last.
        Assert.InRange(RisingCrossings(s.AsSpan(0, tenth)) * 10, 180, 260);
        Assert.InRange(RisingCrossings(s.AsSpan(s.Length - tenth)) * 10, 700, 820);
    }

    public enum Filter { Low, High, Band }

    [Theory]
    [InlineData(Filter.Low, 100f, true)]
    [InlineData(Filter.Low, 8000f, false)]
    [InlineData(Filter.High, 100f, false)]
    [InlineData(Filter.High, 8000f, true)]
    [InlineData(Filter.Band, 50f, false)]
    [InlineData(Filter.Band, 450f, true)]
    [InlineData(Filter.Band, 9000f, false)]
    public void FiltersPassTheirBandAndCutTheRest(Filter filter, float frequency, bool passes)
    {
        var s = Synth.Sine(0.5f, frequency, 1f, Rate);
        switch (filter)
        {
            case Filter.Low: Synth.LowPass(s, 800f, Rate); break;
            case Filter.High: Synth.HighPass(s, 800f, Rate); break;
            default: Synth.BandPass(s, 200f, 1000f, Rate); break;
        }
        // Skip the filter's settling time; a sine's RMS is 0.707.
        var settled = s.AsSpan(Rate / 10);
        var rms = Math.Sqrt(settled.ToArray().Average(x => (double)x * x));
        // Falling from 0.707 to 0.5 is a loss of 3 dB, and to 0.25 one of 9 dB, so even a gentle
        // filter slope can pass.
        if (passes) Assert.InRange(rms, 0.5, 0.71);
        else Assert.InRange(rms, 0, 0.25);
    }

    [Fact]
    public void AMadeLoopJoinsItsEndToItsStartWithoutAJump()
    {
        // 440.3 Hz does not fit a whole number of cycles into 0.5 s, so the raw buffer jumps at the seam.
        var raw = Synth.Sine(0.5f, 440.3f, 1f, Rate);
        var loop = Synth.MakeLoop(raw, 0.02f, Rate);
        var step = 2 * Math.PI * 440.3 / Rate; // the largest step a full-scale sine makes between samples
        // The step is about 0.125, so the raw ends must differ by more than 0.376. A sine that
        // starts at zero is 220.13 cycles on at its last sample, at about 0.73. The loop's ends
        // may differ by 0.188 at most.
        Assert.True(Math.Abs(raw[^1] - raw[0]) > 3 * step, "the test clip must have a seam to hide");
        Assert.InRange(Math.Abs(loop[^1] - loop[0]), 0, 1.5 * step);
        Assert.Equal(raw.Length - Synth.Frames(0.02f, Rate), loop.Length);
    }

    [Fact]
    public void EnvelopesShapeTheNote()
    {
        var adsr = Ones(1f);
        // The attack ends at 0.1 s, the decay reaches 0.5 at 0.3 s, and the release fills the time
        // from 0.7 s to 1 s. At 0.85 s it is half done, which leaves 0.25.
        Synth.Adsr(adsr, 0.1f, 0.2f, 0.5f, 0.3f, Rate);
        Assert.InRange(adsr[0], 0f, 0.01f);
        Assert.Equal(1f, adsr[Synth.Frames(0.1f, Rate) - 1], 3);
        Assert.Equal(0.5f, adsr[Synth.Frames(0.5f, Rate)], 3);
        Assert.Equal(0.25f, adsr[Synth.Frames(0.85f, Rate)], 2);
        Assert.InRange(adsr[^1], 0f, 0.001f);

        var decay = Ones(1f);
        Synth.ExpDecay(decay, 0.25f, sampleRate: Rate);
        Assert.Equal(MathF.Exp(-1f), decay[Synth.Frames(0.25f, Rate)], 3);
        Assert.InRange(decay[0], 0f, 0.1f);

        var fades = Ones(0.2f);
        Synth.FadeIn(fades, 0.1f, Rate);
        Synth.FadeOut(fades, 0.1f, Rate);
        Assert.Equal(0f, fades[0]);
        Assert.Equal(0f, fades[^1]);
        Assert.Equal(0.5f, fades[Synth.Frames(0.05f, Rate)], 3);
    }

    /// <summary>
    /// With each sample at 1, the buffer holds the envelope itself after shaping.
    /// </summary>
    private static float[] Ones(float seconds)
    {
        var s = new float[Synth.Frames(seconds, Rate)];
        Array.Fill(s, 1f);
        return s;
    }

    /// <summary>
    /// Counts steps from below zero to zero or above, so -0.1, 0, 0.1 counts once. A buffer that
    /// starts at 0 gets no count for its start.
    /// </summary>
    private static int RisingCrossings(ReadOnlySpan<float> s)
    {
        var n = 0;
        for (var i = 1; i < s.Length; i++)
        {
            if (s[i - 1] < 0f && s[i] >= 0f) n++;
        }
        return n;
    }
}
