/*
 * Runs the built program as a child process with a fixed number of frames and a screenshot path,
 * then checks its exit code, its output and the saved picture. The showcase test looks for each
 * part of the scene by colour, using hues taken from the program's own palette and the title's
 * place from its own layout, so those follow when the showcase changes. The other tests cover the
 * fixed step with another window size, and the game itself. Each run has its own data folder, so
 * no settings carry over.
 */
using System.Diagnostics;
using Swathe.Engine;

namespace Swathe.Desktop.Tests;

/// <summary>Opens the real program's window, lets it draw, and checks the saved frame shows the scene.</summary>
[Collection(DisplayCollection.Name)]
public class WindowSmokeTests
{
    private const int Width = 540;
    private const int Height = 960;

    private static (int Code, string Output) RunProgram(params string[] args)
    {
        var program = Path.Combine(AppContext.BaseDirectory, "swathe.dll");
        // The dotnet command line sets this variable to its own executable, so the child uses the
        // same one as the test run; otherwise dotnet is looked up on the path.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(program);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Both pipes have to be drained at once. Reading them one after the other could hang, with
        // the child blocked on a full error pipe while the test waits for the end of its output.
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(120_000))
        {
            // Takes the child's own children down too, so that no window is left open for later
            // tests.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The program did not finish within two minutes.");
        }
        return (process.ExitCode, output + error.Result);
    }

    [DisplayFact]
    public void TheWindowDrawsTheLitFieldTheBoxesAndTheInterfaceText()
    {
        using var data = new TempFolder();
        var shot = data.File("shot.png");
        var (code, output) = RunProgram("--showcase", "--frames", "90", "--seed", "7", "--size", $"{Width}x{Height}", "--data-dir", data.Path, "--screenshot", shot);
        Assert.True(code == 0, output);
        Assert.Contains("Ran 90 frames", output, StringComparison.Ordinal);
        var image = Screenshot.Load(shot);
        Assert.Equal((Width, Height), (image.Width, image.Height));

        // Not a blank or flat frame: lit faces of many colours (a sky-only frame has about a dozen).
        Assert.True(image.DistinctColours() > 60, $"only {image.DistinctColours()} colours");

        // Every grass kind shows, lit, in its own hue; and the earth between the tufts shows.
        foreach (var kind in ShowcasePalette.Grass)
        {
            var hue = Hue(kind);
            var n = image.Count(c => Screenshot.HueNear(c, hue, 9f));
            Assert.True(n > 1500, $"grass of hue {hue:0} covers only {n} pixels");
        }
        // The cap on value leaves out brighter pixels of a similar hue, so that only the darker
        // earth is counted.
        var ground = image.Count(c => Screenshot.HueNear(c, Hue(ShowcasePalette.Ground), 7f, minSaturation: 0.4f, minValue: 0.15f) && Screenshot.Hsv(c).Value < 0.72f);
        Assert.True(ground > 500, $"the ground covers only {ground} pixels");

        // The title is bright text over the busy field, each stroke with a dark shadow just below and right of it.
        var (x0, y0, x1, y1) = TitleArea();
        var bright = image.Count(IsBright, x0, y0, x1, y1);
        Assert.True(bright > 800, $"only {bright} bright pixels where the title is");
        // Just below-right of a stroke (where the shadow falls) is darker than just above-left of it.
        double below = 0, above = 0;
        var edges = 0;
        // The margin of 2 keeps both diagonal neighbours inside the title's area.
        for (var y = y0 + 2; y < y1 - 2; y++)
        {
            for (var x = x0 + 2; x < x1 - 2; x++)
            {
                if (!IsBright(image.At(x, y))) continue;
                var after = image.At(x + 2, y + 2);
                var before = image.At(x - 2, y - 2);
                // Keeps only pixels with no bright neighbour on either side, so that both samples
                // show what lies around a stroke and not the stroke itself.
                if (IsBright(after) || IsBright(before)) continue;
                below += Screenshot.Hsv(after).Value;
                above += Screenshot.Hsv(before).Value;
                edges++;
            }
        }
        // Both sums have the same number of samples, so comparing them compares the averages. With
        // 200 edges averaging 0.40 below and 0.60 above, 80 is less than 120 * 0.88 = 105.6 and
        // the shadow is found.
        Assert.True(edges > 100 && below < above * 0.88, $"no shadow under the title: {below / edges:0.00} below-right of its strokes, {above / edges:0.00} above-left");
        // A band of the same size lower down serves as a control: if the field alone had this many
        // bright pixels, the count above would prove nothing about the title.
        var field = image.Count(IsBright, x0, 400, x1, 400 + (y1 - y0));
        Assert.True(field < bright / 10, $"{field} bright pixels in a band of plain field: the title's are not its own");

        // The card of controls is drawn over the scene at the bottom.
        var card = image.Count(c => c.R > 245 && c.G > 240 && c.B > 225 && c.B < 245, 0, Height - 200, Width, Height);
        Assert.True(card > 20_000, $"the card covers only {card} pixels");
    }

    [DisplayFact]
    public void AFixedStepWindowOfAnotherSizeCountsExactGameTimeAndSavesItsSize()
    {
        using var data = new TempFolder();
        var shot = data.File("sub/small.png");
        var (code, output) = RunProgram("--showcase", "--frames", "60", "--fixed-step", "--size", "360x640", "--data-dir", data.Path, "--screenshot", shot);
        Assert.True(code == 0, output);
        // With a fixed step, 60 frames are exactly one second at 1/60 s each, however long the
        // machine took to draw them.
        Assert.Contains("Ran 60 frames, 1.00 s of game time", output, StringComparison.Ordinal);
        var image = Screenshot.Load(shot);
        Assert.Equal((360, 640), (image.Width, image.Height));
        Assert.Contains("Screenshot saved to", File.ReadAllText(data.File(LogOutput.FileName)), StringComparison.Ordinal);
    }

    [DisplayFact]
    public void TheGameItselfStartsInTheWindowAndDrawsAScene()
    {
        using var data = new TempFolder();
        var shot = data.File("game.png");
        var (code, output) = RunProgram("--frames", "60", "--seed", "7", "--data-dir", data.Path, "--screenshot", shot);
        Assert.True(code == 0, output);
        Assert.Contains("Ran 60 frames", output, StringComparison.Ordinal);
        // The output holds both streams, so an error printed to either one fails the test.
        Assert.DoesNotContain("ERROR", output, StringComparison.Ordinal);
        var image = Screenshot.Load(shot);
        Assert.True(image.DistinctColours() > 60, $"only {image.DistinctColours()} colours");
    }

    /// <summary>Where the title lands in a 540 x 960 window (canvas scale 0.5), in window pixels.</summary>
    private static (int X0, int Y0, int X1, int Y1) TitleArea()
    {
        const float k = 0.5f;
        // The canvas counts y upwards from the top edge, so the title's y is negative and is
        // negated for window rows. A title at -200 and 100 high would have its centre at row 100
        // and cover rows 75 to 125.
        var centreY = ShowcaseInterface.TitlePosition.Y * k;
        var halfW = ShowcaseInterface.TitleSize.X * k / 2f;
        var halfH = ShowcaseInterface.TitleSize.Y * k / 2f;
        return ((int)(Width / 2f - halfW), (int)(-centreY - halfH), (int)(Width / 2f + halfW), (int)(-centreY + halfH));
    }

    private static bool IsBright(Raylib_cs.Color c) => c.R > 235 && c.G > 235 && c.B > 235;

    /// <summary>
    /// Engine channels run from 0 to 1 and are cut to bytes, so the expected hue comes from the
    /// same formula as the hues of the picture.
    /// </summary>
    private static float Hue(Color c) => Screenshot.Hsv(new Raylib_cs.Color((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)255)).Hue;
}
