/*
 * Checks how an AudioSource starts, times, seeks and silences its voices. Each test builds an
 * AudioFixture, acts on a source, steps the host, and reads the source's state and often the
 * silent backend's voice counts. Endings are tested just before and just after they are due, a few
 * 10 ms frames apart. RunGameTime counts from the last InNextFrame action, so waits after one
 * action don't add up, while RunRealTime counts from its own call.
 */
using Swathe.Engine;

namespace Swathe.Engine.Tests.Audio;

public class AudioSourceTests
{
    private static readonly AudioClip HalfSecond = AudioClip.Silent("half", 0.5f, 8000);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AClipPlaysForItsLengthOfGameTimeUnlessItLoops(bool loop)
    {
        using var f = new AudioFixture();
        f.Source.Clip = HalfSecond;
        f.Source.Loop = loop;
        // Starting well after time zero shows that the playhead counts from Play, not from the
        // start of the game.
        f.Host.RunFrames(10);
        f.InNextFrame(f.Source.Play);
        Assert.True(f.Source.IsPlaying);

        f.RunGameTime(0.49);
        Assert.True(f.Source.IsPlaying);
        Assert.Equal(0.49f, f.Source.Time, 3);

        // All three waits count from the same Play: 0.51 s is one pass plus 0.01 s, and 3.27 s is
        // six passes plus 0.27 s.
        f.RunGameTime(0.51);
        Assert.Equal(loop, f.Source.IsPlaying);
        if (loop) Assert.Equal(0.01f, f.Source.Time, 3);

        f.RunGameTime(3.27);
        Assert.Equal(loop, f.Source.IsPlaying);
        if (loop) Assert.Equal(0.27f, f.Source.Time, 3);
    }

    /// <summary>
    /// A clip of 0.5 s takes 0.5 / scale real seconds: 1.0 s at 0.5 and 0.25 s at 2. At 0 it gets
    /// nowhere, and a source that ignores the scale needs 0.5 s in either case.
    /// </summary>
    public static TheoryData<float, bool, double, double?> TimeScaleCases => new()
    {
        // scale, ignores the scale, real seconds still playing, real seconds stopped (null: never within 5 s)
        { 0.5f, false, 0.98, 1.02 },
        { 2f, false, 0.24, 0.26 },
        { 0f, false, 5.0, null },
        { 0f, true, 0.49, 0.51 },
        { 0.5f, true, 0.49, 0.51 },
    };

    [Theory]
    [MemberData(nameof(TimeScaleCases))]
    public void TheTimeScaleStretchesPlayingTimeUnlessIgnored(float scale, bool ignore, double stillPlaying, double? stopped)
    {
        using var f = new AudioFixture();
        f.Source.Clip = HalfSecond;
        f.Source.IgnoreTimeScale = ignore;
        Time.TimeScale = scale;
        f.Host.RunFrames(1);
        f.Source.Play();

        f.RunRealTime(stillPlaying);
        Assert.True(f.Source.IsPlaying);
        if (scale == 0f && !ignore) Assert.Equal(0f, f.Source.Time);
        if (stopped is { } end)
        {
            // RunRealTime starts a new count, so only the difference is waited for: 1.02 - 0.98 =
            // 0.04 s in the first case.
            f.RunRealTime(end - stillPlaying);
            Assert.False(f.Source.IsPlaying);
        }
    }

    [Fact]
    public void PlayingAgainRestartsFromTheBeginning()
    {
        using var f = new AudioFixture();
        f.Source.Clip = HalfSecond;
        f.InNextFrame(f.Source.Play);
        f.RunGameTime(0.3);
        f.InNextFrame(f.Source.Play);
        Assert.Equal(0f, f.Source.Time);

        // This counts from the second Play. The first lies more than 0.75 s back, past the clip's
        // 0.5 s, so only a restarted voice can still sound.
        f.RunGameTime(0.45);
        Assert.True(f.Source.IsPlaying, "the first start would have ended by now");
        Assert.Equal(2, f.Silent.StartedVoiceCount);
        Assert.Equal(1, f.Silent.ActiveVoiceCount);
        f.RunGameTime(0.51);
        Assert.False(f.Source.IsPlaying);
        Assert.Equal(0, f.Silent.ActiveVoiceCount);
    }

    [Fact]
    public void OneShotsOverlapWithoutTouchingIsPlaying()
    {
        using var f = new AudioFixture();
        var tick = AudioClip.Silent("tick", 0.2f, 8000);
        f.InNextFrame(() => f.Source.PlayOneShot(tick));
        f.RunGameTime(0.1);
        f.InNextFrame(() => f.Source.PlayOneShot(tick, 0.5f));
        Assert.False(f.Source.IsPlaying);
        Assert.Equal(2, f.Source.OneShotCount);
        Assert.Equal(2, f.Silent.ActiveVoiceCount);

        // The first tick is now about 0.26 s old and over; the second is 0.15 s old and still
        // sounding.
        f.RunGameTime(0.15);
        Assert.Equal(1, f.Source.OneShotCount);
        f.RunGameTime(0.21);
        Assert.Equal(0, f.Source.OneShotCount);
        Assert.Equal(0, f.Silent.ActiveVoiceCount);
        Assert.False(f.Source.IsPlaying);

        // Over a playing main voice they leave it alone; Stop ends them all.
        f.Source.Clip = HalfSecond;
        f.Source.Play();
        f.Source.PlayOneShot(tick);
        f.Host.RunFrames(2);
        Assert.True(f.Source.IsPlaying);
        Assert.Equal(2, f.Silent.ActiveVoiceCount);
        f.Source.Stop();
        Assert.False(f.Source.IsPlaying);
        Assert.Equal(0, f.Source.OneShotCount);
        Assert.Equal(0, f.Silent.ActiveVoiceCount);
    }

