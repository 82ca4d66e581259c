using Swathe.Engine;

namespace Swathe.Desktop;

/// <summary>
/// Mixes the playing voices into one mono stream for the sound device. The game thread starts, stops, pauses and
/// sets the gain of voices; the device's thread pulls mixed samples with <see cref="Mix"/>. Every change of
/// loudness (start, stop, pause, gain) is ramped over a few milliseconds so it never clicks. Allocates only when
/// a clip is registered.
/// </summary>
public sealed class VoiceMixer
{
    public const int MaxVoices = 48;

    private const int SlotBits = 8;
    private const int SlotMask = (1 << SlotBits) - 1;

    private readonly Lock _gate = new();
    private readonly Dictionary<AudioClip, float[]> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Voice[] _voices = new Voice[MaxVoices];
    private readonly float _rampStep;

    /// <param name="outputRate">Samples per second the device asks for.</param>
    /// <param name="rampSeconds">How long a change of gain takes to arrive.</param>
    public VoiceMixer(int outputRate, float rampSeconds = 0.004f)
    {
        OutputRate = outputRate;
        _rampStep = 1f / MathF.Max(1f, rampSeconds * outputRate);
    }

    public int OutputRate { get; }

    /// <summary>Voices that still make (or are fading out) sound.</summary>
    public int ActiveVoices
    {
        get
        {
            lock (_gate)
            {
                var n = 0;
                foreach (ref readonly var v in _voices.AsSpan()) if (v.Active) n++;
                return n;
            }
        }
    }

    /// <summary>Keeps a copy of the clip's samples for its voices.</summary>
    public void Register(AudioClip clip)
    {
        lock (_gate)
        {
            if (!_clips.ContainsKey(clip)) _clips.Add(clip, clip.Samples.ToArray());
        }
    }

    /// <summary>Starts a voice <paramref name="offset"/> seconds into the clip; −1 when every voice is busy or the clip is empty.</summary>
    public int Start(AudioClip clip, float offset, float gain, bool loop)
    {
        lock (_gate)
        {
            if (!_clips.TryGetValue(clip, out var data) || data.Length == 0) return -1;
            for (var slot = 0; slot < _voices.Length; slot++)
            {
                ref var v = ref _voices[slot];
                if (v.Active) continue;
                var start = Math.Clamp((double)offset * clip.SampleRate, 0.0, data.Length - 1);
                v = new Voice
                {
                    Data = data,
                    Step = clip.SampleRate / (double)OutputRate,
                    Position = double.IsNaN(start) ? 0.0 : start,
                    Target = Math.Clamp(gain, 0f, 1f),
                    Loop = loop,
                    Active = true,
                    Generation = (v.Generation + 1) & (int.MaxValue >> SlotBits),
                };
                return (v.Generation << SlotBits) | slot;
            }
            return -1;
        }
    }

    public void SetGain(int handle, float gain)
    {
        lock (_gate)
        {
            if (Find(handle) is { } slot && !_voices[slot].Stopping) _voices[slot].Target = float.IsNaN(gain) ? 0f : Math.Clamp(gain, 0f, 1f);
        }
    }

    public void Pause(int handle)
    {
        lock (_gate)
        {
            if (Find(handle) is { } slot) _voices[slot].Paused = true;
        }
    }

    public void Resume(int handle)
    {
        lock (_gate)
        {
            if (Find(handle) is { } slot) _voices[slot].Paused = false;
        }
    }

    /// <summary>Fades the voice out; the handle is dead at once.</summary>
    public void Stop(int handle)
    {
        lock (_gate)
        {
            if (Find(handle) is { } slot) _voices[slot].Stopping = true;
        }
    }

    public void StopAll()
    {
        lock (_gate)
        {
            for (var i = 0; i < _voices.Length; i++) if (_voices[i].Active) _voices[i].Stopping = true;
        }
    }

    /// <summary>Fills the buffer with the mix of every voice, kept inside [−1, 1].</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        lock (_gate)
        {
            for (var i = 0; i < _voices.Length; i++)
            {
                if (_voices[i].Active) MixVoice(ref _voices[i], output);
            }
        }
        for (var i = 0; i < output.Length; i++) output[i] = Math.Clamp(output[i], -1f, 1f);
    }

    private void MixVoice(ref Voice v, Span<float> output)
    {
        var data = v.Data!;
        var length = data.Length;
        var target = v.Stopping || v.Paused ? 0f : v.Target;
        for (var i = 0; i < output.Length; i++)
        {
            if (v.Gain != target) v.Gain = v.Gain < target ? MathF.Min(target, v.Gain + _rampStep) : MathF.Max(target, v.Gain - _rampStep);
            if (v.Gain == 0f && target == 0f)
            {
                // Faded out: a stopped voice is done, a paused one holds its place, a silent one runs on unheard.
                if (v.Stopping) v = v with { Active = false, Data = null };
                else if (!v.Paused) SkipAhead(ref v, output.Length - i);
                return;
            }
            var index = (int)v.Position;
            var frac = (float)(v.Position - index);
            var next = index + 1 < length ? data[index + 1] : v.Loop ? data[0] : 0f;
            output[i] += (data[index] + (next - data[index]) * frac) * v.Gain;
            v.Position += v.Step;
            if (v.Position >= length)
            {
                if (!v.Loop)
                {
                    v = v with { Active = false, Data = null };
                    return;
                }
                v.Position %= length;
            }
        }
    }

    private static void SkipAhead(ref Voice v, int frames)
    {
        var length = v.Data!.Length;
        v.Position += v.Step * frames;
        if (v.Position < length) return;
        if (v.Loop) v.Position %= length;
        else v = v with { Active = false, Data = null };
    }

    private int? Find(int handle)
    {
        if (handle < 0) return null;
        var slot = handle & SlotMask;
        if (slot >= _voices.Length) return null;
        ref readonly var v = ref _voices[slot];
        return v.Active && !v.Stopping && v.Generation == handle >> SlotBits ? slot : null;
    }

    private struct Voice
    {
        public float[]? Data;
        public double Position;
        public double Step;
        public float Gain;
        public float Target;
        public bool Loop;
        public bool Paused;
        public bool Stopping;
        public bool Active;
        public int Generation;
    }
}
