namespace Swathe.Desktop;

/// <summary>How the program was asked to run, read from the command line.</summary>
public sealed record LaunchOptions
{
    public static readonly WindowSize DefaultSize = new(540, 960);

    /// <summary>Folder of the settings file and the log; null means the per-user data folder.</summary>
    public string? DataDirectory { get; init; }

    public WindowSize Size { get; init; } = DefaultSize;

    /// <summary>The size came from the command line: the window does not open at the size the last run left it.</summary>
    public bool SizeGiven { get; init; }
    public bool Fullscreen { get; init; }

    /// <summary>Seed of the shared random source; null takes one from the clock.</summary>
    public int? Seed { get; init; }

    /// <summary>A TrueType font to draw text with instead of the system's sans-serif font.</summary>
    public string? FontFile { get; init; }

    public bool Headless { get; init; }

    /// <summary>Quit after this many frames; null runs until the window closes (or forever headless).</summary>
    public int? Frames { get; init; }

    /// <summary>Every frame counts exactly 1/60 s of game time, whatever the wall clock says.</summary>
    public bool FixedStep { get; init; }

    /// <summary>PNG file that receives the last frame drawn.</summary>
    public string? ScreenshotFile { get; init; }

    /// <summary>The built-in driver plays the game.</summary>
    public bool Autopilot { get; init; }

    /// <summary>Show the engine showcase instead of the game.</summary>
    public bool Showcase { get; init; }

    /// <summary>The interface size for this run, in percent; null leaves it to the player's setting.</summary>
    public int? InterfacePercent { get; init; }
}
