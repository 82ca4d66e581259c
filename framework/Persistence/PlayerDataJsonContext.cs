using System.Text.Json.Serialization;

namespace Tandrel;

/// <summary>Source-generated JSON metadata of the saved player record (compact, members in declaration order).</summary>
[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = false)]
[JsonSerializable(typeof(PlayerData))]
internal sealed partial class PlayerDataJsonContext : JsonSerializerContext;
