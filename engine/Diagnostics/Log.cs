namespace Swathe.Engine;

/// <summary>
/// The engine log: information, warning and error lines. The last lines are kept for tests to read, and
/// every line goes to the sinks the host attaches (console, log file).
/// </summary>
public static class Log
{
    private const int Keep = 20_000;
    private static readonly Queue<LogLine> Recent = new();
    private static readonly Lock Gate = new();

    /// <summary>Receives every line as it is written.</summary>
    public static event Action<LogLine>? LineWritten;

    public static void Info(string text) => Write(LogLevel.Info, text);
    public static void Warning(string text) => Write(LogLevel.Warning, text);
    public static void Error(string text) => Write(LogLevel.Error, text);

    public static void Exception(Exception e, string where) => Write(LogLevel.Error, $"{where}: {e}");

    /// <summary>A copy of the kept lines, oldest first.</summary>
    public static List<LogLine> Lines
    {
        get { lock (Gate) return [.. Recent]; }
    }

    public static int Count(string text)
    {
        lock (Gate) return Recent.Count(l => l.Text == text);
    }

    public static bool Contains(string fragment)
    {
        lock (Gate) return Recent.Any(l => l.Text.Contains(fragment, StringComparison.Ordinal));
    }

    /// <summary>Forgets the kept lines and detaches all sinks (a new host starts a new log).</summary>
    public static void Reset()
    {
        lock (Gate) Recent.Clear();
        LineWritten = null;
    }

    private static void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, text);
        lock (Gate)
        {
            if (Recent.Count == Keep) Recent.Dequeue();
            Recent.Enqueue(line);
        }
        LineWritten?.Invoke(line);
    }
}
