using Swathe.Engine;

namespace Swathe.Tests.Support;

/// <summary>What the engine's log holds, read the way tests ask about it.</summary>
public static class Logged
{
    /// <summary>The texts of the lines logged at that level, in order.</summary>
    public static List<string> Lines(LogLevel level) => [.. Log.Lines.Where(l => l.Level == level).Select(l => l.Text)];

    /// <summary>Fails, quoting them, if any errors were logged.</summary>
    public static void NoError()
    {
        var errors = Lines(LogLevel.Error);
        Assert.True(errors.Count == 0, $"errors were logged:\n{string.Join('\n', errors)}");
    }
}
