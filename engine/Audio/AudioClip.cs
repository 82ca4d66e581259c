namespace Swathe.Engine;

/// <summary>
/// A sound: mono float samples in [-1, 1] at a sample rate. Made in code (see <see cref="Synth"/>) or from decoded
/// data; it needs no audio device, so headless runs hold the same clips with the same lengths.
/// </summary>
public sealed class AudioClip
{
    /// <summary>The lowest sample rate a clip accepts, in hertz.</summary>
    public const int MinSampleRate = 1000;

    /// <summary>The highest sample rate a clip accepts, in hertz.</summary>
    public const int MaxSampleRate = 384_000;

    private readonly float[] _samples;

    /// <summary>Copies the samples, clamping them to [-1, 1] (NaN becomes silence) so a clip can never clip the mix.</summary>
    public AudioClip(string name, ReadOnlySpan<float> samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, MinSampleRate);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(sampleRate, MaxSampleRate);
        Name = name;
        SampleRate = sampleRate;
        _samples = new float[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = samples[i];
            _samples[i] = float.IsNaN(s) ? 0f : Math.Clamp(s, -1f, 1f);
        }
    }

    /// <summary>A clip of silence, for tests and placeholders.</summary>
    public static AudioClip Silent(string name, float seconds, int sampleRate = Synth.DefaultSampleRate) =>
        new(name, new float[Synth.Frames(seconds, sampleRate)], sampleRate);

    /// <summary>The clip's name, for logs and the sound device.</summary>
    public string Name { get; }

    /// <summary>Samples per second, in hertz.</summary>
    public int SampleRate { get; }

    /// <summary>Always 1: clips are mono.</summary>
    public int Channels => 1;

    /// <summary>Number of sample frames.</summary>
    public int Frames => _samples.Length;

    /// <summary>Seconds: frames / rate.</summary>
    public float Length => (float)LengthPrecise;

    /// <summary>The clip's length in seconds, in double precision.</summary>
    public double LengthPrecise => _samples.Length / (double)SampleRate;

    /// <summary>The mono samples in [-1, 1].</summary>
    public ReadOnlySpan<float> Samples => _samples;

    /// <inheritdoc/>
    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
