/*
 * Checks the game's command line from refused arguments up to short headless runs. Run goes
 * through Program.Run and returns its exit code with the captured text, while Parse builds the
 * same command around a callback that merely records the options, so option tests start no game.
 * The WindowSize tests call its parsing and fitting directly. The last tests play real frames and
 * then read static state, such as the seed and the game clock, so those reads must follow the call
 * to Run.
 */
using System.Diagnostics;
using Swathe.Engine;

namespace Swathe.Desktop.Tests;

public class CommandLineTests
{
    /// <summary>
    /// Each call gets fresh in-memory writers, so an assertion sees the text of its own run alone,
    /// with normal and error output kept apart.
    /// </summary>
    private static (int Code, string Output, string Error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = Program.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    /// <summary>Parses a line without running anything; null when the line is refused.</summary>
    private static LaunchOptions? Parse(params string[] args)
    {
        LaunchOptions? seen = null;
        // The callback takes the place of launching: it stores the options and returns 0, which
        // becomes the exit code of an accepted line. A refused line never gets that 0, so Parse
        // returns null.
        var command = SwatheCommandLine.Create(o => { seen = o; return 0; });
        var code = command.Parse(args).Invoke(new() { Output = TextWriter.Null, Error = TextWriter.Null });
        return code == 0 ? seen : null;
    }

    /// <summary>
    /// Each line is split at single spaces, so "--size 540" arrives as two arguments and no value
    /// here may contain a space. The "-1" row checks that a negative number is read as the option's
    /// value, not as another option. 99999999999 is a whole number but exceeds a 32-bit integer, so
    /// overflow must be refused as well.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "Unrecognized")]
    [InlineData("stray", "Unrecognized")]
    [InlineData("--size 540", "--size takes WIDTHxHEIGHT")]
    [InlineData("--size 0x960", "--size takes WIDTHxHEIGHT")]
    [InlineData("--size 540x960x2", "--size takes WIDTHxHEIGHT")]
    [InlineData("--size", "--size")]
    [InlineData("--frames 0", "--frames expects a positive whole number")]
    [InlineData("--frames -5", "--frames expects a positive whole number")]
    [InlineData("--frames -1", "--frames expects a positive whole number (got '-1')")]
    [InlineData("--frames many", "--frames expects a positive whole number (got 'many')")]
    [InlineData("--seed 1.5", "--seed expects a whole number (got '1.5')")]
    [InlineData("--seed x", "--seed expects a whole number (got 'x')")]
    [InlineData("--seed 99999999999", "--seed expects a whole number")]
    [InlineData("--headless --screenshot shot.png", "--screenshot needs a window")]
    public void BadLinesPrintTheUsageAndExit1(string line, string message)
    {
        var (code, output, error) = Run(line.Split(' '));
        Assert.Equal(1, code);
        Assert.Contains(message, error, StringComparison.Ordinal);
        Assert.Contains("Usage:", output, StringComparison.Ordinal);
        Assert.Contains("--fixed-step", output, StringComparison.Ordinal);
        // A finished run prints a "Ran ..." summary; its absence shows that the line was refused
        // before any frames were played.
        Assert.DoesNotContain("Ran ", output, StringComparison.Ordinal);
    }

    [Fact]
    public void NoOptionsMeanAPortraitWindowOfTheDefaultSizeWithAClockSeed()
    {
        // SizeGiven stays false although Size is filled in, which keeps the default 540x960
        // distinguishable from the same size typed by the player.
        var options = Parse()!;
        Assert.Equal(new WindowSize(540, 960), options.Size);
        Assert.False(options.Headless || options.SizeGiven || options.Fullscreen || options.FixedStep || options.Autopilot || options.Showcase);
        Assert.Null(options.Seed);
        Assert.Null(options.Frames);
        Assert.Null(options.DataDirectory);
        Assert.Null(options.ScreenshotFile);
        Assert.Null(options.FontFile);
    }

    [Fact]
    public void EveryOptionReachesTheLaunchOptions()
    {
        // --headless is left out because it is refused together with --screenshot. The capital X
        // and the negative seed must both be accepted.
        var options = Parse("--data-dir", "/tmp/d", "--size", "720X1280", "--fullscreen", "--seed", "-42", "--font", "f.ttf",
            "--frames", "12", "--fixed-step", "--screenshot", "s.png", "--autopilot", "--showcase")!;
        // Comparing the whole object also catches a value that lands in the wrong property or a
        // switch that sets a second one.
        Assert.Equal(new LaunchOptions
        {
            DataDirectory = "/tmp/d",
            Size = new WindowSize(720, 1280),
            SizeGiven = true,
            Fullscreen = true,
            Seed = -42,
            FontFile = "f.ttf",
            Frames = 12,
            FixedStep = true,
            ScreenshotFile = "s.png",
            Autopilot = true,
            Showcase = true,
        }, options);
    }

    /// <summary>
    /// A width of 0 marks a row that must be refused. The largest accepted side is 16384; 16385
    /// already fails.
    /// </summary>
    [Theory]
    [InlineData("540x960", 540, 960)]
    [InlineData("1X1", 1, 1)]
    [InlineData("16384x16384", 16384, 16384)]
    [InlineData("x960", 0, 0)]
    [InlineData("540x", 0, 0)]
    [InlineData("540*960", 0, 0)]
    [InlineData(" 540x960", 0, 0)]
    [InlineData("+540x960", 0, 0)]
    [InlineData("540x-960", 0, 0)]
    [InlineData("16385x960", 0, 0)]
    [InlineData("99999999999x1", 0, 0)]
    public void WindowSizesAreTwoPositiveWholeNumbers(string text, int width, int height)
    {
        var ok = WindowSize.TryParse(text, out var size);
        Assert.Equal(width > 0, ok);
        Assert.Equal(ok ? new WindowSize(width, height) : default, size);
    }

    /// <summary>
    /// The smaller of the two side ratios scales both sides. For 1080x1920 on 1280x1400 that is
    /// 1400/1920, about 0.729, giving a width of 787.5, expected as 787. For 16384x1 the height
    /// would shrink to about 0.12 and is held at 1.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1280, 1400, 540, 960)]     // fits: unchanged
    [InlineData(1080, 1920, 1280, 1400, 787, 1400)]  // too tall: as tall as the monitor, the same shape
    [InlineData(4000, 1000, 1920, 1080, 1920, 480)]  // too wide
    [InlineData(1280, 1400, 1280, 1400, 1280, 1400)] // exactly the monitor
    [InlineData(16384, 1, 1920, 1080, 1920, 1)]      // never thinner than a pixel
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]       // no monitor known: as asked
    public void AWindowLargerThanTheMonitorFitsInsideItKeepingItsShape(int w, int h, int mw, int mh, int fw, int fh)
    {
        Assert.Equal(new WindowSize(fw, fh), new WindowSize(w, h).FitInside(new WindowSize(mw, mh)));
    }

