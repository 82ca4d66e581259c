using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Swathe.Engine;

/// <summary>
/// The private analytics record: one JSON object a line in <see cref="FileName"/> of the data folder, with the
/// host's wall time, the client, the kind of event, its name and its parameters. Nothing leaves the machine.
/// </summary>
public static class AnalyticsRecord
{
    public const string FileName = "analytics.jsonl";

    private static readonly JsonWriterOptions Options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    // Scratch for one line at a time, per thread, so games on other threads never write into it meanwhile.
    [ThreadStatic] private static ArrayBufferWriter<byte>? _buffer;

    private static ArrayBufferWriter<byte> Buffer => _buffer ??= new ArrayBufferWriter<byte>(512);

    private static JournalFile Journal => Journals.Get(FileName);

    /// <summary>Queues one event line; it reaches the file at the next <see cref="Flush"/>.</summary>
    public static void Write(string client, string kind, string name, ReadOnlySpan<AnalyticsParameter> parameters)
    {
        Buffer.Clear();
        using (var w = new Utf8JsonWriter(Buffer, Options))
        {
            w.WriteStartObject();
            w.WriteString("time", Journals.UtcNow().UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            w.WriteString("client", client);
            w.WriteString("kind", kind);
            w.WriteString("name", name);
            w.WriteStartObject("parameters");
            foreach (var p in parameters)
            {
                switch (p.Kind)
                {
                    case AnalyticsValueKind.Integer: w.WriteNumber(p.Key, p.Integer); break;
                    case AnalyticsValueKind.Number: w.WriteNumber(p.Key, p.Number); break;
                    case AnalyticsValueKind.Flag: w.WriteBoolean(p.Key, p.Integer != 0); break;
                    default: w.WriteString(p.Key, p.Text); break;
                }
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        Journal.Append(Buffer.WrittenSpan);
    }

    /// <summary>Appends the queued lines to the file (a failure is reported once by the journal).</summary>
    public static void Flush() => Journal.Flush();
}
