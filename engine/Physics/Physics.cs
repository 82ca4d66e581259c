using System.Numerics;

namespace Swathe.Engine;

/// <summary>The current world's physics: layer matrix, gravity and overlap queries.</summary>
public static class Physics
{
    /// <summary>Every layer.</summary>
    public const int AllLayers = -1;

    private static PhysicsWorld Current => World.Require().Physics;

    /// <summary>The current world's gravity in metres per second squared.</summary>
    public static Vector3 Gravity
    {
        get => Current.Gravity;
        set => Current.Gravity = value;
    }

    /// <summary>Stops (or restores) contact between two layers, both ways round.</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => Current.IgnoreLayerCollision(layerA, layerB, ignore);

    /// <summary>Whether colliders of the two layers ignore each other.</summary>
    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => Current.GetIgnoreLayerCollision(layerA, layerB);

    /// <inheritdoc cref="PhysicsWorld.FileRelativeTo"/>
    public static void FileRelativeTo(Transform? root) => Current.FileRelativeTo(root);

    /// <summary>Adds the colliders overlapping the sphere to <paramref name="results"/>; returns how many were added.</summary>
    public static int OverlapSphere(Vector3 center, float radius, int layerMask, List<Collider> results, bool includeTriggers = true) =>
        Current.OverlapSphere(center, radius, layerMask, results, includeTriggers);

    /// <summary>Adds the colliders overlapping the box to <paramref name="results"/>; returns how many were added.</summary>
    public static int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask, List<Collider> results, bool includeTriggers = true) =>
        Current.OverlapBox(center, halfExtents, rotation, layerMask, results, includeTriggers);

    /// <summary>Adds the colliders overlapping the capsule from <paramref name="a"/> to <paramref name="b"/> to <paramref name="results"/>; returns how many were added.</summary>
    public static int OverlapCapsule(Vector3 a, Vector3 b, float radius, int layerMask, List<Collider> results, bool includeTriggers = true) =>
        Current.OverlapCapsule(a, b, radius, layerMask, results, includeTriggers);
}
