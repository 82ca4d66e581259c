namespace Swathe.Engine.Tests.Physics;

/// <summary>What kind of rigid body a test collider gets.</summary>
public enum Body
{
    None,
    Kinematic,
    Dynamic,
}
