namespace Swathe.Engine;

/// <summary>
/// A named factory for an object tree (the designer's "prefab"). <see cref="GameObject.Instantiate(Template, Transform?)"/>
/// builds a fresh copy each time; pools are keyed by the template's name.
/// </summary>
public sealed class Template(string name, Func<GameObject> build)
{
    public string Name { get; } = name;

    internal GameObject Build() => build();

    public override string ToString() => Name;
}
