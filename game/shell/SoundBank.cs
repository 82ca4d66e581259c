using Swathe.Engine;

/// <summary>
/// The game's sounds, made in code the same way every run (seeded noise, fixed oscillators). Each is
/// normalised to its own peak below full scale, so no sound clips and the hum stays under everything else.
/// Built once per process; clips hold only samples, so every scene can share them.
/// </summary>
public static class SoundBank
{
    public const float HumPeak = 0.22f;
    public const float SawPeak = 0.45f;
    public const float TreePeak = 0.6f;
    public const float SellPeak = 0.5f;
    public const float TapPeak = 0.4f;
    public const float UpgradePeak = 0.45f;
    public const float ChimePeak = 0.4f;
    public const float UnlockPeak = 0.45f;
    public const float CompletePeak = 0.5f;

    private static readonly Lazy<AudioClip> HumClip = new(BuildHum);
    private static readonly Lazy<AudioClip> SawClip = new(BuildSaw);
    private static readonly Lazy<AudioClip> TreeClip = new(BuildTree);
    private static readonly Lazy<AudioClip> SellClip = new(BuildSell);
    private static readonly Lazy<AudioClip> TapClip = new(BuildTap);
    private static readonly Lazy<AudioClip> UpgradeClip = new(BuildUpgrade);
    private static readonly Lazy<AudioClip> ChimeClip = new(BuildChime);
    private static readonly Lazy<AudioClip> UnlockClip = new(BuildUnlock);
    private static readonly Lazy<AudioClip> CompleteClip = new(BuildComplete);

    /// <summary>The engine's 2-second seamless loop: low saw waves wobbling at 4 Hz, low-passed.</summary>
    public static AudioClip Hum => HumClip.Value;

    /// <summary>The saws in grass: 0.35 s of band-passed noise over an 800 Hz buzz, fast attack, quick decay.</summary>
    public static AudioClip Saw => SawClip.Value;

    /// <summary>A felled tree: 0.5 s, a falling low thump under a crackle.</summary>
    public static AudioClip Tree => TreeClip.Value;

    /// <summary>A sale: a 0.2 s pop rising from 600 to 900 Hz.</summary>
    public static AudioClip Sell => SellClip.Value;

    /// <summary>A button or toggle: a 40 ms click.</summary>
    public static AudioClip Tap => TapClip.Value;

    /// <summary>An upgrade: a 0.6 s rising arpeggio C, E, G, C in a soft triangle.</summary>
    public static AudioClip Upgrade => UpgradeClip.Value;

    /// <summary>A star lights: a soft bell, E6 with a fifth above, ringing out over 0.8 s.</summary>
    public static AudioClip Chime => ChimeClip.Value;

    /// <summary>A level unlocked: two bright rising notes, G5 then C6, with a sparkle over the second; 0.7 s.</summary>
    public static AudioClip Unlock => UnlockClip.Value;

    /// <summary>A level played to its last star: a quick C, E, G run into a held C major chord; 1.3 s.</summary>
    public static AudioClip LevelComplete => CompleteClip.Value;

    private static AudioClip BuildHum()
    {
        // Whole cycles of 55 Hz, 110 Hz and the 4 Hz wobble fit the 2 s loop exactly, so it joins without a seam;
        // the cross-fade only smooths what the low-pass filter's start left.
        const float seconds = 2.05f;
        var low = Synth.Saw(seconds, 55f, 0.6f);
        var high = Synth.Saw(seconds, 110f, 0.3f);
        var wobble = Synth.Sine(seconds, 4f);
        var hum = Synth.Mix(low, high);
        for (var i = 0; i < hum.Length; i++) hum[i] *= 0.78f + 0.22f * wobble[i];
        Synth.LowPass(hum, 420f);
        Synth.LowPass(hum, 900f);
        var loop = Synth.MakeLoop(hum, 0.05f);
        Synth.Normalize(loop, HumPeak);
        return new AudioClip("Engine hum", loop, Synth.DefaultSampleRate);
    }

    private static AudioClip BuildSaw()
    {
        const float seconds = 0.35f;
        var noise = Synth.Noise(seconds, seed: 0x5A57);
        Synth.BandPass(noise, 600f, 3200f);
        var buzz = Synth.Saw(seconds, 800f, 0.45f);
        Synth.LowPass(buzz, 4000f);
        var saw = Synth.Mix(noise, buzz);
        Synth.ExpDecay(saw, 0.11f, attack: 0.004f);
        Synth.FadeOut(saw, 0.03f);
        Synth.Normalize(saw, SawPeak);
        return new AudioClip("Saw in grass", saw, Synth.DefaultSampleRate);
    }

    private static AudioClip BuildTree()
    {
        const float seconds = 0.5f;
        var thump = Synth.Tone(Waveform.Sine, seconds, 80f, 38f, 1f);
        Synth.ExpDecay(thump, 0.16f, attack: 0.003f);
        var crackle = Synth.Noise(seconds, seed: 0x7EE);
        Synth.BandPass(crackle, 1200f, 6000f);
        // Crackle comes in short grains, louder at first.
        var grain = Synth.Frames(0.018f);
        for (var i = 0; i < crackle.Length; i++)
        {
            var g = i / grain;
            if ((g * 7 + 3) % 5 < 2) crackle[i] = 0f;
        }
        Synth.ExpDecay(crackle, 0.2f, attack: 0.002f);
        var tree = Synth.Mix(thump, crackle);
        Synth.FadeOut(tree, 0.04f);
        Synth.Normalize(tree, TreePeak);
        return new AudioClip("Tree cut", tree, Synth.DefaultSampleRate);
    }

