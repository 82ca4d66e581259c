/*
 * Checks how LogOutput carries Log lines to the console and to a file in the data folder: the
 * console folds repeats and can show colour, while the file gets each line without mark-up. Two
 * tests attach it to a StringWriter beside a HeadlessHost, log some lines and read both sides
 * after disposal. The third runs the whole program headless with the log file blocked.
 */
using Swathe.Engine;

namespace Swathe.Desktop.Tests;

public class LogOutputTests
{
    [Fact]
    public void RepeatedLinesShowOnceOnTheConsoleWithACountAndStayWholeInTheFile()
    {
        using var data = new TempFolder();
        // A host of its own: its world keeps the log apart from other tests running alongside.
        using var host = new HeadlessHost(new HostOptions { DataDirectory = data.Path });
        var console = new StringWriter();
        var output = LogOutput.Attach(console, data.Path);
        // Lines already on the console after attaching are counted here and skipped below, so the
        // comparison covers just what the test logs.
        var before = console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length;
        string[] written = ["<color=yellow> New STAR!</color>", "Star already unlocked!!!", "Star already unlocked!!!", "Star already unlocked!!!",
            "Sold", "Star already unlocked!!!", "Star already unlocked!!!", "Sold"];
        foreach (var line in written) Log.Info(line);
        Log.Info("Star already unlocked!!!");
        Log.Info("Star already unlocked!!!");
        // The log ends in a run of repeats with no different line after it, so its count must be
        // out once Dispose returns.
        output.Dispose();

        var shown = console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Skip(before).Select(l => l.TrimEnd('\r')).ToArray();
        // Three equal lines in a row show as one line and "2 more times", two as "1 more time".
        // The two "Sold" lines are not neighbours, so each shows plainly.
        Assert.Equal(
        [
            " New STAR!", "Star already unlocked!!!", "Star already unlocked!!! (repeated 2 more times)",
            "Sold", "Star already unlocked!!!", "Star already unlocked!!! (repeated 1 more time)", "Sold",
            "Star already unlocked!!!", "Star already unlocked!!! (repeated 1 more time)",
        ], shown);
        var file = File.ReadAllLines(data.File(LogOutput.FileName));
        // The file's last ten lines are the eight of the array, the first without its tag, and the
        // two logged after it.
        Assert.Equal([" New STAR!", .. written[1..], "Star already unlocked!!!", "Star already unlocked!!!"], file[^(written.Length + 2)..]);
    }

    [Theory]
    [InlineData(true, "Percent \u001b[38;2;0;128;0m0.90\u001b[0m. Curr score: 976")]
    [InlineData(false, "Percent 0.90. Curr score: 976")]
    public void MarkUpShowsAsColourOnATerminalAndNeverReachesTheFile(bool terminal, string shown)
    {
        using var data = new TempFolder();
        using var host = new HeadlessHost(new HostOptions { DataDirectory = data.Path });
        var console = new StringWriter();
        using (LogOutput.Attach(console, data.Path, terminal))
        {
            Log.Info("Percent <color=green>0.90</color>. Curr score: 976");
        }
        Assert.Equal(shown, console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1].TrimEnd('\r'));
        Assert.Equal("Percent 0.90. Curr score: 976", File.ReadAllLines(data.File(LogOutput.FileName))[^1]);
    }

    [Fact]
    public void ALogFileThatCannotBeWrittenGivesOneErrorAndTheConsoleKeepsEveryLine()
    {
        using var data = new TempFolder();
        // A folder standing under the log file's name makes opening that file fail.
        Directory.CreateDirectory(data.File(LogOutput.FileName));
        var output = new StringWriter();
        var code = Program.Run(["--headless", "--frames", "5", "--fixed-step", "--seed", "3", "--data-dir", data.Path], output, TextWriter.Null);
        Assert.Equal(0, code);
        var lines = output.ToString().Split('\n');
        // Exactly one error line may appear in the whole run, and the exit code is still 0.
        var error = Assert.Single(lines, l => l.StartsWith("ERROR:", StringComparison.Ordinal));
        Assert.Contains(data.File(LogOutput.FileName), error, StringComparison.Ordinal);
        Assert.Contains(lines, l => l.Contains("seed 3", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("Ran 5 frames", StringComparison.Ordinal));
    }
}
