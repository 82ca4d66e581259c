using System.Numerics;

namespace Swathe.Engine;

/// <summary>One live particle as the simulation holds it.</summary>
public struct Particle
{
    /// <summary>In the system's simulation space (world, or the emitter's local axes).</summary>
    public Vector3 Position;

    /// <summary>Metres per second.</summary>
    public Vector3 Velocity;

    /// <summary>Seconds since the particle was emitted.</summary>
    public float Age;

    /// <summary>Seconds the particle lives.</summary>
    public float Lifetime;

    /// <summary>The particle's size in metres.</summary>
    public float Size;

    /// <summary>The particle's colour.</summary>
    public Color Color;
    internal Vector3 SpinAxis;
    internal float Angle;
    internal float Spin;

    /// <summary>Age over lifetime, 0 at birth, 1 at expiry.</summary>
    public readonly float Progress => Lifetime > 0f ? Age / Lifetime : 1f;
}
