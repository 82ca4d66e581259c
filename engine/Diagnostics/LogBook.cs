namespace Swathe.Engine;

/// <summary>
/// One world's log, written through <see cref="Log"/>: information, warning and error lines. The last lines are
/// kept for tests to read, and every line goes to the sinks the host attaches (console, log file). Lines may
/// come from any thread.
/// </summary>
public sealed class LogBook
{
    private const int Keep = 20_000;

    // Room for an hour or so of a game's lines from the start (and under the size of a large object): the kept
    // lines grow in a handful of steps over a long game instead of every time they double early on.
    private const int KeptAhead = 4096;

    private readonly Queue<LogLine> _recent = new(KeptAhead);
    private readonly Lock _gate = new();

    /// <summary>Receives every line as it is written.</summary>
    public event Action<LogLine>? LineWritten;

    /// <summary>Writes an information line.</summary>
    public void Info(string text) => Write(LogLevel.Info, text);

    /// <summary>Writes a warning line.</summary>
    public void Warning(string text) => Write(LogLevel.Warning, text);

    /// <summary>Writes an error line.</summary>
    public void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>Writes an error line naming where the exception was caught, with the exception in full.</summary>
    public void Exception(Exception e, string where) => Write(LogLevel.Error, $"{where}: {e}");

    /// <summary>A copy of the kept lines, oldest first.</summary>
    public List<LogLine> Lines
    {
        get { lock (_gate) return [.. _recent]; }
    }

    /// <summary>How many kept lines read exactly <paramref name="text"/>.</summary>
    public int Count(string text)
    {
        lock (_gate) return _recent.Count(l => l.Text == text);
    }

    /// <summary>Whether a kept line contains <paramref name="fragment"/>.</summary>
    public bool Contains(string fragment)
    {
        lock (_gate) return _recent.Any(l => l.Text.Contains(fragment, StringComparison.Ordinal));
    }

    /// <summary>Forgets the kept lines and detaches all sinks.</summary>
    public void Reset()
    {
        lock (_gate) _recent.Clear();
        LineWritten = null;
    }

    private void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, text);
        lock (_gate)
        {
            if (_recent.Count == Keep) _recent.Dequeue();
            _recent.Enqueue(line);
        }
        LineWritten?.Invoke(line);
    }
}
