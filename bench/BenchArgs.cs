/*
 * Turns the command-line strings into one checked settings object for the benches. Parse is the
 * way in, since the constructor is private: it takes the mode first, sorts the remaining arguments
 * into options and positionals, then checks the positionals' count and the first one's number. Any
 * failure goes through Fail, which reports it and yields null, so callers must test for null.
 * Frames and Hours convert the first positional only when read, relying on those checks.
 */
using System.Globalization;

namespace Swathe.Bench;

/// <summary>
/// The bench's command line: a mode, then optional numbers in the mode's order and, for the game modes,
/// <c>--stress N</c> (the level 5 field grown N times). Anything else is a usage error (exit code 2).
/// </summary>
internal sealed class BenchArgs
{
    /// <summary>
    /// The range 1 to 20 and the 1000-hour limit are written out here, while Parse tests against
    /// StressField's bounds and its own literal, so change them together.
    /// </summary>
    public const string Usage = """
        usage: bench MODE [options]
          headless [frames]                        frame loop with 5,000 static colliders and a moving trigger
          mowing   [frames] [--stress N]           the real game on level 5, no window: driving, cutting, selling
          windowed [frames] [screenshot.png]       the renderer against plain raylib on a box field
          garage   [rounds]                        the garage on level 1: the pop-up sliding, buy taps, the upgraded mower driving
          game     [frames] [--stress N]           the real game in a 720x1280 window against raw raylib drawing its instances
          soak     HOURS    [--stress N]           the autopilot plays HOURS of game time headless
          kinds    [--png FILE]                    the five grass kinds side by side: how far apart they read in greyscale and to colour-blind eyes
          switch   [rounds]                        level 5, no window: level switches and sales of 80 bales, the worst frame
        N is a whole number from 1 to 20; frames and rounds whole numbers above 0; HOURS a number above 0, at most 1000.
        """;

    private BenchArgs(string mode) => Mode = mode;

    public string Mode { get; }
    /// <summary>
    /// Kept as raw text in command-line order; only the first entry is checked as a number, so the
    /// second one of windowed passes through as typed.
    /// </summary>
    public List<string> Positional { get; } = [];
    public int Stress { get; private set; } = 1;

    /// <summary>Where the kinds bench saves its picture, if anywhere.</summary>
    public string? Png { get; private set; }

    /// <summary>The parsed line, or null after printing why and the usage.</summary>
    public static BenchArgs? Parse(string[] args)
    {
        if (args.Length == 0) return Fail("no mode given");
        var mode = args[0];
        if (mode is not ("headless" or "mowing" or "windowed" or "garage" or "game" or "soak" or "kinds" or "switch")) return Fail($"unknown mode '{mode}'");
        var parsed = new BenchArgs(mode);
        for (var i = 1; i < args.Length; i++)
        {
            var a = args[i];
            // The or-patterns all belong to the test on mode, so this reads as the option and one
            // of three modes. In other modes --stress falls through to the unknown option error.
            if (a == "--stress" && mode is "mowing" or "game" or "soak")
            {
                if (i + 1 >= args.Length) return Fail("--stress needs a factor");
                // The increment steps onto the value, so the loop skips it and the message can
                // quote args[i]. NumberStyles.None admits digits only: "+3", "-3" and " 3" are
                // refused.
                if (!int.TryParse(args[++i], NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < StressField.MinFactor || n > StressField.MaxFactor)
                    return Fail($"--stress takes a whole number from {StressField.MinFactor} to {StressField.MaxFactor}, not '{args[i]}'");
                parsed.Stress = n;
            }
            else if (a == "--png" && mode == "kinds")
            {
                if (i + 1 >= args.Length) return Fail("--png needs a file");
                parsed.Png = args[++i];
            }
            else if (a.StartsWith("--", StringComparison.Ordinal)) return Fail($"unknown option '{a}' for {mode}");
            else parsed.Positional.Add(a);
        }
        var most = mode switch { "windowed" => 2, "kinds" => 0, _ => 1 };
        if (parsed.Positional.Count > most) return Fail($"too many arguments for {mode}");
        if (mode == "soak" && parsed.Positional.Count == 0) return Fail("soak needs the hours of game time to play");
        if (parsed.Positional.Count > 0)
        {
            var first = parsed.Positional[0];
            // Soak accepts fractions such as "1.5" but no sign or exponent, so "1e2" fails. Frame
            // counts too large for an int fail too.
            var ok = mode == "soak"
                ? double.TryParse(first, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var h) && h > 0 && h <= 1000
                : int.TryParse(first, NumberStyles.None, CultureInfo.InvariantCulture, out var f) && f > 0;
            if (!ok) return Fail($"bad number '{first}'");
        }
        return parsed;
    }

    /// <summary>The first positional number, or the default.</summary>
    public int Frames(int fallback) => Positional.Count > 0 ? int.Parse(Positional[0], CultureInfo.InvariantCulture) : fallback;

    /// <summary>
    /// Meant for soak, where Parse guarantees a first positional; with none the index throws.
    /// </summary>
    public double Hours => double.Parse(Positional[0], CultureInfo.InvariantCulture);

    private static BenchArgs? Fail(string why)
    {
        Console.Error.WriteLine($"bench: {why}");
        Console.Error.WriteLine(Usage);
        return null;
    }
}
