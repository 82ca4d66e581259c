namespace Swathe.Engine;

/// <summary>A clock that moves only when told: the headless host steps it by a fixed interval.</summary>
public sealed class ManualClock : IClock
{
    /// <inheritdoc/>
    public double Now { get; private set; }

    /// <summary>Moves the clock on by that many seconds.</summary>
    public void Advance(double seconds) => Now += seconds;
}
