/*
 * Synthesises each sound as a float buffer: mix the sources, shape them with a filter or decay,
 * normalise, then copy the result into a clip. Each call builds a new clip, so callers should keep
 * the one they get.
 */
using Swathe.Engine;

namespace Swathe.Desktop;

/// <summary>The showcase's sounds, made in code: an engine hum that loops, a saw buzz and a tap.</summary>
public static class ShowcaseSounds
{
    public static AudioClip Hum()
    {
        var low = Synth.Saw(2.1f, 55f, 0.5f);
        var high = Synth.Saw(2.1f, 110f, 0.3f);
        var wobble = Synth.Sine(2.1f, 4f);
        var hum = Synth.Mix(low, high);
        // For a wobble between -1 and 1 the gain swings from 0.6 to 1.0, four times a second.
        for (var i = 0; i < hum.Length; i++) hum[i] *= 0.8f + 0.2f * wobble[i];
        Synth.LowPass(hum, 380f);
        Synth.Normalize(hum, 0.25f);
        return new AudioClip("Showcase hum", Synth.MakeLoop(hum, 0.1f), Synth.DefaultSampleRate);
    }

    public static AudioClip Buzz()
    {
        var noise = Synth.Noise(0.35f, seed: 7);
        // Filtered before mixing, so the band limits shape only the noise and not the 800 Hz tone.
        Synth.BandPass(noise, 500f, 3000f);
        var buzz = Synth.Mix(noise, Synth.Saw(0.35f, 800f, 0.35f));
        Synth.ExpDecay(buzz, 0.1f, attack: 0.005f);
        Synth.Normalize(buzz, 0.35f);
        return new AudioClip("Showcase buzz", buzz, Synth.DefaultSampleRate);
    }

    public static AudioClip Tap()
    {
        var click = Synth.Mix(Synth.Noise(0.04f, seed: 3, amplitude: 0.5f), Synth.Sine(0.04f, 1800f, 0.6f));
        Synth.ExpDecay(click, 0.008f, attack: 0.001f);
        Synth.Normalize(click, 0.5f);
        return new AudioClip("Showcase tap", click, Synth.DefaultSampleRate);
    }
}
