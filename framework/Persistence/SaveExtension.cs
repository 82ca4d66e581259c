using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Swathe.Engine;

namespace Tandrel;

/// <summary>Stores plain records as JSON text in the settings store, one key per record.</summary>
public static class SaveExtension
{
    /// <summary>Writes <paramref name="value"/> as JSON under <paramref name="id"/>.</summary>
    public static void Save<T>(T value, string id, JsonTypeInfo<T> typeInfo) =>
        Settings.SetString(id, JsonSerializer.Serialize(value, typeInfo));

    /// <summary>
    /// Reads the text stored under <paramref name="id"/> into <paramref name="value"/>: members present overwrite
    /// their fields, missing members leave them as they are, unknown members are ignored. Returns
    /// <paramref name="value"/> in any case; unreadable text throws <see cref="JsonException"/> and changes nothing.
    /// </summary>
    public static T Override<T>(string id, T value, JsonTypeInfo<T> typeInfo) where T : class
    {
        if (Settings.HasKey(id)) Populate(Settings.GetString(id), value, typeInfo);
        return value;
    }

    /// <summary>A new record read from the text under <paramref name="id"/>, or <paramref name="defaultValue"/> without one.</summary>
    public static T? Load<T>(string id, T defaultValue, JsonTypeInfo<T> typeInfo) =>
        Settings.HasKey(id) ? JsonSerializer.Deserialize(Settings.GetString(id), typeInfo) : defaultValue;

    /// <summary>Overwrites the members of <paramref name="value"/> that <paramref name="json"/> holds; all or nothing.</summary>
    public static void Populate<T>(string json, T value, JsonTypeInfo<T> typeInfo) where T : class
    {
        ArgumentNullException.ThrowIfNull(value);
        ArgumentNullException.ThrowIfNull(typeInfo);
        using var document = JsonDocument.Parse(json);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new JsonException($"Expected a JSON object, found {root.ValueKind}.");
        // Read into a fresh record first, so a fault anywhere in the text leaves the caller's record untouched.
        var read = root.Deserialize(typeInfo) ?? throw new JsonException("The text holds no record.");
        foreach (var member in root.EnumerateObject())
        {
            foreach (var property in typeInfo.Properties)
            {
                if (property.Name != member.Name || property.Get is null || property.Set is null) continue;
                property.Set(value, property.Get(read));
            }
        }
    }
}
