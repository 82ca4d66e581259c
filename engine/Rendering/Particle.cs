using System.Numerics;

namespace Swathe.Engine;

/// <summary>One live particle as the simulation holds it.</summary>
public struct Particle
{
    /// <summary>In the system's simulation space (world, or the emitter's local axes).</summary>
    public Vector3 Position;

    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public Color Color;
    internal Vector3 SpinAxis;
    internal float Angle;
    internal float Spin;

    /// <summary>Age over lifetime, 0 at birth, 1 at expiry.</summary>
    public readonly float Progress => Lifetime > 0f ? Age / Lifetime : 1f;
}