    [Fact]
    public void OneShotsBeyondTheLimitCutOffTheOldest()
    {
        using var f = new AudioFixture();
        var tick = AudioClip.Silent("tick", 1f, 8000);
        // Each tick lasts 1 s and only one frame runs, so none can finish by itself; the count
        // stays at the limit because the extra starts push others out.
        for (var i = 0; i < AudioSource.MaxOneShots + 3; i++) f.Source.PlayOneShot(tick);
        f.Host.RunFrames(1);
        Assert.Equal(AudioSource.MaxOneShots, f.Source.OneShotCount);
        Assert.Equal(AudioSource.MaxOneShots, f.Silent.ActiveVoiceCount);
    }

    public enum Silencing { Deactivate, DeactivateParent, Disable, Destroy }

    [Theory]
    [InlineData(Silencing.Deactivate)]
    [InlineData(Silencing.DeactivateParent)]
    [InlineData(Silencing.Disable)]
    [InlineData(Silencing.Destroy)]
    public void ASourceThatIsSwitchedOffStopsAndRefusesToPlay(Silencing how)
    {
        using var f = new AudioFixture();
        var parent = new GameObject("parent");
        var source = new GameObject("speaker", parent.Transform).AddComponent<AudioSource>();
        source.Clip = HalfSecond;
        // A looping voice can't run out, and five frames use only 0.05 s of the one-shot, so the
        // silence below must come from the switch-off.
        source.Loop = true;
        source.Play();
        source.PlayOneShot(HalfSecond);
        f.Host.RunFrames(5);

        f.InNextFrame(() =>
        {
            switch (how)
            {
                case Silencing.Deactivate: source.GameObject.SetActive(false); break;
                case Silencing.DeactivateParent: parent.SetActive(false); break;
                case Silencing.Disable: source.Enabled = false; break;
                default: GameObject.Destroy(source.GameObject); break;
            }
        });
        // InNextFrame returns after the whole frame, so even a Destroy, which tears down at the
        // end of its frame, has been carried out.
        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.OneShotCount);
        Assert.Equal(0, f.Silent.ActiveVoiceCount);

        // Both calls must be harmless even on a destroyed source. Each is refused with one
        // warning, hence the count of 2 below.
        source.Play();
        source.PlayOneShot(HalfSecond);
        f.Host.RunFrames(1);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, f.Silent.ActiveVoiceCount);
        Assert.Equal(2, Log.Lines.Count(l => l.Level == LogLevel.Warning && l.Text.Contains("nothing plays", StringComparison.Ordinal)));
    }

    [Fact]
    public void PlayWithoutAUsableClipWarnsAndStopsTheMainVoice()
    {
        using var f = new AudioFixture();
        f.Source.Clip = HalfSecond;
        f.Source.Play();
        f.Source.Clip = AudioClip.Silent("empty", 0f);
        Assert.False(f.Source.IsPlaying);
        f.Source.Play();
        f.Source.Clip = null;
        f.Source.Play();
        f.Source.PlayOneShot(null);
        f.Host.RunFrames(1);
        Assert.False(f.Source.IsPlaying);
        Assert.Equal(0, f.Silent.ActiveVoiceCount);
        Assert.True(Log.Contains("the empty clip 'empty'"));
        // One warning comes from Play with a null Clip, the other from PlayOneShot(null).
        Assert.Equal(2, Log.Lines.Count(l => l.Level == LogLevel.Warning && l.Text.Contains("no clip", StringComparison.Ordinal)));
    }

    [Fact]
    public void SeekingMovesThePlayheadWithinTheClip()
    {
        using var f = new AudioFixture();
        f.Source.Clip = HalfSecond;
        f.InNextFrame(() =>
        {
            f.Source.Play();
            f.Source.Time = 0.4f;
        });
        Assert.Equal(0.4f, f.Source.Time, 5);
        // From 0.4 s only 0.1 s is left, so the clip still plays after 0.09 s and has ended after
        // 0.11 s.
        f.RunGameTime(0.09);
        Assert.True(f.Source.IsPlaying);
        f.RunGameTime(0.11);
        Assert.False(f.Source.IsPlaying);

        f.Source.Play();
        // Seeks outside the clip are pulled to its nearer end: 7 lands at or just before 0.5 s,
        // and -1 lands at 0.
        f.Source.Time = 7f;
        Assert.InRange(f.Source.Time, 0.49f, 0.5f);
        f.Source.Time = -1f;
        Assert.Equal(0f, f.Source.Time);
    }
}
