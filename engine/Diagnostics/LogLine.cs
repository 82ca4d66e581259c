namespace Swathe.Engine;

/// <summary>One line of the engine log.</summary>
public readonly record struct LogLine(LogLevel Level, string Text)
{
    /// <summary>The line as written to the console and log file: warnings and errors carry their level.</summary>
    public override string ToString() => Level == LogLevel.Info ? Text : $"{Level.ToString().ToUpperInvariant()}: {Text}";
}
