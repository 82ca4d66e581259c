namespace Swathe.Desktop.Tests;

/// <summary>
/// A test of the self-contained build a player runs: skipped, saying why, unless SWATHE_PUBLISHED names the folder
/// that <c>dotnet publish desktop -c Release -r linux-x64 --self-contained</c> made (.ci/run publishes and sets it).
/// </summary>
public sealed class PublishedBuildFactAttribute : FactAttribute
{
    public const string Variable = "SWATHE_PUBLISHED";

    public PublishedBuildFactAttribute()
    {
        if (Folder is null) Skip = $"No published build: set {Variable} to the folder of a self-contained publish (.ci/run does).";
    }

    /// <summary>The published folder, or null when none was named.</summary>
    public static string? Folder => Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } f ? f : null;
}
