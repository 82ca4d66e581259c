namespace Swathe.Engine;

/// <summary>Oscillator shapes of <see cref="Synth.Tone"/>.</summary>
public enum Waveform
{
    /// <summary>A pure tone.</summary>
    Sine,

    /// <summary>A ramp up and a drop: bright and buzzy.</summary>
    Saw,

    /// <summary>High and low halves: hollow and harsh.</summary>
    Square,

    /// <summary>Linear up and down: softer than a square.</summary>
    Triangle,
}
