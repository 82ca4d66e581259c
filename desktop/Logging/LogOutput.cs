using System.Globalization;
using System.Text;
using Swathe.Engine;

namespace Swathe.Desktop;

/// <summary>
/// Sends every engine log line to the console and to swathe.log in the data folder. Attach it after the host is
/// made (a new host starts a new log); the lines the host already wrote are copied first so none is lost. The file
/// gets every line, with its colour mark-up taken out; on the console a line repeated straight after itself is shown
/// once, and the run of repeats ends with one line saying how many more times it came. The mark-up shows as colour
/// on a terminal (unless NO_COLOR is set or the terminal is a dumb one) and is taken out anywhere else.
/// </summary>
public sealed class LogOutput : IDisposable
{
    public const string FileName = "swathe.log";

    private readonly Lock _gate = new();
    private readonly TextWriter _console;
    private readonly bool _colours;
    private StreamWriter? _file;
    private bool _disposed;
    private string? _last;
    private int _repeats;

    private LogOutput(TextWriter console, bool colours)
    {
        _console = console;
        _colours = colours;
    }

    /// <summary>Whether the console is a terminal that shows colour and the user has not asked for none.</summary>
    public static bool ShowsColour(TextWriter console) =>
        ReferenceEquals(console, Console.Out) && !Console.IsOutputRedirected
        && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("NO_COLOR"))
        && !string.Equals(Environment.GetEnvironmentVariable("TERM"), "dumb", StringComparison.Ordinal);

    /// <summary>Path of the log file, or null when only the console receives the log.</summary>
    public string? FilePath { get; private set; }

    /// <summary>Starts writing; <paramref name="folder"/> null means console only (the folder could not be had).</summary>
    public static LogOutput Attach(TextWriter console, string? folder) => Attach(console, folder, ShowsColour(console));

    /// <summary>As <see cref="Attach(TextWriter, string?)"/>, with the colour decision made by the caller.</summary>
    internal static LogOutput Attach(TextWriter console, string? folder, bool colours)
    {
        var output = new LogOutput(console, colours);
        var earlier = Log.Lines;
        string? failure = null;
        if (folder is not null)
        {
            var path = Path.Combine(folder, FileName);
            try
            {
                var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
                output._file = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
                output.FilePath = path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                failure = $"Cannot write the log file {path}: {e.Message} The game goes on, logging to the console only.";
            }
        }
        foreach (var line in earlier) output.Write(line);
        Log.LineWritten += output.Write;
        if (failure is not null) Log.Error(failure);
        return output;
    }

    private void Write(LogLine line)
    {
        var text = line.ToString();
        lock (_gate)
        {
            if (_disposed) return;
            if (string.Equals(text, _last, StringComparison.Ordinal)) _repeats++;
            else
            {
                EndRepeats();
                _last = text;
                WriteConsole(text);
            }
            try { _file?.WriteLine(ConsoleMarkup.Strip(text)); }
            catch (IOException) { _file = null; }
        }
    }

    /// <summary>The count line of a run of repeats that has just ended.</summary>
    private void EndRepeats()
    {
        if (_repeats == 0 || _last is null) return;
        WriteConsole(string.Create(CultureInfo.InvariantCulture, $"{_last} (repeated {_repeats} more {(_repeats == 1 ? "time" : "times")})"));
        _repeats = 0;
    }

    private void WriteConsole(string text) => _console.WriteLine(_colours ? ConsoleMarkup.ToAnsi(text) : ConsoleMarkup.Strip(text));

    public void Dispose()
    {
        Log.LineWritten -= Write;
        lock (_gate)
        {
            if (!_disposed) EndRepeats();
            _disposed = true;
            _file?.Dispose();
            _file = null;
        }
    }
}
