namespace Swathe.Engine;

/// <summary>
/// The current world's log (<see cref="World.LogBook"/>), for code that has no world at hand. Each world starts a
/// log of its own; without a world, lines go to one shared log.
/// </summary>
public static class Log
{
    private static readonly LogBook Detached = new();

    private static LogBook Book => World.Current?.LogBook ?? Detached;

    /// <inheritdoc cref="LogBook.LineWritten"/>
    public static event Action<LogLine>? LineWritten
    {
        add => Book.LineWritten += value;
        remove => Book.LineWritten -= value;
    }

    /// <inheritdoc cref="LogBook.Info"/>
    public static void Info(string text) => Book.Info(text);

    /// <inheritdoc cref="LogBook.Warning"/>
    public static void Warning(string text) => Book.Warning(text);

    /// <inheritdoc cref="LogBook.Error"/>
    public static void Error(string text) => Book.Error(text);

    /// <inheritdoc cref="LogBook.Exception"/>
    public static void Exception(Exception e, string where) => Book.Exception(e, where);

    /// <inheritdoc cref="LogBook.Lines"/>
    public static List<LogLine> Lines => Book.Lines;

    /// <inheritdoc cref="LogBook.Count"/>
    public static int Count(string text) => Book.Count(text);

    /// <inheritdoc cref="LogBook.Contains"/>
    public static bool Contains(string fragment) => Book.Contains(fragment);

    /// <inheritdoc cref="LogBook.Reset"/>
    public static void Reset() => Book.Reset();
}
