using System.Diagnostics;
using Swathe.Engine;

namespace Swathe.Desktop;

/// <summary>The real clock: seconds since the program made it.</summary>
public sealed class WallClock : IClock
{
    private readonly long _start = Stopwatch.GetTimestamp();

    public double Now => Stopwatch.GetElapsedTime(_start).TotalSeconds;
}
