namespace Swathe.Engine;

public static partial class Synth
{
    /// <summary>
    /// Attack-decay-sustain-release over the whole buffer, taken as one note: rises to 1 in <paramref name="attack"/>
    /// seconds, falls to <paramref name="sustain"/> in <paramref name="decay"/>, holds, and fades to 0 over the last
    /// <paramref name="release"/> seconds.
    /// </summary>
    public static void Adsr(Span<float> samples, float attack, float decay, float sustain, float release, int sampleRate = DefaultSampleRate)
    {
        var n = samples.Length;
        var a = Frames(attack, sampleRate);
        var d = Frames(decay, sampleRate);
        var r = Math.Min(Frames(release, sampleRate), n);
        var level = Math.Clamp(sustain, 0f, 1f);
        var releaseStart = n - r;
        for (var i = 0; i < n; i++)
        {
            float e;
            if (i < a) e = (i + 1f) / a;
            else if (i < a + d) e = 1f - (1f - level) * (i - a + 1f) / d;
            else e = level;
            if (i >= releaseStart) e *= (n - i) / (float)(r + 1);
            samples[i] *= e;
        }
    }

    /// <summary>
    /// Exponential decay with time constant <paramref name="timeConstant"/> seconds (down to 37% after one), after a
    /// short linear attack that keeps the start free of a click.
    /// </summary>
    public static void ExpDecay(Span<float> samples, float timeConstant, float attack = 0.002f, int sampleRate = DefaultSampleRate)
    {
        var a = Frames(attack, sampleRate);
        var k = timeConstant > 0f ? Math.Exp(-1.0 / (timeConstant * sampleRate)) : 0.0;
        var e = 1.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var rise = i < a ? (i + 1f) / a : 1f;
            samples[i] = (float)(samples[i] * e * rise);
            e *= k;
        }
    }

    /// <summary>Linear fade from silence over the first <paramref name="seconds"/>.</summary>
    public static void FadeIn(Span<float> samples, float seconds, int sampleRate = DefaultSampleRate)
    {
        var m = Math.Min(Frames(seconds, sampleRate), samples.Length);
        for (var i = 0; i < m; i++) samples[i] *= i / (float)m;
    }

    /// <summary>Linear fade to silence over the last <paramref name="seconds"/>.</summary>
    public static void FadeOut(Span<float> samples, float seconds, int sampleRate = DefaultSampleRate)
    {
        var m = Math.Min(Frames(seconds, sampleRate), samples.Length);
        var n = samples.Length;
        for (var i = 0; i < m; i++) samples[n - 1 - i] *= i / (float)m;
    }

    /// <summary>One-pole low-pass: frequencies above <paramref name="cutoff"/> Hz fall by 6 dB an octave.</summary>
    public static void LowPass(Span<float> samples, float cutoff, int sampleRate = DefaultSampleRate)
    {
        var a = 1.0 - Math.Exp(-2.0 * Math.PI * Math.Max(cutoff, 0f) / sampleRate);
        var y = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            y += a * (samples[i] - y);
            samples[i] = (float)y;
        }
    }

    /// <summary>One-pole high-pass: frequencies below <paramref name="cutoff"/> Hz fall by 6 dB an octave (and DC goes).</summary>
    public static void HighPass(Span<float> samples, float cutoff, int sampleRate = DefaultSampleRate)
    {
        var rc = 1.0 / (2.0 * Math.PI * Math.Max(cutoff, 1e-3f));
        var dt = 1.0 / sampleRate;
        var alpha = rc / (rc + dt);
        double y = 0, previous = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            var x = (double)samples[i];
            y = alpha * (y + x - previous);
            previous = x;
            samples[i] = (float)y;
        }
    }

    /// <summary>A gentle band-pass: high-pass at <paramref name="low"/> Hz, then low-pass at <paramref name="high"/> Hz.</summary>
    public static void BandPass(Span<float> samples, float low, float high, int sampleRate = DefaultSampleRate)
    {
        HighPass(samples, low, sampleRate);
        LowPass(samples, high, sampleRate);
    }

    /// <summary>Multiplies every sample by <paramref name="gain"/>.</summary>
    public static void Scale(Span<float> samples, float gain)
    {
        for (var i = 0; i < samples.Length; i++) samples[i] *= gain;
    }

    /// <summary>Adds <paramref name="source"/> times <paramref name="gain"/> into <paramref name="target"/> from frame <paramref name="offset"/> (what does not fit is dropped).</summary>
    public static void MixInto(Span<float> target, ReadOnlySpan<float> source, float gain = 1f, int offset = 0)
    {
        if (offset < 0)
        {
            source = source[Math.Min(-offset, source.Length)..];
            offset = 0;
        }
        var n = Math.Min(source.Length, target.Length - offset);
        for (var i = 0; i < n; i++) target[offset + i] += source[i] * gain;
    }

    /// <summary>A new buffer as long as the longest input, the inputs summed. Normalise afterwards if they may add above 1.</summary>
    public static float[] Mix(params ReadOnlySpan<float[]> layers)
    {
        var n = 0;
        foreach (var layer in layers) n = Math.Max(n, layer.Length);
        var result = new float[n];
        foreach (var layer in layers) MixInto(result, layer);
        return result;
    }

    /// <summary>The buffers one after another.</summary>
    public static float[] Concat(params ReadOnlySpan<float[]> parts)
    {
        var n = 0;
        foreach (var part in parts) n += part.Length;
        var result = new float[n];
        var at = 0;
        foreach (var part in parts)
        {
            part.CopyTo(result, at);
            at += part.Length;
        }
        return result;
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/> (clamped to (0, 1]); silence stays silence.</summary>
    public static void Normalize(Span<float> samples, float peak = 0.9f)
    {
        var target = float.IsNaN(peak) ? 1f : Math.Clamp(peak, 0f, 1f);
        var max = 0f;
        foreach (var s in samples) max = Math.Max(max, Math.Abs(s));
        if (max == 0f || !float.IsFinite(max)) return;
        var gain = target / max;
        for (var i = 0; i < samples.Length; i++) samples[i] = Math.Clamp(samples[i] * gain, -target, target);
    }

    /// <summary>
    /// A buffer that loops without a click: the last <paramref name="crossfade"/> seconds are cross-faded into the
    /// start and dropped, so the end runs straight on into the beginning. The result is shorter by the cross-fade.
    /// A linear cross-fade never rises above the louder of the two parts, so it cannot clip.
    /// </summary>
    public static float[] MakeLoop(ReadOnlySpan<float> samples, float crossfade, int sampleRate = DefaultSampleRate)
    {
        var fade = Math.Min(Frames(crossfade, sampleRate), samples.Length / 2);
        var n = samples.Length - fade;
        var result = samples[..n].ToArray();
        for (var i = 0; i < fade; i++)
        {
            var w = (i + 0.5f) / fade;
            result[i] = samples[i] * w + samples[n + i] * (1f - w);
        }
        return result;
    }
}
