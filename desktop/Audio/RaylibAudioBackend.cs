using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Swathe.Engine;

namespace Swathe.Desktop;

/// <summary>
/// Sound through raylib's default device: one float stream whose samples come from a <see cref="VoiceMixer"/>,
/// pulled on the device's thread. Without a device <see cref="Open"/> says so and the engine stays silent.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    public const int SampleRate = 44_100;

    // raylib's stream callback carries no user pointer: the one open backend's mixer is kept here.
    private static volatile VoiceMixer? s_mixer;

    private readonly VoiceMixer _mixer = new(SampleRate);
    private AudioStream _stream;
    private bool _deviceOpened;

    public string Name => "raylib";

    public bool IsOpen { get; private set; }

    public bool Open()
    {
        if (IsOpen) return true;
        // Without any sound system the device search only fills the console with the sound library's complaints.
        if (!SoundSystemPresent()) return false;
        Raylib.InitAudioDevice();
        _deviceOpened = true;
        if (!Raylib.IsAudioDeviceReady())
        {
            Close();
            return false;
        }
        // Small device buffers keep a tap's click close to the tap.
        Raylib.SetAudioStreamBufferSizeDefault(1024);
        _stream = Raylib.LoadAudioStream(SampleRate, 32, 1);
        if (!Raylib.IsAudioStreamValid(_stream))
        {
            Close();
            return false;
        }
        s_mixer = _mixer;
        Raylib.SetAudioStreamCallback(_stream, &Fill);
        Raylib.PlayAudioStream(_stream);
        IsOpen = true;
        return true;
    }

    public void Upload(AudioClip clip) => _mixer.Register(clip);

    public int StartVoice(AudioClip clip, float offset, float gain, bool loop) => _mixer.Start(clip, offset, gain, loop);

    public void SetGain(int voice, float gain) => _mixer.SetGain(voice, gain);

    public void Pause(int voice) => _mixer.Pause(voice);

    public void Resume(int voice) => _mixer.Resume(voice);

    public void StopVoice(int voice) => _mixer.Stop(voice);

    public void Close()
    {
        _mixer.StopAll();
        if (IsOpen)
        {
            Raylib.StopAudioStream(_stream);
            Raylib.UnloadAudioStream(_stream);
            _stream = default;
        }
        if (ReferenceEquals(s_mixer, _mixer)) s_mixer = null;
        if (_deviceOpened && Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
        _deviceOpened = false;
        IsOpen = false;
    }

    /// <summary>
    /// On Linux a device needs ALSA's device nodes or a PulseAudio, PipeWire or JACK server; elsewhere the system
    /// always has a sound stack to ask.
    /// </summary>
    public static bool SoundSystemPresent()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd").Any()) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (string.IsNullOrEmpty(runtime) || !Directory.Exists(runtime)) return false;
        return File.Exists(Path.Combine(runtime, "pulse", "native"))
            || File.Exists(Path.Combine(runtime, "pipewire-0"))
            || Directory.EnumerateFiles(runtime, "jack*").Any();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames);
        if (s_mixer is { } mixer) mixer.Mix(output);
        else output.Clear();
    }
}
