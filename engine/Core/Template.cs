namespace Swathe.Engine;

/// <summary>
/// A named factory for an object tree (the designer's "prefab"). <see cref="GameObject.Instantiate(Template, Transform?)"/>
/// builds a fresh copy each time; pools are keyed by the template's name. A template made from stages can also be
/// built a stage a frame (<see cref="GameObject.InstantiateOverFrames"/>), for trees too big for one frame.
/// </summary>
public sealed class Template
{
    private readonly Func<IEnumerable<GameObject?>> _stages;

    /// <summary>A template built in one go by <paramref name="build"/>, which returns the tree's root.</summary>
    public Template(string name, Func<GameObject> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        Name = name;
        _stages = () => [build()];
    }

    /// <summary>
    /// A template built in stages: the sequence gives the root first, then null at each point where the rest of the
    /// tree may wait for a later frame. Built whole, the stages simply run on.
    /// </summary>
    public Template(string name, Func<IEnumerable<GameObject?>> stages)
    {
        ArgumentNullException.ThrowIfNull(stages);
        Name = name;
        _stages = stages;
    }

    /// <summary>The template's name; pools are keyed by it.</summary>
    public string Name { get; }

    internal GameObject Build()
    {
        using var stages = Begin();
        var root = stages.Current!;
        while (stages.MoveNext()) { }
        return root;
    }

    /// <summary>The stages with the first one run, which gave the root.</summary>
    internal IEnumerator<GameObject?> Begin()
    {
        var stages = _stages().GetEnumerator();
        if (!stages.MoveNext() || stages.Current is null)
        {
            stages.Dispose();
            throw new InvalidOperationException($"Template {Name} gave no root.");
        }
        return stages;
    }

    /// <inheritdoc/>
    public override string ToString() => Name;
}
