using Swathe.Engine;

namespace Tandrel.Pooling;

/// <summary>One pooled copy and its cached components by class.</summary>
public sealed class ObjectData(GameObject copy, Dictionary<Type, Component?> components)
{
    public GameObject Object { get; } = copy;
    public Dictionary<Type, Component?> Components { get; } = components;
}
