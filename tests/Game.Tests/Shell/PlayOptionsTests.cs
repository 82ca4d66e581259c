/*
 * Runs the real game headless to check that volume, calm motion and text size take effect at once,
 * and that volume and text size carry over into the next start. Tests open the card with
 * OpenSettings, press its controls with the pointer, then read the outcome from PlayOptions, from
 * the cards' position and alpha, or from GainProbe, which stands in for the audio device. The
 * tests about the next start use two GameRuns on one TempFolder, and the first is disposed before
 * the second opens it. One test writes bad values into the store before any game exists, so the
 * game meets them while starting.
 */
using Swathe.Engine;
using Tandrel;

namespace Swathe.Game.Tests.Shell;

/// <summary>The player's own options on the settings card: how loud the game is, and calm motion.</summary>
public sealed class PlayOptionsTests
{
    /// <summary>A device that only keeps the last gain it was given for each voice and which clip the voice plays.</summary>
    private sealed class GainProbe : IAudioBackend
    {
        /// <summary>
        /// A voice's number is its index in this list, so entries are added or replaced but not
        /// removed; a stopped voice keeps its place and last gain.
        /// </summary>
        private readonly List<(AudioClip Clip, float Gain)> _voices = [];

        public string Name => "probe";
        public bool IsOpen { get; private set; }

        /// <summary>The gain the device last heard for the looping engine hum.</summary>
        public float Hum => _voices.Last(v => v.Clip == SoundBank.Hum).Gain;

        public bool Open() => IsOpen = true;
        public void Upload(AudioClip clip) { }
        public int StartVoice(AudioClip clip, float offset, float gain, bool loop)
        {
            _voices.Add((clip, gain));
            return _voices.Count - 1;
        }
        /// <summary>
        /// The tuple is replaced whole and the clip carried over, because Hum finds its voice by
        /// the clip.
        /// </summary>
        public void SetGain(int voice, float gain) => _voices[voice] = (_voices[voice].Clip, gain);
        public void Pause(int voice) { }
        public void Resume(int voice) { }
        public void StopVoice(int voice) { }
        public void Close() => IsOpen = false;
    }

    /// <summary>
    /// ShellRun.Click aims at where an element stands at that moment, so the wait lets the card
    /// finish its slide before a caller presses anything on it.
    /// </summary>
    private static void OpenSettings(HeadlessHost host)
    {
        ShellRun.Click(host, GameObject.Find("SettingsToggle")!.RectTransform);
        host.RunSeconds(SettingsUI.SlideSeconds);
    }

    [Fact]
    public void TheVolumeSliderSetsHowLoudEverySoundReachesTheDeviceTheSoundSwitchStillSilencesAndTheNextStartKeepsIt()
    {
        using var data = new TempFolder("swathe-options-");
        var probe = new GainProbe();
        float hum;
        using (var run = new GameRun(data.Path, tutorialDone: true, audio: probe))
        {
            run.Frames(2);
            // The source's own volume, taken while the slider is still at full, is the base for
            // the scaled gains expected below.
            hum = GameObject.Find("EngineHum")!.GetComponent<AudioSource>()!.Volume;
            Assert.Equal(hum, probe.Hum, 3);
            OpenSettings(run.Host);
            var slider = GameObject.FindFirst<SettingsUI>()!._volumeSlider!;
            var rect = slider.RectTransform.GetScreenRect();
            // A press a quarter of the way along the bar.
            run.Host.Press(rect.X + rect.Width * 0.25f, rect.Center.Y);
            // The press needs a frame of its own before the release, or the two would land between
            // the same frames.
            run.Frames(1);
            run.Host.Release();
            run.Frames(1);
            // Two decimals leave room for the press landing slightly off the exact quarter.
            Assert.Equal(0.25f, PlayOptions.Instance!.EffectsVolume, 2);
            Assert.Equal(hum * 0.25f, probe.Hum, 2);

            var sound = GameObject.FindFirst<SettingsUI>()!._soundToggle.RectTransform;
            ShellRun.Click(run.Host, sound);
            // The switch brings the gain to zero without losing the slider's value, so switching
            // back on returns to a quarter of the hum and not to full.
            Assert.Equal(0f, probe.Hum);
            ShellRun.Click(run.Host, sound);
            Assert.Equal(hum * 0.25f, probe.Hum, 2);
            // The changed volume is written only after a delay, so the run goes on a little past
            // it before it is disposed.
            run.Host.RunSeconds(PlayOptions.SaveDelay + 0.1);
        }
        // A fresh probe holds only gains sent by the second run, which shows that the stored
        // volume reaches the device without the slider being touched.
        var next = new GainProbe();
        using (var again = new GameRun(data.Path, audio: next))
        {
            again.Frames(2);
            Assert.Equal(0.25f, PlayOptions.Instance!.EffectsVolume, 2);
            Assert.Equal(hum * 0.25f, next.Hum, 2);
        }
    }

