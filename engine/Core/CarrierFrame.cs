using System.Numerics;

namespace Swathe.Engine;

/// <summary>
/// The root a field of scenery rides on (a level sliding in), and where it stood when its riders were last filed.
/// The physics world and the render registry each keep one, so that moving the root files none of their thousands
/// of riders again: a rider stands where it was filed plus <see cref="Offset"/>. Turning or scaling the root needs
/// them all filed again, once.
/// </summary>
internal sealed class CarrierFrame
{
    private Vector3 _origin;
    private Quaternion _rotation;
    private Vector3 _scale;

    /// <summary>The root, or null when everything is filed in the world's own frame.</summary>
    public Transform? Root { get; private set; }

    /// <summary>The root has moved since the last <see cref="Sync"/> (its watcher says so).</summary>
    public bool Moved { get; set; }

    /// <summary>How far the root has moved since its riders were filed.</summary>
    public Vector3 Offset => Root is null ? Vector3.Zero : Root.Position - _origin;

    /// <summary>Carries the riders of <paramref name="root"/> from where it stands now (null: none).</summary>
    public void Set(Transform? root)
    {
        Root = root;
        if (root is not null) Rebase(root);
    }

    /// <summary>Whether <paramref name="transform"/> is the root or below it.</summary>
    public bool Holds(Transform transform)
    {
        if (Root is null) return false;
        for (var t = transform; t is not null; t = t.Parent)
        {
            if (t == Root) return true;
        }
        return false;
    }

    /// <summary>Before the riders are used: whether the root is gone, or was turned or scaled (its riders then go to be filed again from here).</summary>
    public CarrierChange Sync()
    {
        if (Root is not { } root) return CarrierChange.None;
        if (!root.GameObject.Alive) return CarrierChange.Gone;
        if (!Moved) return CarrierChange.None;
        Moved = false;
        if (root.Rotation == _rotation && root.WorldScale == _scale) return CarrierChange.None;
        Rebase(root);
        return CarrierChange.Turned;
    }

    private void Rebase(Transform root)
    {
        _origin = root.Position;
        _rotation = root.Rotation;
        _scale = root.WorldScale;
        Moved = false;
    }
}

/// <summary>What <see cref="CarrierFrame.Sync"/> found.</summary>
internal enum CarrierChange
{
    None,
    Gone,
    Turned,
}
