/*
 * Starts the game as a child process, sends it a signal in the middle of its frames and checks
 * that it ends in order: exit code 0, a summary line and the saved money intact. The output
 * handler gathers the lines and sets an event once the game state is reached; only then is the
 * signal sent.
 */
using System.Diagnostics;
using System.Text.Json;
using Swathe.Engine;
using Tandrel;

namespace Swathe.Desktop.Tests;

/// <summary>The program stopped from outside: Ctrl+C or SIGTERM end the run in order, as quitting would.</summary>
public class StopSignalTests
{
    /// <summary>
    /// Written to the settings before the run and expected back unchanged after it; the game is
    /// started without --autopilot.
    /// </summary>
    private const int Money = 4321;

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public async Task ASignalToARunningGameSavesPrintsTheSummaryAndExitsWithZero(string signal)
    {
        if (OperatingSystem.IsWindows()) return;
        using var data = new TempFolder();
        var store = new SettingsStore(data.Path);
        // With two dollar signs only doubled braces insert a value, so the single ones stay plain
        // JSON.
        store.SetString(PlayerDataInstaller.saveKey, $$"""{"Level":1,"Money":{{Money}},"LevelsData":[{"Level":0,"Score":0,"Available":true}],"UpgradesData":[]}""");
        Assert.True(store.Save());

        // Run through dotnet directly, so the process id that gets the signal is the game's own
        // and not a wrapper's.
        var program = typeof(Program).Assembly.Location;
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in (ReadOnlySpan<string>)[program, "--headless", "--fixed-step", "--seed", "3", "--data-dir", data.Path]) start.ArgumentList.Add(a);
        using var game = Process.Start(start)!;
        var lines = new List<string>();
        var inGame = new ManualResetEventSlim();
        game.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            // The handler runs on another thread than the test, so both lock the list.
            lock (lines) lines.Add(e.Data);
            if (e.Data.Contains("State changed to Game", StringComparison.Ordinal)) inGame.Set();
        };
        game.BeginOutputReadLine();
        var error = game.StandardError.ReadToEndAsync();
        Assert.True(inGame.Wait(TimeSpan.FromSeconds(60)), "the game never started");
        // Running on for a moment: the signal comes in the middle of the frames.
        await Task.Delay(300);
        using (var kill = Process.Start("kill", ["-" + signal, game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])) kill.WaitForExit();
        if (!game.WaitForExit(TimeSpan.FromSeconds(30)))
        {
            // A game the signal did not stop would play on headless for ever: it goes before the test fails.
            game.Kill(entireProcessTree: true);
            Assert.Fail("the game did not stop");
        }
        // The overload with a timeout can return before the last output has been handled; this one
        // waits for that too, so the summary line is in the list.
        game.WaitForExit();
        var errors = await error;

        Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}: {errors}");
        lock (lines) Assert.Contains(lines, l => l.StartsWith("Ran ", StringComparison.Ordinal) && l.Contains("frames", StringComparison.Ordinal));
        var saved = new SettingsStore(data.Path).GetString(PlayerDataInstaller.saveKey);
        using var record = JsonDocument.Parse(saved);
        Assert.Equal(Money, record.RootElement.GetProperty("Money").GetInt32());
    }
}
