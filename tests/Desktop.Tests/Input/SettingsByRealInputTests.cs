using System.Diagnostics;

namespace Swathe.Desktop.Tests;

/// <summary>
/// The real program played with xdotool: clicks on the gear and taps of Escape as quick as xdotool makes them
/// (press and release sent together, so they reach the window within one frame) open and close the settings
/// card every time. The game's own screenshots (F12) show what each did.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class SettingsByRealInputTests
{
    private const int Rounds = 10;
    // The gear's middle in the default 540 x 960 window, and the part of the open card below its switches.
    private const int GearX = 494;
    private const int GearY = 58;
    private static readonly (int X0, int Y0, int X1, int Y1) CardBody = (100, 620, 440, 680);

    [XdotoolFact]
    public void TheGearClickedAndEscapeTappedOpenAndCloseTheSettingsEveryTime()
    {
        using var data = new TempFolder();
        // The very first F12 of a new data folder must land too.
        var shots = Path.Combine(data.Path, "screenshots");
        using var game = Start(data.Path);
        try
        {
            var window = Xdotool.Run("search", "--sync", "--name", "^Swathe$").Split('\n')[0];
            Assert.True(WaitForLine(game, "State changed to Game!"), "the game never started");
            Thread.Sleep(1500);
            var open = new List<bool>();
            var shot = 0;
            for (var i = 0; i < Rounds; i++)
            {
                Xdotool.Run("mousemove", "--window", window, $"{GearX}", $"{GearY}", "click", "1");
                open.Add(Settles(window, shots, ref shot, open: true));
                Xdotool.Run("key", "Escape");
                open.Add(Settles(window, shots, ref shot, open: false));
            }
            Assert.Equal(string.Concat(Enumerable.Repeat("oc", Rounds)), string.Concat(open.Select(o => o ? "o" : "c")));
        }
        finally
        {
            game.Kill(entireProcessTree: true);
            game.WaitForExit();
        }
    }

    private static Process Start(string dataFolder)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "swathe.dll"), "--seed", "7", "--size", "540x960", "--data-dir", dataFolder })
            start.ArgumentList.Add(a);
        var process = Process.Start(start)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        return process;
    }

    private static bool WaitForLine(Process game, string text)
    {
        var found = new ManualResetEventSlim();
        game.OutputDataReceived += (_, e) => { if (e.Data?.Contains(text, StringComparison.Ordinal) == true) found.Set(); };
        game.BeginOutputReadLine();
        return found.Wait(TimeSpan.FromSeconds(60));
    }

    /// <summary>
    /// Whether the card is shown once the press has had its effect. A machine under load draws slowly and the card's
    /// slide takes longer, so the screen is looked at again a few times before the state it shows is taken as final.
    /// </summary>
    private static bool Settles(string window, string folder, ref int shot, bool open)
    {
        var shown = !open;
        for (var look = 0; look < 5 && shown != open; look++) shown = CardShown(Shoot(window, folder, shot++));
        return shown;
    }

    /// <summary>Lets the card's slide end, then has the game save a screenshot (F12 held a moment, so raylib's own check sees it).</summary>
    private static Screenshot Shoot(string window, string folder, int index)
    {
        Thread.Sleep(1300);
        Xdotool.Run("keydown", "F12");
        Thread.Sleep(150);
        Xdotool.Run("keyup", "F12");
        var file = Path.Combine(folder, $"screenshot{index:000}.png");
        var clock = Stopwatch.StartNew();
        while (!File.Exists(file) && clock.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(50);
        Thread.Sleep(200);
        return Screenshot.Load(file);
    }

    /// <summary>The card's cream fills its body; the field and the sea behind it have none of that colour.</summary>
    private static bool CardShown(Screenshot shot)
    {
        var (x0, y0, x1, y1) = CardBody;
        var cream = shot.Count(c => c.R > 240 && c.G > 232 && c.B is > 215 and < 245 && c.R > c.B + 10, x0, y0, x1, y1);
        return cream > (x1 - x0) * (y1 - y0) / 2;
    }
}
