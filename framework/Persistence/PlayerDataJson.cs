using System.Collections;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Tandrel;

/// <summary>
/// The JSON form of <see cref="PlayerData"/>: one compact object, members named and ordered as the fields, the
/// upgrade kind as its number, and an absent list written as an empty array.
/// </summary>
public static class PlayerDataJson
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        TypeInfoResolver = PlayerDataJsonContext.Default.WithAddedModifier(WriteAbsentListsEmpty),
    };

    public static JsonTypeInfo<PlayerData> TypeInfo { get; } = (JsonTypeInfo<PlayerData>)Options.GetTypeInfo(typeof(PlayerData));

    private static void WriteAbsentListsEmpty(JsonTypeInfo info)
    {
        foreach (var property in info.Properties)
        {
            if (!typeof(IList).IsAssignableFrom(property.PropertyType) || property.Get is not { } get) continue;
            var listType = property.PropertyType;
            property.Get = owner => get(owner) ?? Activator.CreateInstance(listType);
        }
    }
}
