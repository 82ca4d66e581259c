/// <summary>One named, typed value of an analytics event: an integer, a number, a flag or a text.</summary>
public readonly record struct AnalyticsParameter
{
    /// <summary>
    /// Reached only through the Of factories, which keep Kind in step with the slot that holds the
    /// value; a default instance skips the key check and has a null Key.
    /// </summary>
    private AnalyticsParameter(string key, AnalyticsValueKind kind, long integer, double number, string? text)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        Key = key;
        Kind = kind;
        Integer = integer;
        Number = number;
        Text = text;
    }

    public string Key { get; }
    public AnalyticsValueKind Kind { get; }
    public long Integer { get; }
    public double Number { get; }
    public string? Text { get; }

    public static AnalyticsParameter Of(string key, long value) => new(key, AnalyticsValueKind.Integer, value, 0, null);

    public static AnalyticsParameter Of(string key, double value) => new(key, AnalyticsValueKind.Number, 0, value, null);

    /// <summary>
    /// Shares the Integer slot: true is stored as 1, and AnalyticsRecord.Write turns any nonzero
    /// value back into JSON true.
    /// </summary>
    public static AnalyticsParameter Of(string key, bool value) => new(key, AnalyticsValueKind.Flag, value ? 1 : 0, 0, null);

    /// <summary>
    /// Null becomes empty text, so the record holds "" rather than a JSON null.
    /// </summary>
    public static AnalyticsParameter Of(string key, string value) => new(key, AnalyticsValueKind.Text, 0, 0, value ?? "");
}
