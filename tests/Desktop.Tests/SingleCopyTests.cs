/*
 * Runs the built program as separate processes on one temporary data folder and checks what a
 * second process does while a first still holds it. Both tests take the same path: start the first
 * copy, wait for a sign that it is running, run the second to its end, then compare exit code and
 * output. One also compares the folder's files before and after and starts a third run once the
 * first is dead; the other looks at a screenshot of the message. The helpers read the folder from
 * the test's own process, and each test ends its first copy in a finally block.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Swathe.Engine;
using Tandrel;

namespace Swathe.Desktop.Tests;

/// <summary>Two copies of the program on one data folder: the second says so and leaves the first one's files alone.</summary>
[Collection(DisplayCollection.Name)]
public class SingleCopyTests
{
    /// <summary>
    /// Stops short of the folder path, so it serves as the start of a full line, as a prefix and as
    /// a text that must be missing.
    /// </summary>
    private const string InUse = "Swathe is already running with the data folder ";

    [Fact]
    public void ASecondCopyExitsWithOneLineAndTheFirstOnesLastSaveSurvivesItsKill()
    {
        // The test steers the first copy with kill signals, so on Windows it returns without
        // checking anything.
        if (OperatingSystem.IsWindows()) return;
        using var data = new TempFolder();
        var store = new SettingsStore(data.Path);
        // The 50 is the mark the wait below measures against: a saved amount above it shows that
        // the first copy has itself written to the folder.
        store.SetString(PlayerDataInstaller.saveKey, """{"Level":1,"Money":50,"LevelsData":[{"Level":0,"Score":0,"Available":true}],"UpgradesData":[]}""");
        Assert.True(store.Save());

        // The first copy plays (and saves) on its own until it is stopped still, holding the folder.
        using var first = Process.Start(ProgramProcess.StartInfo(null, "--headless", "--fixed-step", "--autopilot", "--seed", "3", "--data-dir", data.Path))!;
        try
        {
            // Both pipes are drained though the text is not used; a child that fills an unread
            // pipe blocks on its next write.
            first.BeginOutputReadLine();
            first.BeginErrorReadLine();
            var deadline = DateTime.UtcNow.AddSeconds(60);
            while (SavedMoney(data.Path) <= 50 && DateTime.UtcNow < deadline) Thread.Sleep(50);
            Assert.True(SavedMoney(data.Path) > 50, "the first copy never saved a sale");
            // STOP freezes the process without ending it: it keeps the folder but writes nothing
            // more, so a difference between the two snapshots can only come from the second copy.
            Signal("STOP", first);
            Thread.Sleep(200);
            var files = Snapshot(data.Path);
            // With the log among the files, the later comparison also shows that the second copy
            // did not write to the first one's log.
            Assert.Contains(LogOutput.FileName, files.Keys);

            // The frame limit lets this copy end by itself even if it is wrongly let in.
            var (code, output, error) = ProgramProcess.Run("--headless", "--frames", "30", "--fixed-step", "--data-dir", data.Path);

            Assert.Equal(1, code);
            Assert.Equal($"{InUse}{data.Path}; close it first, or start with --data-dir another folder.", error.Trim());
            Assert.Equal("", output);
            Assert.Equal(files, Snapshot(data.Path));

            // KILL ends even a stopped process and gives it no chance to tidy up, so the next run
            // meets the folder just as it was left.
            Signal("KILL", first);
            Assert.True(first.WaitForExit(30_000), "the first copy did not die");
            var lastSave = SavedMoney(data.Path);

            // Runs without --autopilot and for three frames only, so the money must still equal
            // the last save.
            var (next, nextOutput, nextError) = ProgramProcess.Run("--headless", "--frames", "3", "--fixed-step", "--data-dir", data.Path);
            Assert.True(next == 0, nextOutput + nextError);
            Assert.DoesNotContain(InUse, nextError, StringComparison.Ordinal);
            Assert.DoesNotContain("Settings file", nextOutput, StringComparison.Ordinal);
            Assert.Equal(lastSave, SavedMoney(data.Path));
        }
        finally
        {
            // Reached with the first copy alive when an assertion above failed; without this a
            // frozen process would be left behind.
            if (!first.HasExited) first.Kill();
        }
    }

    [DisplayFact]
    public void InAWindowBuildTheSecondCopyShowsTheLineInASmallWindow()
    {
        using var data = new TempFolder();
        var shot = data.File("message.png");
        using var first = Process.Start(ProgramProcess.StartInfo(null, "--headless", "--data-dir", data.Path))!;
        try
        {
            first.BeginErrorReadLine();
            var started = new ManualResetEventSlim();
            // Attached before reading begins, so the line cannot slip past. Data is null at the
            // end of the stream, which the comparison with true turns into no match.
            first.OutputDataReceived += (_, e) => { if (e.Data?.StartsWith("Swathe headless", StringComparison.Ordinal) == true) started.Set(); };
            first.BeginOutputReadLine();
            Assert.True(started.Wait(TimeSpan.FromSeconds(60)), "the first copy never started");

            // Has no --headless, unlike the first copy, so the message has to appear in a window
            // that can be captured.
            var (code, _, error) = ProgramProcess.Run("--frames", "20", "--data-dir", data.Path, "--screenshot", shot);

            Assert.Equal(1, code);
            Assert.StartsWith(InUse, error.Trim(), StringComparison.Ordinal);
            var image = Screenshot.Load(shot);
            // A normal window would fail here: at the default 540x960 its height is far above 300.
            Assert.True(image.Width < 700 && image.Height < 300, $"a {image.Width}x{image.Height} window is no small message");
            var ink = image.Count(c => Screenshot.Hsv(c).Value < 0.35f);
            Assert.True(ink > 500, $"only {ink} dark pixels: no text in the message");
        }
        finally
        {
            first.Kill();
            first.WaitForExit();
        }
    }

    /// <summary>
    /// Waits for the kill command to finish, not for the target to react, so callers wait for the
    /// effect themselves.
    /// </summary>
    private static void Signal(string signal, Process process)
    {
        using var kill = Process.Start("kill", ["-" + signal, process.Id.ToString(CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
    }

    /// <summary>
    /// Every file in the folder with its bytes, for a byte-for-byte comparison; the lock file held by the first copy
    /// (which even a reader cannot open) by its name only.
    /// </summary>
    private static Dictionary<string, string> Snapshot(string folder) =>
        Directory.GetFiles(folder).ToDictionary(f => Path.GetFileName(f),
            f => Path.GetFileName(f) == "swathe.lock" ? "" : Convert.ToBase64String(File.ReadAllBytes(f)));

    /// <summary>
    /// Opens a new store on each call so that a save made by the other process is seen. The folder
    /// must already hold a record with Money in it, or parsing throws.
    /// </summary>
    private static int SavedMoney(string folder)
    {
        using var json = JsonDocument.Parse(new SettingsStore(folder).GetString(PlayerDataInstaller.saveKey));
        return json.RootElement.GetProperty("Money").GetInt32();
    }
}
