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
                ? new HeadlessRun(options, seed, output).Run()
                : new WindowedRun(options, seed, output, error).Run();
        }
        catch (ContentException e)
        {
            // Broken designer data: one message that says where, and no game.
            error.WriteLine($"The game cannot start: {e.Message}");
            return 1;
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
        SettleHeap = static () => GC.Collect(),
    };

    /// <summary>The input the game samples: the device's, or with --autopilot the built-in driver playing through it.</summary>
    internal static IInputSource InputFor(LaunchOptions options, IInputSource device) => options.Autopilot ? new Autopilot(device) : device;

    /// <summary>A different game each start unless --seed asks for a repeat; the seed is logged either way.</summary>
    private static int SeedFromClock() => unchecked((int)(DateTime.UtcNow.Ticks ^ Environment.TickCount64) & int.MaxValue);
}
