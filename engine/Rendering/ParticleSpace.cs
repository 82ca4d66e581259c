namespace Swathe.Engine;

/// <summary>Where live particles are kept: left behind in the world, or carried along with the emitter.</summary>
public enum ParticleSpace
{
    /// <summary>Particles stay where they were emitted when the system moves.</summary>
    World,

    /// <summary>Particles move with the system.</summary>
    Local,
}
