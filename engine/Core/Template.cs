namespace Swathe.Engine;

/// <summary>
/// A named factory for an object tree (the designer's "prefab"). <see cref="GameObject.Instantiate(Template, Transform?)"/>
/// builds a fresh copy each time; pools are keyed by the template's name.
/// </summary>
public sealed class Template(string name, Func<GameObject> build)
{
    /// <summary>The template's name; pools are keyed by it.</summary>
    public string Name { get; } = name;

    internal GameObject Build() => build();

    /// <inheritdoc/>
    public override string ToString() => Name;
}
