namespace Swathe.Engine;

/// <summary>
/// Builds sample buffers in code, deterministically: oscillators, seeded noise, envelopes, filters, mixing,
/// normalising and seamless loops. Generators return new buffers; shapers work in place on a span.
/// Every generator keeps samples within ±amplitude (amplitude is clamped to [0, 1]).
/// </summary>
public static partial class Synth
{
    /// <summary>The sample rate the synthesiser uses unless told otherwise, in hertz.</summary>
    public const int DefaultSampleRate = 44_100;

    /// <summary>Sample frames in that many seconds at that rate (rounded; never negative).</summary>
    public static int Frames(float seconds, int sampleRate = DefaultSampleRate) =>
        float.IsFinite(seconds) && seconds > 0f ? (int)Math.Round(seconds * (double)sampleRate) : 0;

    /// <summary>Samples of silence lasting that many seconds.</summary>
    public static float[] Silence(float seconds, int sampleRate = DefaultSampleRate) => new float[Frames(seconds, sampleRate)];

    /// <summary>A sine tone of that length, frequency (hertz) and peak amplitude.</summary>
    public static float[] Sine(float seconds, float frequency, float amplitude = 1f, int sampleRate = DefaultSampleRate) =>
        Tone(Waveform.Sine, seconds, frequency, frequency, amplitude, sampleRate);

    /// <summary>A sawtooth tone of that length, frequency (hertz) and peak amplitude.</summary>
    public static float[] Saw(float seconds, float frequency, float amplitude = 1f, int sampleRate = DefaultSampleRate) =>
        Tone(Waveform.Saw, seconds, frequency, frequency, amplitude, sampleRate);

    /// <summary>A square tone of that length, frequency (hertz) and peak amplitude.</summary>
    public static float[] Square(float seconds, float frequency, float amplitude = 1f, int sampleRate = DefaultSampleRate) =>
        Tone(Waveform.Square, seconds, frequency, frequency, amplitude, sampleRate);

    /// <summary>A triangle tone of that length, frequency (hertz) and peak amplitude.</summary>
    public static float[] Triangle(float seconds, float frequency, float amplitude = 1f, int sampleRate = DefaultSampleRate) =>
        Tone(Waveform.Triangle, seconds, frequency, frequency, amplitude, sampleRate);

    /// <summary>
    /// An oscillator gliding exponentially from <paramref name="startFrequency"/> to <paramref name="endFrequency"/>
    /// (pass the same value for a steady pitch). Saw and square are band-limited (PolyBLEP), so high notes do not alias.
    /// </summary>
    public static float[] Tone(Waveform wave, float seconds, float startFrequency, float endFrequency, float amplitude = 1f, int sampleRate = DefaultSampleRate)
    {
        CheckRate(sampleRate);
        var nyquist = sampleRate * 0.5;
        var f0 = Math.Clamp((double)startFrequency, 0.0, nyquist);
        var f1 = Math.Clamp((double)endFrequency, 0.0, nyquist);
        var gain = Amplitude(amplitude);
        var n = Frames(seconds, sampleRate);
        var result = new float[n];
        var glide = f0 > 0 && f1 > 0 && f0 != f1;
        var ratio = glide ? Math.Log(f1 / f0) : 0.0;
        var phase = 0.0;
        for (var i = 0; i < n; i++)
        {
            var f = glide ? f0 * Math.Exp(ratio * i / n) : f0;
            var dt = f / sampleRate;
            result[i] = (float)(gain * Math.Clamp(Oscillator(wave, phase, dt), -1.0, 1.0));
            phase += dt;
            if (phase >= 1.0) phase -= Math.Floor(phase);
        }
        return result;
    }

    /// <summary>White noise from <paramref name="seed"/>: the same seed always gives the same samples.</summary>
    public static float[] Noise(float seconds, ulong seed, float amplitude = 1f, int sampleRate = DefaultSampleRate)
    {
        CheckRate(sampleRate);
        var gain = Amplitude(amplitude);
        var result = new float[Frames(seconds, sampleRate)];
        var state = seed;
        for (var i = 0; i < result.Length; i++)
        {
            // SplitMix64: a fixed, tiny generator, independent of the game's random source and of the runtime.
            var z = state += 0x9E3779B97F4A7C15UL;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            z ^= z >> 31;
            var unit = (z >> 40) / (double)(1UL << 24);
            result[i] = (float)(gain * (unit * 2.0 - 1.0));
        }
        return result;
    }

    private static double Oscillator(Waveform wave, double t, double dt) => wave switch
    {
        Waveform.Sine => Math.Sin(2.0 * Math.PI * t),
        Waveform.Saw => 2.0 * t - 1.0 - PolyBlep(t, dt),
        Waveform.Square => (t < 0.5 ? 1.0 : -1.0) + PolyBlep(t, dt) - PolyBlep(Fraction(t + 0.5), dt),
        Waveform.Triangle => 1.0 - 4.0 * Math.Abs(t - 0.5),
        _ => throw new ArgumentOutOfRangeException(nameof(wave), wave, "Unknown waveform."),
    };

    // Smooths the jump of a saw or square over one sample on each side, removing most aliasing.
    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt)
        {
            var x = t / dt;
            return x + x - x * x - 1.0;
        }
        if (t > 1.0 - dt)
        {
            var x = (t - 1.0) / dt;
            return x * x + x + x + 1.0;
        }
        return 0;
    }

    private static double Fraction(double x) => x - Math.Floor(x);

    private static float Amplitude(float amplitude) => float.IsNaN(amplitude) ? 0f : Math.Clamp(amplitude, 0f, 1f);

    private static void CheckRate(int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, AudioClip.MinSampleRate);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(sampleRate, AudioClip.MaxSampleRate);
    }
}
