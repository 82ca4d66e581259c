/*
 * Checks the sounds at two levels: the generated clips by their samples, and the audio manager by
 * what its sources do in a running scene. The clip tests need no game, while the others start a
 * MowingRun and then read AudioManager.Instance. The playback tests tell a refused request from an
 * accepted one by the source's OneShotCount or its playing time, so the frames run between two
 * requests are part of what is tested.
 */
using System.Numerics;
using Swathe.Engine;

namespace Swathe.Game.Tests.Mowing;

/// <summary>The game's sounds: made in code, never clipping, played by the audio manager as the game asks.</summary>
public sealed class SoundTests
{
    /// <summary>
    /// Each row holds a clip's name, its length in seconds and its peak. The name is turned into
    /// the clip by Clip, so a new row needs an arm there too.
    /// </summary>
    public static TheoryData<string, float, float> Clips => new()
    {
        { nameof(SoundBank.Hum), 2.0f, SoundBank.HumPeak },
        { nameof(SoundBank.Saw), 0.35f, SoundBank.SawPeak },
        { nameof(SoundBank.Tree), 0.5f, SoundBank.TreePeak },
        { nameof(SoundBank.Sell), 0.2f, SoundBank.SellPeak },
        { nameof(SoundBank.Tap), 0.04f, SoundBank.TapPeak },
        { nameof(SoundBank.Upgrade), 0.6f, SoundBank.UpgradePeak },
        { nameof(SoundBank.Chime), 0.8f, SoundBank.ChimePeak },
        { nameof(SoundBank.Unlock), 0.7f, SoundBank.UnlockPeak },
        { nameof(SoundBank.LevelComplete), 1.3f, SoundBank.CompletePeak },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void EverySoundHasItsLengthAndPeaksAtItsLevelWithoutClipping(string name, float seconds, float peak)
    {
        var clip = Clip(name);
        Assert.Equal(seconds, clip.Length, 2);
        Assert.Equal(Synth.DefaultSampleRate, clip.SampleRate);
        var samples = clip.Samples.ToArray();
        // Max ranks NaN below every number, so a NaN sample would slip past the peak check if it
        // were not looked for here.
        Assert.All(samples, s => Assert.True(float.IsFinite(s)));
        Assert.Equal(peak, samples.Max(MathF.Abs), 3);
        Assert.True(peak < 1f);
        // The hum is the quietest, so it sits under everything else.
        Assert.True(SoundBank.HumPeak <= peak);
    }

    [Fact]
    public void TheHumLoopsWithoutAClick()
    {
        var s = SoundBank.Hum.Samples;
        var largestStep = 0f;
        // The largest step between neighbouring samples is the measure for the seam from last to
        // first: with a largest step of 0.02, a jump of up to 0.03 passes.
        for (var i = 1; i < s.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
        Assert.True(MathF.Abs(s[0] - s[^1]) <= largestStep * 1.5f, $"seam {MathF.Abs(s[0] - s[^1])}, largest step {largestStep}");
    }

    [Fact]
    public void TheSawSoundPlaysOncePerClipLengthHoweverOftenTheSawsTouchGrass()
    {
        using var run = new MowingRun();
        var audio = AudioManager.Instance!;
        var saw = audio._sawSource;
        // Ten requests, one frame apart, all fall while the first clip is still sounding, so only
        // that first one may start a shot.
        for (var i = 0; i < 10; i++)
        {
            audio.PlaySaw(null);
            run.Host.RunFrames(1);
        }
        Assert.Equal(1, saw.OneShotCount);
        Assert.True(audio.SawPlaying);

        run.Host.RunSeconds(SoundBank.Saw.Length);
        Assert.False(audio.SawPlaying);
        // OneShotCount falls back to 0 when the clip ends, so it counts the shots still sounding
        // and not those ever played. That is why the next request brings it to 1 again.
        Assert.Equal(0, saw.OneShotCount);
        audio.PlaySaw(null);
        run.Host.RunFrames(1);
        Assert.Equal(1, saw.OneShotCount);
    }

    [Fact]
    public void SawsMeetingGrassAskForTheSawSound()
    {
        using var run = new MowingRun();
        Assert.False(AudioManager.Instance!.SawPlaying);
        // The test never calls PlaySaw itself: the tuft is put 2.6 in front of the mower, and the
        // saws' contact with it has to make the request.
        run.PlaceTuft(new Vector3(0f, 0f, 2.6f), 50f);
        run.Host.RunFrames(3);
        Assert.True(AudioManager.Instance.SawPlaying);
        Assert.Equal(1, AudioManager.Instance._sawSource.OneShotCount);
    }

    [Fact]
    public void TheHumStartsWithTheGameAndTheSwitchSilencesEverything()
    {
        using var run = new MowingRun();
        var audio = AudioManager.Instance!;
        Assert.True(audio._mover.IsPlaying);
        Assert.True(audio._mover.Loop);
        Assert.Same(SoundBank.Hum, audio._mover.Clip);

        audio.ToggleAudio(false);
        run.Host.RunFrames(1);
        Assert.Equal(0f, AudioListener.Volume);
        Assert.True(audio._mover.IsPlaying); // silenced, not stopped: the switch back brings it at once
        audio.ToggleAudio(true);
        // No frame is run before this check, so the volume must be back as soon as the call
        // returns.
        Assert.Equal(1f, AudioListener.Volume);
    }

    [Fact]
    public void SellPopsDoNotRestartWhileTheyPlayAndTreesOverlap()
    {
        using var run = new MowingRun();
        var audio = AudioManager.Instance!;
        audio.SellGrass();
        run.Host.RunFrames(3);
        var t = audio._sellGrassSource.Time;
        audio.SellGrass();
        // No frame passes between the two readings, so an equal time means the second request left
        // the playing pop alone; a restart would have put it back to the beginning.
        Assert.Equal(t, audio._sellGrassSource.Time);

        // The count is taken first and compared as a difference, so both cuts must add a shot
        // although they come in the same frame.
        var trees = audio._treeCutSource.OneShotCount;
        audio.CutTree();
        audio.CutTree();
        Assert.Equal(trees + 2, audio._treeCutSource.OneShotCount);
    }

    /// <summary>
    /// The last arm returns Upgrade for any name not listed, so a new sound must get its own arm or
    /// its row will be measured against the Upgrade clip.
    /// </summary>
    private static AudioClip Clip(string name) => name switch
    {
        nameof(SoundBank.Hum) => SoundBank.Hum,
        nameof(SoundBank.Saw) => SoundBank.Saw,
        nameof(SoundBank.Tree) => SoundBank.Tree,
        nameof(SoundBank.Sell) => SoundBank.Sell,
        nameof(SoundBank.Tap) => SoundBank.Tap,
        nameof(SoundBank.Chime) => SoundBank.Chime,
        nameof(SoundBank.Unlock) => SoundBank.Unlock,
        nameof(SoundBank.LevelComplete) => SoundBank.LevelComplete,
        _ => SoundBank.Upgrade,
    };
}
