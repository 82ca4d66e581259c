/// <summary>
/// Designer data that cannot be used: names the file and the place (line and column, or the entry) and what
/// was expected. The game refuses to start on it rather than fail half-way through play.
/// </summary>
public sealed class ContentException(string file, string message) : Exception($"{file}: {message}")
{
    public string File { get; } = file;

    public static ContentException At(string file, long line, long column, string what) =>
        new(file, $"line {line}, column {column}: {what}");
}
