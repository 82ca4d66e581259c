namespace Swathe.Engine;

/// <summary>
/// The sound device as the <see cref="AudioSystem"/> drives it. The system owns all timing: it decides when a voice
/// starts, how loud it is, when it pauses and when it stops, and the backend only makes that audible. Contract:
/// <list type="bullet">
/// <item>Every call comes from the main thread, mostly in the audio step of the frame.</item>
/// <item><see cref="Open"/> once before anything else; <see cref="Close"/> once at the end (no calls after it).</item>
/// <item><see cref="Upload"/> once per clip before its first voice. Clip data are mono float samples in [-1, 1] at
/// the clip's rate and never change.</item>
/// <item>Several voices of one clip may sound at once (overlapping one-shots).</item>
/// <item>A voice that reaches the end of a non-looping clip just falls silent; the system still stops it later.
/// Stopping, pausing or setting the gain of a voice that has ended or is unknown is harmless.</item>
/// <item><see cref="SetGain"/> reaches every live voice once per frame, paused ones too; a device without native
/// looping can restart a finished looping voice there.</item>
/// <item>Offsets are usually 0; a voice started outside the frame's audio step starts a frame late with an offset of
/// that frame's time, and a seek or a change of Loop restarts a voice mid-clip. A device that cannot seek may
/// round small offsets to 0.</item>
/// </list>
/// Any exception, or <see cref="IsOpen"/> turning false, makes the system log one warning, close the backend and
/// carry on with a <see cref="SilentAudioBackend"/>, keeping the same logical state.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Shown in log lines.</summary>
    string Name { get; }

    /// <summary>False once the device is lost.</summary>
    bool IsOpen { get; }

    /// <summary>Opens the device; false when there is none.</summary>
    bool Open();

    /// <summary>Makes a clip ready to play.</summary>
    void Upload(AudioClip clip);

    /// <summary>
    /// Starts a voice at <paramref name="offset"/> seconds into the clip (0 ≤ offset &lt; length) with
    /// <paramref name="gain"/> in [0, 1]; a looping voice repeats seamlessly until stopped.
    /// Returns a handle (≥ 0), or −1 when no voice can be had (the sound is then skipped).
    /// </summary>
    int StartVoice(AudioClip clip, float offset, float gain, bool loop);

    /// <summary>Sets a voice's gain in [0, 1]; called every frame for every voice.</summary>
    void SetGain(int voice, float gain);

    /// <summary>Holds a voice where it is (game time stands still).</summary>
    void Pause(int voice);

    /// <summary>Continues a paused voice from where it was held.</summary>
    void Resume(int voice);

    /// <summary>Stops a voice for good; its handle may be given out again.</summary>
    void StopVoice(int voice);

    /// <summary>Stops every voice and releases the device and the uploaded clips.</summary>
    void Close();
}
