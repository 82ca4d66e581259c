namespace Swathe.Engine;

/// <summary>
/// The world's sound: the sources that are sounding, the listener volume and the backend. Each frame's audio step
/// (<see cref="Update"/>, after the after-frame pass) advances every voice's playhead on game time (real time for
/// sources that ignore the time scale), stops ended voices, wraps looping ones, and then makes the device follow:
/// it starts new voices, reapplies gains, and pauses time-scaled voices while the time scale is 0.
/// This logical state is the same on every backend, so the game behaves identically with or without sound.
/// </summary>
public sealed class AudioSystem
{
    private readonly List<AudioSource> _sounding = [];
    private readonly HashSet<AudioClip> _uploaded = new(ReferenceEqualityComparer.Instance);
    private IAudioBackend _backend = new SilentAudioBackend();
    private float _listenerVolume = 1f;

    internal AudioSystem()
    {
    }

    /// <summary>The backend in use (a <see cref="SilentAudioBackend"/> when there is no device).</summary>
    public IAudioBackend Backend => _backend;

    /// <summary>True while sound goes to the silent backend (no device, or in tests).</summary>
    public bool IsSilent => _backend is SilentAudioBackend;

    /// <summary>Global volume in [0, 1]; see <see cref="AudioListener.Volume"/>.</summary>
    public float ListenerVolume
    {
        get => _listenerVolume;
        set => _listenerVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sources with a voice sounding (or stopped since the last audio step).</summary>
    public int SoundingSourceCount => _sounding.Count;

    /// <summary>Opens <paramref name="backend"/> (null: stay silent). No device: one warning, and silence.</summary>
    internal void UseBackend(IAudioBackend? backend)
    {
        if (backend is null) return;
        string? why = null;
        try
        {
            if (!backend.Open()) why = "no device";
        }
        catch (Exception e)
        {
            why = e.Message;
        }
        if (why is null)
        {
            Close(_backend);
            _backend = backend;
            _uploaded.Clear();
            return;
        }
        Log.Warning($"No sound: the {backend.Name} audio backend could not open ({why}); the game runs silently.");
        Close(backend);
    }

    /// <summary>Stops every voice and closes the backend (orderly shutdown).</summary>
    internal void Shutdown()
    {
        for (var i = _sounding.Count - 1; i >= 0; i--) StopAll(_sounding[i]);
        _sounding.Clear();
        Close(_backend);
        _backend = new SilentAudioBackend();
        _uploaded.Clear();
    }

    /// <summary>The audio step of the frame.</summary>
    internal void Update()
    {
        if (!_backend.IsOpen) FallBack("the device was lost");
        var frame = Time.FrameCount;
        var frozen = Time.TimeScale == 0f;
        for (var i = 0; i < _sounding.Count;)
        {
            var source = _sounding[i];
            if (source.IsActiveAndEnabled) Step(source, frame, frozen);
            else StopAll(source);
            if (source.MainPlaying || source.ShotCount > 0) i++;
            else Untrack(i);
        }
    }

    /// <summary>The audio step of a paused frame: every voice holds where it is, whatever its time scale.</summary>
    internal void Hold()
    {
        if (!_backend.IsOpen) FallBack("the device was lost");
        foreach (var source in _sounding)
        {
            var gain = source.Volume * _listenerVolume;
            if (source.MainPlaying) Follow(ref source.Main, source.Loop, gain, paused: true);
            for (var k = 0; k < source.ShotCount; k++)
            {
                ref var shot = ref source.Shots[k];
                Follow(ref shot, false, Math.Min(gain * shot.Scale, 1f), paused: true);
            }
        }
    }

    internal void StartMain(AudioSource source, AudioClip clip)
    {
        StopMain(source);
        source.Main = new AudioVoice(clip, 1f, Time.FrameCount);
        source.MainPlaying = true;
        Track(source);
    }

    internal void StartOneShot(AudioSource source, AudioClip clip, float scale)
    {
        if (source.ShotCount == AudioSource.MaxOneShots)
        {
            StopDevice(ref source.Shots[0]);
            Array.Copy(source.Shots, 1, source.Shots, 0, source.ShotCount - 1);
            source.ShotCount--;
        }
        if (source.ShotCount == source.Shots.Length)
            Array.Resize(ref source.Shots, Math.Min(Math.Max(4, source.Shots.Length * 2), AudioSource.MaxOneShots));
        source.Shots[source.ShotCount++] = new AudioVoice(clip, scale, Time.FrameCount);
        Track(source);
    }

    internal void StopMain(AudioSource source)
    {
        if (!source.MainPlaying) return;
        StopDevice(ref source.Main);
        source.Main = default;
        source.MainPlaying = false;
    }

    internal void StopAll(AudioSource source)
    {
        StopMain(source);
        for (var k = 0; k < source.ShotCount; k++) StopDevice(ref source.Shots[k]);
        Array.Clear(source.Shots, 0, source.ShotCount);
        source.ShotCount = 0;
    }

    internal void Seek(AudioSource source, float seconds)
    {
        if (!source.MainPlaying) return;
        ref var v = ref source.Main;
        var last = Math.BitDecrement(v.Clip.LengthPrecise);
        v.Time = float.IsNaN(seconds) ? 0.0 : Math.Clamp(seconds, 0.0, last);
        v.StartFrame = Time.FrameCount;
        StopDevice(ref v);
    }

    private void Step(AudioSource source, int frame, bool frozen)
    {
        double dt = source.IgnoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime;
        var paused = frozen && !source.IgnoreTimeScale;
        var gain = source.Volume * _listenerVolume;
        if (source.MainPlaying && !Advance(ref source.Main, source.Loop, gain, dt, paused, frame))
        {
            source.Main = default;
            source.MainPlaying = false;
        }
        var kept = 0;
        for (var k = 0; k < source.ShotCount; k++)
        {
            ref var shot = ref source.Shots[k];
            if (Advance(ref shot, false, Math.Min(gain * shot.Scale, 1f), dt, paused, frame)) source.Shots[kept++] = shot;
        }
        Array.Clear(source.Shots, kept, source.ShotCount - kept);
        source.ShotCount = kept;
    }

    /// <summary>Moves one voice on; false when it has ended.</summary>
    private bool Advance(ref AudioVoice v, bool loop, float gain, double dt, bool paused, int frame)
    {
        // A voice started during this frame starts counting from the next one.
        if (v.StartFrame < frame) v.Time += dt;
        var length = v.Clip.LengthPrecise;
        if (v.Time >= length)
        {
            if (!loop)
            {
                StopDevice(ref v);
                return false;
            }
            v.Time %= length;
        }
        Follow(ref v, loop, gain, paused);
        return true;
    }

    /// <summary>Brings the device voice in line with the logical one.</summary>
    private void Follow(ref AudioVoice v, bool loop, float gain, bool paused)
    {
        if (v.Handle == AudioVoice.Unheard) return;
        try
        {
            if (v.Handle >= 0 && v.DeviceLoop != loop)
            {
                _backend.StopVoice(v.Handle);
                v.Handle = AudioVoice.Pending;
            }
            if (v.Handle == AudioVoice.Pending)
            {
                if (_uploaded.Add(v.Clip)) _backend.Upload(v.Clip);
                var handle = _backend.StartVoice(v.Clip, (float)v.Time, gain, loop);
                v.Handle = handle >= 0 ? handle : AudioVoice.Unheard;
                v.DeviceLoop = loop;
                v.DevicePaused = false;
                if (paused && handle >= 0)
                {
                    _backend.Pause(handle);
                    v.DevicePaused = true;
                }
                return;
            }
            _backend.SetGain(v.Handle, gain);
            if (paused == v.DevicePaused) return;
            if (paused) _backend.Pause(v.Handle);
            else _backend.Resume(v.Handle);
            v.DevicePaused = paused;
        }
        catch (Exception e)
        {
            FallBack(e.Message);
        }
    }

    private void StopDevice(ref AudioVoice v)
    {
        var handle = v.Handle;
        v.Handle = AudioVoice.Pending;
        if (handle < 0) return;
        try
        {
            _backend.StopVoice(handle);
        }
        catch (Exception e)
        {
            FallBack(e.Message);
        }
    }

    /// <summary>The device failed: one warning, then silence with every voice carrying on logically.</summary>
    private void FallBack(string why)
    {
        var failed = _backend;
        Log.Warning($"Sound stopped: the {failed.Name} audio backend failed ({why}); the game carries on silently.");
        _backend = new SilentAudioBackend();
        _uploaded.Clear();
        Close(failed);
        foreach (var source in _sounding)
        {
            source.Main.Handle = AudioVoice.Pending;
            for (var k = 0; k < source.ShotCount; k++) source.Shots[k].Handle = AudioVoice.Pending;
        }
    }

    private static void Close(IAudioBackend backend)
    {
        try
        {
            backend.Close();
        }
        catch (Exception e)
        {
            Log.Warning($"Closing the {backend.Name} audio backend failed: {e.Message}");
        }
    }

    private void Track(AudioSource source)
    {
        if (source.TrackIndex >= 0) return;
        source.TrackIndex = _sounding.Count;
        _sounding.Add(source);
    }

    private void Untrack(int index)
    {
        var source = _sounding[index];
        var last = _sounding[^1];
        _sounding[index] = last;
        last.TrackIndex = index;
        _sounding.RemoveAt(_sounding.Count - 1);
        source.TrackIndex = -1;
    }
}
