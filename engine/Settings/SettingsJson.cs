using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Swathe.Engine;

/// <summary>
/// The settings file: <c>{"format":1,"values":{"key":{"type":"int|float|string","value":…}}}</c>, UTF-8, keys in
/// ordinal order. Floats are written in their shortest round-trip form; NaN and the infinities, which JSON numbers
/// cannot hold, as the strings "NaN", "Infinity" and "-Infinity".
/// </summary>
internal static class SettingsJson
{
    public const int Format = 1;

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // Keep accented letters and the like readable for a player who opens the file; JSON stays valid.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static readonly JsonDocumentOptions ReaderOptions = new() { MaxDepth = 8 };

    public static byte[] Write(Dictionary<string, SettingValue> values)
    {
        var keys = new string[values.Count];
        values.Keys.CopyTo(keys, 0);
        Array.Sort(keys, StringComparer.Ordinal);
        var buffer = new ArrayBufferWriter<byte>(256 + keys.Length * 64);
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            w.WriteNumber("format", Format);
            w.WriteStartObject("values");
            foreach (var key in keys)
            {
                var v = values[key];
                w.WriteStartObject(key);
                switch (v.Kind)
                {
                    case SettingKind.Int:
                        w.WriteString("type", "int");
                        w.WriteNumber("value", v.Int);
                        break;
                    case SettingKind.Float:
                        w.WriteString("type", "float");
                        if (float.IsFinite(v.Float)) w.WriteNumber("value", v.Float);
                        else w.WriteString("value", v.Float.ToString(CultureInfo.InvariantCulture));
                        break;
                    default:
                        w.WriteString("type", "string");
                        w.WriteString("value", v.Text);
                        break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Reads a whole file into <paramref name="into"/>; on false it says why and leaves <paramref name="into"/> partly filled.</summary>
    public static bool TryRead(ReadOnlyMemory<byte> bytes, Dictionary<string, SettingValue> into, out string reason)
    {
        if (bytes.Span.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        JsonDocument doc;
        try { doc = JsonDocument.Parse(bytes, ReaderOptions); }
        catch (JsonException e)
        {
            reason = $"not valid JSON: {e.Message}";
            return false;
        }
        using (doc)
        {
            return TryReadRoot(doc.RootElement, into, out reason);
        }
    }

    private static bool TryReadRoot(JsonElement root, Dictionary<string, SettingValue> into, out string reason)
    {
        if (root.ValueKind != JsonValueKind.Object) return Fail("the top level is not an object", out reason);
        if (!root.TryGetProperty("format", out var format)) return Fail("it has no format number", out reason);
        if (format.ValueKind != JsonValueKind.Number || !format.TryGetInt32(out var f) || f != Format)
            return Fail($"unknown format {format.GetRawText()}", out reason);
        if (!root.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object)
            return Fail("it has no \"values\" object", out reason);
        foreach (var entry in values.EnumerateObject())
        {
            if (entry.Name.Length == 0) return Fail("a value has an empty key", out reason);
            if (!TryReadValue(entry.Value, out var value, out var why)) return Fail($"value \"{entry.Name}\" {why}", out reason);
            into[entry.Name] = value;
        }
        reason = "";
        return true;
    }

    private static bool TryReadValue(JsonElement e, out SettingValue value, out string why)
    {
        value = default;
        if (e.ValueKind != JsonValueKind.Object) return Fail("is not an object", out why);
        if (!e.TryGetProperty("type", out var type) || type.ValueKind != JsonValueKind.String) return Fail("has no type", out why);
        if (!e.TryGetProperty("value", out var v)) return Fail("has no value", out why);
        switch (type.GetString())
        {
            case "int":
                if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var i)) return Fail("is not a 32-bit integer", out why);
                value = SettingValue.Of(i);
                break;
            case "float":
                if (!TryReadFloat(v, out var x)) return Fail("is not a float", out why);
                value = SettingValue.Of(x);
                break;
            case "string":
                if (v.ValueKind != JsonValueKind.String) return Fail("is not a string", out why);
                value = SettingValue.Of(v.GetString()!);
                break;
            default:
                return Fail($"has unknown type \"{type.GetString()}\"", out why);
        }
        why = "";
        return true;
    }

    private static bool TryReadFloat(JsonElement v, out float x)
    {
        x = 0f;
        if (v.ValueKind == JsonValueKind.Number) return v.TryGetSingle(out x);
        if (v.ValueKind != JsonValueKind.String) return false;
        switch (v.GetString())
        {
            case "NaN": x = float.NaN; return true;
            case "Infinity": x = float.PositiveInfinity; return true;
            case "-Infinity": x = float.NegativeInfinity; return true;
            default: return false;
        }
    }

    private static bool Fail(string text, out string reason)
    {
        reason = text;
        return false;
    }
}
