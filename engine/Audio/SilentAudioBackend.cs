namespace Swathe.Engine;

/// <summary>
/// A backend without a device: voices are only counted, so tests and headless runs can see what would sound.
/// The logical state (IsPlaying, Time) never depends on the backend.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly HashSet<int> _voices = [];
    private int _next;

    /// <inheritdoc/>
    public string Name => "silent";

    /// <inheritdoc/>
    public bool IsOpen { get; private set; } = true;

    /// <summary>Voices started and not yet stopped (paused ones included).</summary>
    public int ActiveVoiceCount => _voices.Count;

    /// <summary>Voices started since the backend opened.</summary>
    public int StartedVoiceCount { get; private set; }

    /// <inheritdoc/>
    public bool Open() => IsOpen = true;

    /// <inheritdoc/>
    public void Upload(AudioClip clip)
    {
    }

    /// <inheritdoc/>
    public int StartVoice(AudioClip clip, float offset, float gain, bool loop)
    {
        var id = _next++;
        _voices.Add(id);
        StartedVoiceCount++;
        return id;
    }

    /// <inheritdoc/>
    public void SetGain(int voice, float gain)
    {
    }

    /// <inheritdoc/>
    public void Pause(int voice)
    {
    }

    /// <inheritdoc/>
    public void Resume(int voice)
    {
    }

    /// <inheritdoc/>
    public void StopVoice(int voice) => _voices.Remove(voice);

    /// <inheritdoc/>
    public void Close()
    {
        _voices.Clear();
        IsOpen = false;
    }
}
