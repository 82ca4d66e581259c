namespace Swathe.Engine;

/// <summary>One playing sound of a source: its logical playhead and its voice on the device.</summary>
internal struct AudioVoice
{
    /// <summary>Not started on the device yet (the next audio step starts it).</summary>
    public const int Pending = -1;

    /// <summary>The device had no voice for it; it plays on logically, unheard.</summary>
    public const int Unheard = -2;

    public AudioClip Clip;
    public double Time;
    public float Scale;
    public int Handle;

    /// <summary>Frame in which it started: the playhead advances from the next audio step.</summary>
    public int StartFrame;

    public bool DevicePaused;
    public bool DeviceLoop;

    public AudioVoice(AudioClip clip, float scale, int frame)
    {
        Clip = clip;
        Scale = scale;
        Handle = Pending;
        StartFrame = frame;
    }
}
