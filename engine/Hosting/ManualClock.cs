namespace Swathe.Engine;

/// <summary>A clock that moves only when told: the headless host steps it by a fixed interval.</summary>
public sealed class ManualClock : IClock
{
    public double Now { get; private set; }

    public void Advance(double seconds) => Now += seconds;
}
