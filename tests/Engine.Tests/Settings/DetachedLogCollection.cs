namespace Swathe.Engine.Tests.SettingsStorage;

/// <summary>
/// Stores made without a host log to the one shared log: the test classes that read it run one after the other.
/// </summary>
[CollectionDefinition(Name)]
public sealed class DetachedLogCollection
{
    public const string Name = "The shared log of stores without a host";
}
