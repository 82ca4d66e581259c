using System.Numerics;
using Swathe.Engine;

/// <summary>The root of one level's scenery; finds the container its grass lies under.</summary>
public sealed class Level : Component
{
    internal int _lvlNum;
    internal Vector3 _landCenter;
    internal Vector2 _landSize;

    public int LvlNum => _lvlNum;

    /// <summary>Centre of the land's bounding box, in the level's own space (the shore foam frames it).</summary>
    public Vector3 LandCenter => _landCenter;

    /// <summary>Size of the land's bounding box along x and z.</summary>
    public Vector2 LandSize => _landSize;

    /// <summary>The first transform of the level, depth first over active objects, tagged "GrassContainer".</summary>
    public Transform GrassContainer => FindTagged(Transform, "GrassContainer") ?? throw new InvalidOperationException($"Level {LvlNum} has no GrassContainer.");

    /// <summary>The first transform tagged "Bridge", if any.</summary>
    public Transform? Bridge => FindTagged(Transform, "Bridge");

    private static Transform? FindTagged(Transform t, string tag)
    {
        if (!t.GameObject.ActiveInHierarchy) return null;
        if (t.GameObject.CompareTag(tag)) return t;
        foreach (var child in t.Children)
        {
            var found = FindTagged(child, tag);
            if (found is not null) return found;
        }
        return null;
    }
}
