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

    /// <summary>
    /// Writes the file's bytes into buffers it keeps from one save to the next, so a save in steady play
    /// allocates nothing here. The span it returns holds until the next write.
    /// </summary>
    internal sealed class Writer
    {
        private readonly ArrayBufferWriter<byte> _buffer = new(4096);
        private readonly Utf8JsonWriter _json;
        private string[] _keys = new string[16];

        public Writer() => _json = new Utf8JsonWriter(_buffer, WriterOptions);

        public ReadOnlySpan<byte> Write(Dictionary<string, SettingValue> values)
        {
            var n = values.Count;
            if (_keys.Length < n) _keys = new string[Math.Max(n, _keys.Length * 2)];
            values.Keys.CopyTo(_keys, 0);
            Array.Sort(_keys, 0, n, StringComparer.Ordinal);
            _buffer.ResetWrittenCount();
            _json.Reset(_buffer);
            var w = _json;
            w.WriteStartObject();
            w.WriteNumber("format", Format);
            w.WriteStartObject("values");
            for (var i = 0; i < n; i++)
            {
                var key = _keys[i];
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
            w.Flush();
            // Keys are not held past the write: a deleted key must not be kept alive here.
            Array.Clear(_keys, 0, n);
            return _buffer.WrittenSpan;
        }
    }

    /// <summary>
    /// Reads a whole file into <paramref name="into"/>, keeping every entry that can be read. <see cref="SettingsFileState.Damaged"/>
    /// means some entries were dropped or had text mended (U+FFFD for bytes that are not valid text);
    /// <see cref="SettingsFileState.Unreadable"/> leaves <paramref name="into"/> empty. <paramref name="reason"/> says why.
    /// </summary>
    public static SettingsFileState Read(ReadOnlyMemory<byte> bytes, Dictionary<string, SettingValue> into, out string reason)
    {
        if (bytes.Span.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        JsonDocument doc;
        try { doc = JsonDocument.Parse(bytes, ReaderOptions); }
        catch (JsonException e)
        {
            reason = $"not valid JSON: {e.Message}";
            return SettingsFileState.Unreadable;
        }
        using (doc)
        {
            var state = ReadRoot(doc.RootElement, into, out reason);
            if (state == SettingsFileState.Unreadable) into.Clear();
            return state;
        }
    }

    private static SettingsFileState ReadRoot(JsonElement root, Dictionary<string, SettingValue> into, out string reason)
    {
        if (root.ValueKind != JsonValueKind.Object) return Unreadable("the top level is not an object", out reason);
        if (!root.TryGetProperty("format", out var format)) return Unreadable("it has no format number", out reason);
        if (format.ValueKind != JsonValueKind.Number || !format.TryGetInt32(out var f) || f != Format)
            return Unreadable($"unknown format {Excerpt.Of(format.GetRawText())}", out reason);
        if (!root.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object)
            return Unreadable("it has no \"values\" object", out reason);
        List<string>? problems = null;
        foreach (var entry in values.EnumerateObject())
        {
            if (!TryReadName(entry, out var name)) (problems ??= []).Add("a key is not valid text");
            else if (name.Length == 0) (problems ??= []).Add("a value has an empty key");
            else if (!TryReadValue(entry.Value, out var value, out var why)) (problems ??= []).Add($"value {Excerpt.Of(name)} {why}");
            else
            {
                into[name] = value;
                if (why.Length > 0) (problems ??= []).Add($"value {Excerpt.Of(name)} {why}");
            }
        }
        if (problems is null)
        {
            reason = "";
            return SettingsFileState.Good;
        }
        reason = problems.Count == 1 ? problems[0] : $"{problems[0]}, and {problems.Count - 1} more damaged";
        return SettingsFileState.Damaged;
    }

    private static bool TryReadName(JsonProperty entry, out string name)
    {
        try
        {
            name = entry.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            // Bytes that are not UTF-8, or an escaped lone surrogate: no key the game asks for can match it.
            name = "";
            return false;
        }
    }

    /// <summary>False when the entry is unusable; true with a non-empty <paramref name="why"/> when its text was mended.</summary>
    private static bool TryReadValue(JsonElement e, out SettingValue value, out string why)
    {
        value = default;
        why = "";
        if (e.ValueKind != JsonValueKind.Object) return Fail("is not an object", out why);
        if (!e.TryGetProperty("type", out var type) || type.ValueKind != JsonValueKind.String) return Fail("has no type", out why);
        if (!e.TryGetProperty("value", out var v)) return Fail("has no value", out why);
        switch (type.ValueEquals("int") ? "int" : type.ValueEquals("float") ? "float" : type.ValueEquals("string") ? "string" : null)
        {
            case "int":
                if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var i)) return Fail("is not a 32-bit integer", out why);
                value = SettingValue.Of(i);
                return true;
            case "float":
                if (!TryReadFloat(v, out var x)) return Fail("is not a float", out why);
                value = SettingValue.Of(x);
                return true;
            case "string":
                if (v.ValueKind != JsonValueKind.String) return Fail("is not a string", out why);
                var text = LossyJsonString.Read(v, out var mended);
                value = SettingValue.Of(text);
                if (mended) why = "held bytes that are not valid text (kept with U+FFFD in their place)";
                return true;
            default:
                return Fail($"has unknown type {Excerpt.Of(LossyJsonString.Read(type, out _))}", out why);
        }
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

    private static SettingsFileState Unreadable(string text, out string reason)
    {
        reason = text;
        return SettingsFileState.Unreadable;
    }
}
