namespace Swathe.Engine;

/// <summary>
/// A template being built a stage at a time: each <see cref="Continue"/> builds the next stage and runs its create
/// and enable passes, as one instantiation does for a whole tree. The root exists from the first stage on.
/// </summary>
public sealed class TemplateBuild
{
    private readonly World _world;
    private IEnumerator<GameObject?>? _stages;

    internal TemplateBuild(World world, Template template)
    {
        _world = world;
        Template = template;
        Root = world.Build(() =>
        {
            _stages = template.Begin();
            return _stages.Current!;
        });
    }

    /// <summary>The template being built.</summary>
    public Template Template { get; }

    /// <summary>The tree's root, made by the first stage.</summary>
    public GameObject Root { get; }

    /// <summary>True once every stage has been built.</summary>
    public bool Done => _stages is null;

    /// <summary>Builds the next stage; true when that was the last one (or all were built before).</summary>
    public bool Continue()
    {
        if (_stages is not { } stages) return true;
        // A root destroyed meanwhile ends the build: the rest would hang under nothing.
        if (Root.Alive && !Root.IsMarked && _world.Build(stages.MoveNext)) return false;
        stages.Dispose();
        _stages = null;
        return true;
    }
}
