using System.Buffers;
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Text;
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

    // A save after every sold bale: the text is written by hand into buffers kept per thread, member for member
    // as TypeInfo writes it, so the only thing a save makes is the text itself.
    [ThreadStatic] private static ArrayBufferWriter<byte>? _buffer;
    [ThreadStatic] private static Utf8JsonWriter? _writer;

    /// <summary>
    /// The record's text, exactly as <see cref="TypeInfo"/> serialises it. A float that JSON cannot hold throws
    /// <see cref="ArgumentException"/>, as the serialiser does.
    /// </summary>
    public static string Write(PlayerData record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var buffer = _buffer ??= new ArrayBufferWriter<byte>(512);
        buffer.ResetWrittenCount();
        var w = _writer ??= new Utf8JsonWriter(buffer);
        w.Reset(buffer);
        try
        {
            w.WriteStartObject();
            w.WriteNumber(nameof(PlayerData.Level), record.Level);
            w.WriteNumber(nameof(PlayerData.Money), record.Money);
            w.WriteStartArray(nameof(PlayerData.LevelsData));
            if (record.LevelsData is { } levels)
            {
                foreach (var level in levels)
                {
                    if (level is null)
                    {
                        w.WriteNullValue();
                        continue;
                    }
                    w.WriteStartObject();
                    w.WriteNumber(nameof(LevelData.Level), level.Level);
                    w.WriteNumber(nameof(LevelData.Score), level.Score);
                    w.WriteBoolean(nameof(LevelData.Available), level.Available);
                    w.WriteEndObject();
                }
            }
            w.WriteEndArray();
            w.WriteStartArray(nameof(PlayerData.UpgradesData));
            if (record.UpgradesData is { } upgrades)
            {
                foreach (var upgrade in upgrades)
                {
                    if (upgrade is null)
                    {
                        w.WriteNullValue();
                        continue;
                    }
                    w.WriteStartObject();
                    w.WriteNumber(nameof(ActualUpgradeData.Type), (int)upgrade.Type);
                    w.WriteNumber(nameof(ActualUpgradeData.Level), upgrade.Level);
                    w.WriteNumber(nameof(ActualUpgradeData.Effect), upgrade.Effect);
                    w.WriteEndObject();
                }
            }
            w.WriteEndArray();
            w.WriteEndObject();
            w.Flush();
            return Encoding.UTF8.GetString(buffer.WrittenSpan);
        }
        catch
        {
            // A half-written record must not start the next one.
            _writer = null;
            throw;
        }
    }

    [UnconditionalSuppressMessage("Trimming", "IL2072",
        Justification = "Every list type here is one the generated reader builds, so its constructor stays in a trimmed program.")]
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