    private static AudioClip BuildSell()
    {
        const float seconds = 0.2f;
        var pop = Synth.Tone(Waveform.Sine, seconds, 600f, 900f, 1f);
        var overtone = Synth.Tone(Waveform.Triangle, seconds, 1200f, 1800f, 0.25f);
        var sell = Synth.Mix(pop, overtone);
        Synth.Adsr(sell, 0.005f, 0.06f, 0.55f, 0.08f);
        Synth.Normalize(sell, SellPeak);
        return new AudioClip("Sell", sell, Synth.DefaultSampleRate);
    }

    private static AudioClip BuildTap()
    {
        const float seconds = 0.04f;
        var click = Synth.Mix(Synth.Noise(seconds, seed: 0x7A9, amplitude: 0.5f), Synth.Sine(seconds, 1800f, 0.6f));
        Synth.ExpDecay(click, 0.008f, attack: 0.001f);
        Synth.Normalize(click, TapPeak);
        return new AudioClip("Tap", click, Synth.DefaultSampleRate);
    }

    private static AudioClip BuildUpgrade()
    {
        // C5, E5, G5, C6: a note every 0.14 s, each ringing 0.18 s into the next; 0.6 s in all.
        float[] notes = [523.25f, 659.25f, 783.99f, 1046.5f];
        const float step = 0.14f;
        const float ring = 0.18f;
        var result = Synth.Silence(step * (notes.Length - 1) + ring);
        for (var n = 0; n < notes.Length; n++)
        {
            var note = Synth.Triangle(ring, notes[n]);
            Synth.MixInto(note, Synth.Square(ring, notes[n], 0.12f));
            Synth.Adsr(note, 0.008f, 0.05f, 0.6f, 0.07f);
            Synth.MixInto(result, note, 0.5f, Synth.Frames(step * n));
        }
        Synth.LowPass(result, 5000f);
        Synth.Normalize(result, UpgradePeak);
        return new AudioClip("Upgrade", result, Synth.DefaultSampleRate);
    }

    private static AudioClip BuildChime()
    {
        const float seconds = 0.8f;
        var bell = Synth.Sine(seconds, 1318.5f, 0.7f);
        Synth.MixInto(bell, Synth.Sine(seconds, 1975.5f, 0.35f));
        Synth.MixInto(bell, Synth.Sine(seconds, 2637f, 0.15f));
        Synth.ExpDecay(bell, 0.22f, attack: 0.004f);
        Synth.FadeOut(bell, 0.05f);
        Synth.Normalize(bell, ChimePeak);
        return new AudioClip("Star chime", bell, Synth.DefaultSampleRate);
    }

    private static AudioClip BuildUnlock()
    {
        var result = Synth.Silence(0.7f);
        var first = Note(0.2f, 783.99f);
        Synth.MixInto(result, first, 0.6f, 0);
        var second = Note(0.55f, 1046.5f);
        Synth.MixInto(result, second, 0.7f, Synth.Frames(0.13f));
        var sparkle = Synth.Sine(0.4f, 2637f, 0.25f);
        Synth.MixInto(sparkle, Synth.Sine(0.4f, 3951f, 0.12f));
        Synth.ExpDecay(sparkle, 0.12f, attack: 0.003f);
        Synth.MixInto(result, sparkle, 1f, Synth.Frames(0.15f));
        Synth.FadeOut(result, 0.06f);
        Synth.LowPass(result, 6000f);
        Synth.Normalize(result, UnlockPeak);
        return new AudioClip("Level unlocked", result, Synth.DefaultSampleRate);
    }

    private static AudioClip BuildComplete()
    {
        // C5, E5, G5 a note every 0.1 s, then C5, E5, G5 and C6 together, ringing out.
        float[] run = [523.25f, 659.25f, 783.99f];
        float[] chord = [523.25f, 659.25f, 783.99f, 1046.5f];
        var result = Synth.Silence(1.3f);
        for (var n = 0; n < run.Length; n++) Synth.MixInto(result, Note(0.16f, run[n]), 0.5f, Synth.Frames(0.1f * n));
        foreach (var f in chord)
        {
            var held = Note(1f, f);
            Synth.ExpDecay(held, 0.45f, attack: 0.01f);
            Synth.MixInto(result, held, 0.35f, Synth.Frames(0.3f));
        }
        Synth.FadeOut(result, 0.1f);
        Synth.LowPass(result, 5000f);
        Synth.Normalize(result, CompletePeak);
        return new AudioClip("Level complete", result, Synth.DefaultSampleRate);
    }

    /// <summary>One soft note: a triangle with a little square for brightness, shaped to ring briefly.</summary>
    private static float[] Note(float seconds, float frequency)
    {
        var note = Synth.Triangle(seconds, frequency);
        Synth.MixInto(note, Synth.Square(seconds, frequency, 0.1f));
        Synth.Adsr(note, 0.008f, 0.06f, 0.6f, MathF.Min(0.1f, seconds * 0.4f));
        return note;
    }
}
