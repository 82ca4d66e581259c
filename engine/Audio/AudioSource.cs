namespace Swathe.Engine;

/// <summary>
/// Plays clips on its object: one main voice (<see cref="Play"/>, optionally looping) and any number of
/// overlapping one-shots (<see cref="PlayOneShot"/>). <see cref="IsPlaying"/> and <see cref="Time"/> are logical:
/// they advance in the audio step of each frame on game time (or real time with <see cref="IgnoreTimeScale"/>),
/// the same with or without a sound device. A source that is disabled, deactivated or destroyed stops.
/// Gain on the device = Volume × one-shot scale × <see cref="AudioListener.Volume"/>.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>One-shots beyond this many on one source cut off the oldest.</summary>
    public const int MaxOneShots = 16;

    private AudioClip? _clip;
    private float _volume = 1f;

    internal AudioVoice Main;
    internal bool MainPlaying;
    internal AudioVoice[] Shots = [];
    internal int ShotCount;

    /// <summary>Position in the audio system's list of sounding sources; −1 when not in it.</summary>
    internal int TrackIndex = -1;

    /// <summary>The clip of the main voice. Changing it stops the main voice (one-shots play on).</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            if (MainPlaying) GameObject.World.Audio.StopMain(this);
            _clip = value;
        }
    }

    /// <summary>Volume in [0, 1] (clamped; NaN is 0).</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Whether the main voice wraps around at the end of the clip instead of stopping.</summary>
    public bool Loop { get; set; }

    /// <summary>Play on real time: unaffected by the time scale, and not paused when it is 0.</summary>
    public bool IgnoreTimeScale { get; set; }

    /// <summary>Whether the main voice plays (true at once after <see cref="Play"/>; one-shots do not count).</summary>
    public bool IsPlaying => MainPlaying;

    /// <summary>One-shots sounding now.</summary>
    public int OneShotCount => ShotCount;

    /// <summary>
    /// Seconds into the clip of the main voice (0 when it is not playing). Setting it while playing moves the
    /// playhead (clamped into the clip); the next <see cref="Play"/> starts from 0 again.
    /// </summary>
    public float Time
    {
        get => MainPlaying ? (float)Main.Time : 0f;
        set => GameObject.World.Audio.Seek(this, value);
    }

    /// <summary>Starts the main voice from the beginning of <see cref="Clip"/>, restarting it if it plays.</summary>
    public void Play()
    {
        if (!CanPlay(nameof(Play))) return;
        var audio = GameObject.World.Audio;
        if (_clip is null || _clip.Frames == 0)
        {
            Log.Warning($"Play on {this} has {(_clip is null ? "no clip" : $"the empty clip '{_clip.Name}'")}; nothing plays.");
            audio.StopMain(this);
            return;
        }
        audio.StartMain(this, _clip);
    }

    /// <summary>Plays <paramref name="clip"/> once on an extra voice that overlaps the others; <see cref="IsPlaying"/> is unchanged.</summary>
    /// <param name="clip">The clip to play; null or an empty clip logs a warning and plays nothing.</param>
    /// <param name="volumeScale">Multiplies this voice's gain (at least 0; the product is capped at 1).</param>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!CanPlay(nameof(PlayOneShot))) return;
        if (clip is null || clip.Frames == 0)
        {
            Log.Warning($"PlayOneShot on {this} has {(clip is null ? "no clip" : $"the empty clip '{clip.Name}'")}; nothing plays.");
            return;
        }
        var scale = float.IsNaN(volumeScale) ? 0f : Math.Max(volumeScale, 0f);
        GameObject.World.Audio.StartOneShot(this, clip, scale);
    }

    /// <summary>Stops the main voice and every one-shot.</summary>
    public void Stop() => GameObject.World.Audio.StopAll(this);

    /// <summary>Stops the main voice and every one-shot.</summary>
    protected internal override void OnDisabled() => Stop();

    internal override void Detach() => Stop();

    private bool CanPlay(string call)
    {
        if (IsActiveAndEnabled) return true;
        Log.Warning($"{call} on {this}, which is disabled, inactive or destroyed; nothing plays.");
        return false;
    }
}
