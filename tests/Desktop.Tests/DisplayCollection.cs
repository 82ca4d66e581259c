namespace Swathe.Desktop.Tests;

/// <summary>
/// The tests that open a window or call into raylib's native state: raylib keeps one window and one set of
/// resources per process, so these run one at a time and never beside each other.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class DisplayCollection
{
    public const string Name = "Display";
}
