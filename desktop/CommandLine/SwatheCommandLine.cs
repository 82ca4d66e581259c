/*
 * Turns the program's arguments into one LaunchOptions and hands it to the caller's delegate,
 * whose result becomes the exit code. Each option is a local object that serves as the key to its
 * value: the root command lists it, and the validator and the action capture it to read what was
 * parsed. Custom parsers check single values first, then the validator checks a combination. An
 * error added by either makes the line invalid, so the delegate does not run.
 */
using System.CommandLine;
using System.Globalization;

namespace Swathe.Desktop;

/// <summary>The program's command line: one set of options for players and for tooling.</summary>
public static class SwatheCommandLine
{
    /// <summary>Builds the root command; a valid line runs <paramref name="run"/> and returns its exit code.</summary>
    public static RootCommand Create(Func<LaunchOptions, int> run)
    {
        // Left out, this stays null, and DataFolders.ForLog then picks the Swathe folder under the
        // user's application data.
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for the settings file and swathe.log", HelpName = "DIR" };
        // Nullable, so that the action can tell a missing --size from a given one.
        var size = new Option<WindowSize?>("--size")
        {
            Description = $"Window size in pixels (default {LaunchOptions.DefaultSize})",
            HelpName = "WxH",
            CustomParser = result =>
            {
                // Any token count but one gives null, which TryParse refuses, so it ends in the
                // same error as bad text. "540x960" splits at the x into 540 and 960; "0x960"
                // fails the range check.
                var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : null;
                if (WindowSize.TryParse(text, out var parsed)) return parsed;
                result.AddError($"--size takes WIDTHxHEIGHT in pixels, each 1 to {WindowSize.MaxSide}, e.g. 540x960 (got '{text}').");
                return null;
            },
        };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Fill the screen" };
        var seed = new Option<int?>("--seed")
        {
            Description = "Seed of the random source (default: from the clock)",
            HelpName = "N",
            CustomParser = result =>
            {
                var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : null;
                // A leading sign is allowed, so -5 is a seed; spaces, separators and numbers
                // beyond the int range are refused.
                if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)) return n;
                result.AddError($"--seed expects a whole number (got '{text}').");
                return null;
            },
        };
        var font = new Option<string?>("--font") { Description = "TrueType font file for all text", HelpName = "FILE" };
        var headless = new Option<bool>("--headless") { Description = "Run the game without a window" };
        var frames = new Option<int?>("--frames")
        {
            Description = "Quit after N frames",
            HelpName = "N",
            CustomParser = result =>
            {
                var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : null;
                // Digits only: "-5" and "+5" fail to parse, while "0" parses and is stopped by the
                // lower bound.
                if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 1) return n;
                result.AddError($"--frames expects a positive whole number (got '{text}').");
                return null;
            },
        };
        // Without a window this also drops the frame pacer, so frames follow each other without
        // waiting.
        var fixedStep = new Option<bool>("--fixed-step") { Description = "Count every frame as exactly 1/60 s of game time" };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save the last frame as a PNG file", HelpName = "FILE" };
        var autopilot = new Option<bool>("--autopilot") { Description = "Let the built-in driver play" };
        var showcase = new Option<bool>("--showcase") { Description = "Show the engine showcase scene" };
        var uiScale = new Option<int?>("--ui-scale")
        {
            Description = "Interface size in percent for this run: 100, 125 or 150 (default: the player's setting)",
            HelpName = "PERCENT",
            CustomParser = result =>
            {
                var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : null;
                // PlayOptions.InterfacePercents decides what passes; the description and the error
                // spell the values out by hand and must change with it.
                if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && PlayOptions.InterfacePercents.Contains(n)) return n;
                result.AddError($"--ui-scale takes 100, 125 or 150 (percent of the designed size), not '{text}'.");
                return null;
            },
        };

        // An option is recognised only if it is listed here; declaring it above is not enough.
        var root = new RootCommand("Swathe: mow the fields, bale the grass, sell it and upgrade your mower.")
        {
            dataDir, size, fullscreen, seed, font, headless, frames, fixedStep, screenshot, autopilot, showcase, uiScale,
        };
        // Each option is valid alone, so the check sits on the root command, where both can be
        // read.
        root.Validators.Add(result =>
        {
            if (result.GetValue(headless) && result.GetValue(screenshot) is not null)
                result.AddError("--screenshot needs a window; it cannot be used with --headless.");
        });
        // SizeGiven is read before the default is filled in, so typing the default size still
        // counts as given. Other nulls pass through: without a seed, DesktopLauncher takes one
        // from the clock, and without a frame count a headless run has no frame limit.
        root.SetAction(parsed => run(new LaunchOptions
        {
            DataDirectory = parsed.GetValue(dataDir),
            Size = parsed.GetValue(size) ?? LaunchOptions.DefaultSize,
            SizeGiven = parsed.GetValue(size) is not null,
            Fullscreen = parsed.GetValue(fullscreen),
            Seed = parsed.GetValue(seed),
            FontFile = parsed.GetValue(font),
            Headless = parsed.GetValue(headless),
            Frames = parsed.GetValue(frames),
            FixedStep = parsed.GetValue(fixedStep),
            ScreenshotFile = parsed.GetValue(screenshot),
            Autopilot = parsed.GetValue(autopilot),
            Showcase = parsed.GetValue(showcase),
            InterfacePercent = parsed.GetValue(uiScale),
        }));
        return root;
    }
}
