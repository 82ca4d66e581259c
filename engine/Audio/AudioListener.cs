namespace Swathe.Engine;

/// <summary>The ear of the running world: a global volume over every source.</summary>
public static class AudioListener
{
    /// <summary>Global volume in [0, 1] (clamped; NaN is 0), multiplied into every voice from the next audio step.</summary>
    public static float Volume
    {
        get => World.Require().Audio.ListenerVolume;
        set => World.Require().Audio.ListenerVolume = value;
    }
}
