/*
 * Logs what the audio engine asks of a device. StartVoice appends to Voices and returns the index
 * as the voice's handle; since nothing is removed from the list, a handle stays valid after
 * StopVoice and Close. The failure picked in the constructor decides whether and where the device
 * breaks.
 */
using Swathe.Engine;

namespace Swathe.Engine.Tests.Audio;

/// <summary>A fake device that remembers every voice, so tests can see what the device was told.</summary>
public sealed class RecordingBackend : IAudioBackend
{
    public sealed class Voice
    {
        public required AudioClip Clip { get; init; }
        public required float Offset { get; init; }
        public required bool Loop { get; init; }
        public float Gain { get; set; }
        public bool Paused { get; set; }
        public bool Stopped { get; set; }
    }

    /// <summary>
    /// LostAfterStart closes the device quietly once a voice has started, while ThrowsAfterStart
    /// shows only when SetGain is called, before the gain is stored.
    /// </summary>
    public enum Failure { None, OpenReturnsFalse, OpenThrows, LostAfterStart, ThrowsAfterStart }

    private readonly Failure _failure;

    public RecordingBackend(Failure failure = Failure.None) => _failure = failure;

    public List<Voice> Voices { get; } = [];
    public List<AudioClip> Uploads { get; } = [];
    public bool Closed { get; private set; }
    public string Name => "recording";
    public bool IsOpen { get; private set; }

    /// <summary>
    /// A lazy query, so each enumeration sees the voices' current state; paused voices still count
    /// as live.
    /// </summary>
    public IEnumerable<Voice> Live => Voices.Where(v => !v.Stopped);

    public bool Open()
    {
        if (_failure == Failure.OpenThrows) throw new InvalidOperationException("device busy");
        IsOpen = _failure != Failure.OpenReturnsFalse;
        return IsOpen;
    }

    public void Upload(AudioClip clip) => Uploads.Add(clip);

    public int StartVoice(AudioClip clip, float offset, float gain, bool loop)
    {
        Voices.Add(new Voice { Clip = clip, Offset = offset, Loop = loop, Gain = gain });
        if (_failure == Failure.LostAfterStart) IsOpen = false;
        return Voices.Count - 1;
    }

    public void SetGain(int voice, float gain)
    {
        if (_failure == Failure.ThrowsAfterStart) throw new IOException("device unplugged");
        Voices[voice].Gain = gain;
    }

    public void Pause(int voice) => Voices[voice].Paused = true;
    public void Resume(int voice) => Voices[voice].Paused = false;
    public void StopVoice(int voice) => Voices[voice].Stopped = true;

    public void Close()
    {
        Closed = true;
        IsOpen = false;
        foreach (var v in Voices) v.Stopped = true;
    }
}
