using System.Text.Json.Serialization;

/// <summary>Source-generated JSON metadata of the tutorial's stored progress (compact, members in declaration order).</summary>
[JsonSourceGenerationOptions(WriteIndented = false)]
[JsonSerializable(typeof(TutorialStepsRecord))]
internal sealed partial class TutorialStepsJsonContext : JsonSerializerContext;
