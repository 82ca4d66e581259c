namespace Swathe.Engine;

/// <summary>The directions particles leave the emitter in.</summary>
public enum ParticleShape
{
    /// <summary>Within <see cref="ParticleSystem.ShapeAngle"/> of the emitter's up axis.</summary>
    Cone,

    /// <summary>Every direction alike.</summary>
    Sphere,
}
