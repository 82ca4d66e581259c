namespace Swathe.Engine;

/// <summary>A source of wall time in seconds; the host's only clock.</summary>
public interface IClock
{
    double Now { get; }
}
