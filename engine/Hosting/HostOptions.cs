namespace Swathe.Engine;

/// <summary>How a host is set up: where data lives, the random seed, the screen and the platform seams.</summary>
public sealed class HostOptions
{
    /// <summary>Folder of the settings file and the log; null means the per-user data folder.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>The seed of the world's random source.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>The sound device; null (and in tests) plays silently with the same logical state.</summary>
    public IAudioBackend? AudioBackend { get; init; }

    /// <summary>
    /// UTC wall clock for stamping kept-aside copies and journal lines and spacing out save errors; null counts the host's own clock
    /// from the Unix epoch (headless runs and tests). The desktop program passes the system clock.
    /// </summary>
    public Func<DateTimeOffset>? WallClock { get; init; }

    /// <summary>
    /// Takes a folder's entries through to the disk, so that the settings file renamed in it is there after a power
    /// cut; null leaves the folder to the OS's own schedule (headless runs and tests). The desktop program passes its own.
    /// </summary>
    public Action<string>? FlushFolder { get; init; }

    /// <summary>
    /// Run after a frame in which loading made what play keeps (<see cref="World.SettleAfterLoading"/>): the desktop
    /// program collects the young generations there (<see cref="CollectYoung"/>), so that what loading makes a frame
    /// at a time is old before play begins and no collection in the middle of play has to move it; null does nothing
    /// (headless runs and tests).
    /// </summary>
    public Action? SettleHeap { get; init; }

    /// <summary>
    /// The settle for loading spread over frames: the young generations only, which promotes the frame's new objects
    /// while they are a frame's worth, in well under a millisecond. A whole-heap collection would take 10 to 40 ms
    /// for the same work: every object of the game is walked and moved.
    /// </summary>
    public static void CollectYoung() => GC.Collect(1, GCCollectionMode.Forced, blocking: true);

    /// <summary>The screen's width in pixels.</summary>
    public int ScreenWidth { get; init; } = 1080;

    /// <summary>The screen's height in pixels.</summary>
    public int ScreenHeight { get; init; } = 1920;

    /// <summary>The interface scale to run with (see <see cref="EventSystem.Scale"/>); null leaves it to the game.</summary>
    public float? InterfaceScale { get; init; }
}
