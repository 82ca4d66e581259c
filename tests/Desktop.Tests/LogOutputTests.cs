namespace Swathe.Desktop.Tests;

public class LogOutputTests
{
    [Fact]
    public void ALogFileThatCannotBeWrittenGivesOneErrorAndTheConsoleKeepsEveryLine()
    {
        using var data = new TempFolder();
        Directory.CreateDirectory(data.File(LogOutput.FileName));
        var output = new StringWriter();
        var code = Program.Run(["--headless", "--frames", "5", "--fixed-step", "--seed", "3", "--data-dir", data.Path], output, TextWriter.Null);
        Assert.Equal(0, code);
        var lines = output.ToString().Split('\n');
        var error = Assert.Single(lines, l => l.StartsWith("ERROR:", StringComparison.Ordinal));
        Assert.Contains(data.File(LogOutput.FileName), error, StringComparison.Ordinal);
        Assert.Contains(lines, l => l.Contains("seed 3", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("Ran 5 frames", StringComparison.Ordinal));
    }
}
