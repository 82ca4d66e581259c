/*
 * Plays sources against a recording backend and compares what that device was told with what the
 * sources report. The fixture brings the host and one source; a test sets the source up, runs some
 * frames so that the state reaches the device, then reads the recorded voices in the order they
 * started. Failing devices are covered as well: the game must go on with the same timing and no
 * sound.
 */
using Swathe.Engine;

namespace Swathe.Engine.Tests.Audio;

/// <summary>What the sound device is told: it follows the logical state, which never depends on it.</summary>
public class AudioDeviceTests
{
    private static readonly AudioClip HalfSecond = AudioClip.Silent("half", 0.5f, 8000);

    [Fact]
    public void GainIsVolumeTimesOneShotScaleTimesListenerEveryFrame()
    {
        var device = new RecordingBackend();
        using var f = new AudioFixture(device);
        f.Source.Clip = HalfSecond;
        f.Source.Volume = 0.5f;
        f.Source.Loop = true;
        f.Source.Play();
        f.Source.PlayOneShot(HalfSecond, 0.5f);
        f.Source.PlayOneShot(HalfSecond, 4f);
        AudioListener.Volume = 0.8f;
        f.Host.RunFrames(1);
        // 0.5 * 0.8 = 0.4 for the clip and 0.5 * 0.5 * 0.8 = 0.2 for the first one-shot. The
        // second gives 0.5 * 4 * 0.8 = 1.6, cut to 1. The limit applies to the product: a scale
        // cut to 1 beforehand would give 0.4.
        Assert.Equal([0.4f, 0.2f, 1f], device.Voices.Select(v => v.Gain));
        // Three voices play the same clip, and its samples are sent to the device once.
        Assert.Single(device.Uploads);

        AudioListener.Volume = 0f;
        f.Source.Volume = 0.25f;
        f.Host.RunFrames(1);
        Assert.All(device.Live, v => Assert.Equal(0f, v.Gain));
        AudioListener.Volume = 1f;
        f.Host.RunFrames(1);
        // The voices kept running while muted, and the source's new volume reaches one-shots
        // already playing: 0.25 * 0.5 = 0.125.
        Assert.Equal([0.25f, 0.125f, 1f], device.Live.Select(v => v.Gain));
    }

    [Theory]
    [InlineData(2f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(0.3f, 0.3f)]
    public void VolumesAreClampedToTheUnitRange(float set, float expected)
    {
        // NaN needs care of its own, since Math.Clamp would pass it through; here it has to end up
        // as silence.
        using var f = new AudioFixture();
        f.Source.Volume = set;
        AudioListener.Volume = set;
        Assert.Equal(expected, f.Source.Volume);
        Assert.Equal(expected, AudioListener.Volume);
    }

    [Fact]
    public void ALoopingVoiceLoopsOnTheDeviceWithoutRestarts()
    {
        var device = new RecordingBackend();
        using var f = new AudioFixture(device);
        f.Source.Clip = HalfSecond;
        f.Source.Loop = true;
        f.Source.Play();
        // Long enough for the half-second clip to wrap four times, so a restart at each wrap would
        // show up as extra voices.
        f.RunRealTime(2.2);
        var voice = Assert.Single(device.Voices);
        Assert.True(voice.Loop);
        Assert.False(voice.Stopped);

        // Turning the loop off while it plays hands the device a one-pass voice from where it is.
        f.Source.Loop = false;
        f.Host.RunFrames(1);
        Assert.Equal(2, device.Voices.Count);
        Assert.False(device.Voices[1].Loop);
        Assert.Equal(f.Source.Time, device.Voices[1].Offset, 2);
        Assert.True(device.Voices[0].Stopped);
    }

    [Fact]
    public void AtTimeScaleZeroOnlyTimeScaledVoicesPause()
    {
        var device = new RecordingBackend();
        using var f = new AudioFixture(device);
        var menu = new GameObject("menu").AddComponent<AudioSource>();
        menu.IgnoreTimeScale = true;
        menu.Clip = f.Source.Clip = HalfSecond;
        menu.Loop = f.Source.Loop = true;
        f.Source.Play();
        menu.Play();
        f.Host.RunFrames(2);
        Time.TimeScale = 0f;
        f.Host.RunFrames(2);
        // In the order they were started: the fixture's source first, held by the stopped time,
        // then the menu, which ignores it.
        Assert.Equal([true, false], device.Voices.Select(v => v.Paused));

        // Started while time stands still: it starts held.
        f.Source.PlayOneShot(HalfSecond);
        f.Host.RunFrames(1);
        Assert.True(device.Voices[2].Paused);

        Time.TimeScale = 1f;
        f.Host.RunFrames(1);
        Assert.All(device.Voices, v => Assert.False(v.Paused));
    }

    /// <summary>
    /// Two ways to fail on opening and two after a good start, each with the words its warning must
    /// contain.
    /// </summary>
    public static TheoryData<RecordingBackend.Failure, string> Failures => new()
    {
        { RecordingBackend.Failure.OpenReturnsFalse, "could not open" },
        { RecordingBackend.Failure.OpenThrows, "could not open" },
        { RecordingBackend.Failure.LostAfterStart, "failed" },
        { RecordingBackend.Failure.ThrowsAfterStart, "failed" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void WithoutADeviceTheGameRunsSilentlyOnTheSameTimeline(RecordingBackend.Failure failure, string warning)
    {
        var device = new RecordingBackend(failure);
        using var f = new AudioFixture(device);
        f.Source.Clip = HalfSecond;
        f.InNextFrame(f.Source.Play);
        f.RunGameTime(0.49);
        // Checked just short of the clip's half second, and again well past it below, so the clip
        // must end on time with no device behind it.
        Assert.True(f.Source.IsPlaying);
        Assert.True(f.Host.World.Audio.IsSilent);
        Assert.True(device.Closed);
        // The silent backend has taken over the voice.
        Assert.Equal(1, f.Silent.ActiveVoiceCount);
        f.RunGameTime(0.51);
        Assert.False(f.Source.IsPlaying);

        var warnings = Log.Lines.Where(l => l.Level == LogLevel.Warning).ToList();
        // Exactly one warning for the whole run: a lost device must not be reported again every
        // frame.
        var line = Assert.Single(warnings);
        Assert.Contains(warning, line.Text, StringComparison.Ordinal);
        Assert.Contains("recording", line.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void ShuttingTheHostDownStopsEveryVoiceAndClosesTheDevice()
    {
        var device = new RecordingBackend();
        // Not a using declaration, because disposing is the step under test and the checks come
        // after it.
        var f = new AudioFixture(device);
        f.Source.Clip = HalfSecond;
        f.Source.Loop = true;
        f.Source.Play();
        f.Host.RunFrames(1);
        f.Dispose();
        Assert.True(device.Closed);
        Assert.All(device.Voices, v => Assert.True(v.Stopped));
    }
}