    [Fact]
    public void CalmMotionLeavesNoConfettiOrPunchRunningAfterAStarAndTheChimeStillSounds()
    {
        using var run = new GameRun(tutorialDone: true);
        // The level's opening transition is given time to end, plus half a second, before the
        // settings are opened.
        run.Host.RunSeconds(GameRun.Content.Content.Levels.TransitionDuration + 0.5);
        OpenSettings(run.Host);
        ShellRun.Click(run.Host, GameObject.FindFirst<SettingsUI>()!._motionToggle!.RectTransform);
        Assert.True(PlayOptions.MotionReduced);

        var screen = UIManager.GetUIScreen<GameUI>();
        // A score just over the first threshold earns the first star, the moment that would
        // otherwise set off the confetti and the punch.
        screen.Score.Set(screen.Score._scoreMap[0].Threshold + 0.01f);
        run.Frames(1);
        var confetti = screen.Score.GameObject.GetComponent<StarConfetti>()!;
        Assert.False(confetti.Flying);
        Assert.All(confetti._pieces, p => Assert.False(p.GameObject.ActiveSelf));
        // Kill returns how many tweens it stopped on the star, so zero means that no punch was
        // running.
        Assert.Equal(0, Tweens.Kill(GameObject.Find("Star1")!.RectTransform));
        Assert.True(GameObject.Find("StarChime")!.GetComponent<AudioSource>()!.IsPlaying);
    }

    [Fact]
    public void WithCalmMotionTheSettingsCardFadesInPlaceInsteadOfSliding()
    {
        using var run = new GameRun(tutorialDone: true);
        run.Frames(2);
        OpenSettings(run.Host);
        var settings = GameObject.FindFirst<SettingsUI>()!;
        ShellRun.Click(run.Host, settings._motionToggle!.RectTransform);
        var card = settings.GameObject.RectTransform;
        // The card slid here before calm motion was switched on, so this is its resting open
        // position.
        var open = card.AnchoredPosition;

        settings.Close();
        // Halfway through the fade the card is partly transparent but has not moved; it jumps to
        // ClosedY only once the fade is over.
        run.Host.RunSeconds(CardMotion.FadeSeconds * 0.5);
        Assert.Equal(open, card.AnchoredPosition);
        Assert.InRange(settings._settingWindowGroup.Alpha, 0.05f, 0.95f);
        run.Host.RunSeconds(CardMotion.FadeSeconds);
        Assert.Equal(settings.ClosedY, card.AnchoredPosition.Y);

        settings.Open();
        // One frame after opening, the card already stands at its open position and is still
        // mostly transparent, so only its alpha is left to animate.
        run.Frames(1);
        Assert.Equal(open, card.AnchoredPosition);
        Assert.True(settings._settingWindowGroup.Alpha < 0.5f, "the card fades in where it stands");
        run.Host.RunSeconds(CardMotion.FadeSeconds);
        Assert.Equal(1f, settings._settingWindowGroup.Alpha);
        settings.Close();
        run.Host.RunSeconds(CardMotion.FadeSeconds + 0.1);

        // The level map, too, stands in its place at once and fades in.
        var map = UIManager.GetUIScreen<GameUI>().LvlInput;
        map.Show();
        run.Frames(1);
        var at = map.GameObject.RectTransform.AnchoredPosition;
        Assert.True(map.Group.Alpha < 0.5f, "the map fades in where it stands");
        run.Host.RunSeconds(CardMotion.FadeSeconds);
        Assert.Equal(at, map.GameObject.RectTransform.AnchoredPosition);
        Assert.Equal(1f, map.Group.Alpha);
    }

