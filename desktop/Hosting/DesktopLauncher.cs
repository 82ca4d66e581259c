using Swathe.Engine;

namespace Swathe.Desktop;

/// <summary>Turns the launch options into a host and runs it, with or without a window.</summary>
public sealed class DesktopLauncher(LaunchOptions options, TextWriter output, TextWriter error)
{
    public const double FixedFrameTime = 1.0 / 60.0;

    public int Run()
    {
        var seed = options.Seed ?? SeedFromClock();
        try
        {
            return options.Headless
                ? new HeadlessRun(options, seed, output, error).Run()
                : new WindowedRun(options, seed, output, error).Run();
        }
        catch (ContentException e)
        {
            // Broken designer data: one message that says where, and no game.
            error.WriteLine($"The game cannot start: {e.Message}");
            return 1;
        }
    }

    /// <summary>
    /// Locks the host's data folder for this run before anything in it is read or written (the log included). When
    /// another copy of the game holds it, writes the line that says so, ends the host untouched and returns false.
    /// </summary>
    internal static bool TryClaimDataFolder(GameHost host, TextWriter error, out string? folder, out string inUse)
    {
        inUse = "";
        try
        {
            folder = host.Settings.Folder;
            return true;
        }
        catch (DataFolderInUseException e)
        {
            folder = null;
            host.Dispose();
            inUse = $"Swathe is already running with the data folder {e.Folder}; close it first, or start with --data-dir another folder.";
            error.WriteLine(inUse);
            return false;
        }
    }

    /// <summary>The host's settings for this launch; the window passes its audio backend.</summary>
    internal static HostOptions HostOptionsFor(LaunchOptions options, int seed, WindowSize screen, IAudioBackend? audio = null) => new()
    {
        AudioBackend = audio,
        DataDirectory = options.DataDirectory,
        Seed = seed,
        ScreenWidth = screen.Width,
        ScreenHeight = screen.Height,
        WallClock = TimeProvider.System.GetUtcNow,
        FlushFolder = FolderFlush.ToDisk,
        SettleHeap = HostOptions.CollectYoung,
        InterfaceScale = options.InterfacePercent / 100f,
    };

    /// <summary>The input the game samples: the device's, or with --autopilot the built-in driver playing through it.</summary>
    internal static IInputSource InputFor(LaunchOptions options, IInputSource device) => options.Autopilot ? new Autopilot(device) : device;

    /// <summary>A different game each start unless --seed asks for a repeat; the seed is logged either way.</summary>
    private static int SeedFromClock() => unchecked((int)(DateTime.UtcNow.Ticks ^ Environment.TickCount64) & int.MaxValue);
}
