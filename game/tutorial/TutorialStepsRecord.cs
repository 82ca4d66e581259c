using System.Text.Json.Serialization;

/// <summary>The stored form of <see cref="TutorialStepsModel"/>: its two persisted members, in this order.</summary>
internal sealed class TutorialStepsRecord
{
    [JsonPropertyName("tutorialSteps")]
    public List<bool>? TutorialSteps { get; set; }

    [JsonPropertyName("passed")]
    public bool? Passed { get; set; }
}
