namespace Swathe.Engine;

/// <summary>Engine-internal: hears when a watched transform (or one of its ancestors) changes.</summary>
internal interface ITransformWatcher
{
    void TransformChanged(Transform transform);
}
