using System.Numerics;

namespace Swathe.Engine;

/// <summary>The current world's physics: layer matrix, gravity and overlap queries.</summary>
public static class Physics
{
    /// <summary>Every layer.</summary>
    public const int AllLayers = -1;

    private static PhysicsWorld Current => World.Require().Physics;

    public static Vector3 Gravity
    {
        get => Current.Gravity;
        set => Current.Gravity = value;
    }

    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => Current.IgnoreLayerCollision(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => Current.GetIgnoreLayerCollision(layerA, layerB);

    public static int OverlapSphere(Vector3 center, float radius, int layerMask, List<Collider> results, bool includeTriggers = true) =>
        Current.OverlapSphere(center, radius, layerMask, results, includeTriggers);

    public static int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask, List<Collider> results, bool includeTriggers = true) =>
        Current.OverlapBox(center, halfExtents, rotation, layerMask, results, includeTriggers);

    public static int OverlapCapsule(Vector3 a, Vector3 b, float radius, int layerMask, List<Collider> results, bool includeTriggers = true) =>
        Current.OverlapCapsule(a, b, radius, layerMask, results, includeTriggers);
}
