using System.Collections;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Swathe.Engine;

namespace Tandrel;

/// <summary>
/// Reads stored JSON into a record member by member, as its JSON metadata describes it: a member that cannot be read
/// keeps its value, a list keeps every entry that can be read, an entry keeps every field that can be read, and each
/// loss is noted with a short escaped excerpt of what stood there. An entry that cannot be read at all stays as an
/// empty place, so the entries after it keep their indexes; a <c>null</c> where a list belongs is a loss too, since
/// the game always writes its lists as arrays.
/// </summary>
internal static class JsonSalvage
{
    /// <summary>
    /// Overwrites the members of <paramref name="target"/> that <paramref name="json"/> holds; returns the names of
    /// the top-level members present in the text (read or not, <paramref name="read"/> gets those read), or null
    /// when the text is not a JSON object at all.
    /// </summary>
    public static HashSet<string>? Populate<T>(string json, T target, JsonTypeInfo<T> info, RepairNotes notes, HashSet<string> read) where T : class
    {
        JsonDocument document;
        try { document = JsonDocument.Parse(json); }
        catch (JsonException e)
        {
            notes.Note($"it is not readable JSON ({e.Message})");
            return null;
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                notes.Note($"it is not a record but {Excerpt.Of(Raw(root))}");
                return null;
            }
            var present = new HashSet<string>(StringComparer.Ordinal);
            PopulateObject(root, target, info, "", notes, present, read);
            return present;
        }
    }

    private static void PopulateObject(JsonElement element, object target, JsonTypeInfo info, string path, RepairNotes notes, HashSet<string>? present, HashSet<string>? read)
    {
        foreach (var member in element.EnumerateObject())
        {
            var property = Find(info, member);
            if (property?.Set is null) continue;
            present?.Add(property.Name);
            var where = path.Length == 0 ? property.Name : $"{path}.{property.Name}";
            if (!TryRead(member.Value, info.Options.GetTypeInfo(property.PropertyType), where, notes, out var value)) continue;
            property.Set(target, value);
            read?.Add(property.Name);
        }
    }

    private static JsonPropertyInfo? Find(JsonTypeInfo info, JsonProperty member)
    {
        foreach (var property in info.Properties)
        {
            try
            {
                if (member.NameEquals(property.Name)) return property;
            }
            catch (InvalidOperationException)
            {
                // A member name that is not valid text matches nothing.
                return null;
            }
        }
        return null;
    }

    private static bool TryRead(JsonElement element, JsonTypeInfo info, string where, RepairNotes notes, out object? value)
    {
        if (info.Kind == JsonTypeInfoKind.Enumerable && element.ValueKind == JsonValueKind.Null)
        {
            notes.Note($"{where} held null, which is not a list");
            value = null;
            return false;
        }
        try
        {
            value = element.Deserialize(info);
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or NotSupportedException or ArgumentException)
        {
            value = null;
        }
        if (info.Kind == JsonTypeInfoKind.Object && element.ValueKind == JsonValueKind.Object && info.CreateObject is { } create)
        {
            value = create();
            PopulateObject(element, value, info, where, notes, present: null, read: null);
            return true;
        }
        if (info.Kind == JsonTypeInfoKind.Enumerable && element.ValueKind == JsonValueKind.Array && info.CreateObject?.Invoke() is IList list && info.ElementType is { } elementType)
        {
            var elementInfo = info.Options.GetTypeInfo(elementType);
            var index = 0;
            foreach (var item in element.EnumerateArray())
            {
                // An entry that cannot be read at all leaves its place empty; its note says what stood there.
                if (TryRead(item, elementInfo, $"{where}[{index}]", notes, out var entry)) list.Add(entry);
                else if (!elementType.IsValueType) list.Add(null);
                index++;
            }
            value = list;
            return true;
        }
        notes.Note($"{where} held {Excerpt.Of(Raw(element))}, which is not {Describe(info.Type)}");
        return false;
    }

    private static string Describe(Type type) =>
        type == typeof(int) ? "a whole number" : type == typeof(float) ? "a number" : type == typeof(bool) ? "true or false" : type.IsEnum ? "a known kind" : $"a {type.Name}";

    private static string Raw(JsonElement element)
    {
        try { return element.GetRawText(); }
        catch (InvalidOperationException) { return "?"; }
    }
}