    /// <summary>
    /// Each row spoils one key, either with a value of the wrong type, such as a word for the
    /// volume, or with one out of range, such as 3.5 or -0.5. All three options are then checked,
    /// so a bad value must not disturb the others either.
    /// </summary>
    [Theory]
    [InlineData(PlayOptions.EffectsVolumeKey, "string", "loud")]
    [InlineData(PlayOptions.EffectsVolumeKey, "float", "3.5")]
    [InlineData(PlayOptions.EffectsVolumeKey, "float", "-0.5")]
    [InlineData(PlayOptions.ReduceMotionKey, "int", "7")]
    [InlineData(PlayOptions.ReduceMotionKey, "float", "1")]
    [InlineData(PlayOptions.InterfaceScaleKey, "int", "175")]
    [InlineData(PlayOptions.InterfaceScaleKey, "string", "big")]
    public void AStoredOptionOfTheWrongTypeOrOutOfRangeIsLoggedOnceAndTheDefaultUsed(string key, string type, string value)
    {
        using var data = new TempFolder("swathe-options-");
        var store = new SettingsStore(data.Path);
        // The rows carry values as text so that one signature fits every type. Invariant parsing
        // reads 3.5 the same on a machine that writes decimals with a comma.
        switch (type)
        {
            case "string": store.SetString(key, value); break;
            case "int": store.SetInt(key, int.Parse(value, System.Globalization.CultureInfo.InvariantCulture)); break;
            default: store.SetFloat(key, float.Parse(value, System.Globalization.CultureInfo.InvariantCulture)); break;
        }
        store.Save();
        using var run = new GameRun(data.Path, tutorialDone: true);
        // Two frames give a repeated complaint time to appear, which Assert.Single would then
        // catch.
        run.Frames(2);
        Assert.Single(Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("stored", StringComparison.Ordinal));
        Assert.Equal(1f, PlayOptions.Instance!.EffectsVolume);
        Assert.False(PlayOptions.MotionReduced);
        Assert.Equal(1f, run.Host.World.Interface.Scale);
    }

    [Fact]
    public void ATextSizeChosenOnTheCardScalesTheWholeInterfaceAtOnceAndTheNextStartKeepsIt()
    {
        using var data = new TempFolder("swathe-options-");
        using (var run = new GameRun(data.Path, tutorialDone: true))
        {
            run.Frames(2);
            OpenSettings(run.Host);
            var gear = GameObject.Find("SettingsToggle")!.RectTransform;
            var before = gear.GetScreenRect().Width;
            // The button at index 1 is the 125 percent size, so a gear 64 wide should become 80
            // wide.
            ShellRun.Click(run.Host, GameObject.FindFirst<SettingsUI>()!._sizeButtons[1].RectTransform);
            Assert.Equal(125, PlayOptions.Instance!.InterfacePercent);
            Assert.Equal(before * 1.25f, gear.GetScreenRect().Width, 1);
        }
        using var again = new GameRun(data.Path);
        again.Frames(2);
        Assert.Equal(1.25f, again.Host.World.Interface.Scale);
    }
}
