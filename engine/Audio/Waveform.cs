namespace Swathe.Engine;

/// <summary>Oscillator shapes of <see cref="Synth.Tone"/>.</summary>
public enum Waveform
{
    Sine,
    Saw,
    Square,
    Triangle,
}
