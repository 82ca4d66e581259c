namespace Swathe.Engine;

/// <summary>A source of wall time in seconds; the host's only clock.</summary>
public interface IClock
{
    /// <summary>Seconds since some fixed moment; only differences count.</summary>
    double Now { get; }
}