    [Fact]
    public void AFixedStepHeadlessRunCountsItsFramesAndGameTimeAndLogsToTheDataFolder()
    {
        using var data = new TempFolder();
        var (code, output, error) = Run("--headless", "--frames", "300", "--fixed-step", "--seed", "42", "--data-dir", data.Path);
        Assert.True(code == 0, error);
        // A fixed step advances the game by 1/60 s per frame however fast the frames run, so 300
        // frames give exactly 5.00 s.
        Assert.Contains("Ran 300 frames, 5.00 s of game time", output, StringComparison.Ordinal);
        Assert.Equal(42, GameRandom.SeedValue);
        // The log is read once Run has returned, so its closing summary must have reached the disk
        // by then.
        var log = File.ReadAllText(data.File(LogOutput.FileName));
        Assert.Contains("seed 42", log, StringComparison.Ordinal);
        Assert.Contains("Ran 300 frames, 5.00 s of game time", log, StringComparison.Ordinal);
        Assert.Contains("seed 42", output, StringComparison.Ordinal);
        Assert.Empty(error);
    }

    [Fact]
    public void AnUnusableDataFolderGivesOneErrorLineAndTheGameStillRuns()
    {
        using var data = new TempFolder();
        var unusable = data.Impossible();
        var (code, output, _) = Run("--headless", "--frames", "10", "--fixed-step", "--data-dir", unusable);
        Assert.Equal(0, code);
        // The complaint is expected in normal output, not in the error writer, and the exit code
        // stays 0 because the run carries on.
        var errors = output.Split('\n').Where(l => l.StartsWith("ERROR:", StringComparison.Ordinal)).ToList();
        var line = Assert.Single(errors);
        Assert.Contains(unusable, line, StringComparison.Ordinal);
        Assert.Contains("Ran 10 frames", output, StringComparison.Ordinal);
    }

    [Fact]
    public void WithoutFixedStepAHeadlessRunKeepsToWallTime()
    {
        using var data = new TempFolder();
        var watch = Stopwatch.StartNew();
        var (code, output, _) = Run("--headless", "--frames", "30", "--data-dir", data.Path);
        watch.Stop();
        Assert.Equal(0, code);
        // 30 frames at 60 a second: half a second of wall time, and about as much game time.
        Assert.InRange(watch.Elapsed.TotalSeconds, 0.45, 5.0);
        // Game time has to keep pace with the stopwatch: 30/60 is 0.5 s, with a little slack below
        // and ample room above for a slow machine.
        Assert.InRange(Time.SecondsPrecise, 0.45, 5.0);
        Assert.Contains("Ran 30 frames", output, StringComparison.Ordinal);
    }
}
