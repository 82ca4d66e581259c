namespace Tandrel.Tests.Support;

/// <summary>Stands in for the game's configuration asset.</summary>
internal sealed class TestConfig
{
    public string Name { get; init; } = "config";
}

/// <summary>Stands in for the game's shared runtime data.</summary>
internal sealed class TestData
{
    public int Serial { get; init; }
}
