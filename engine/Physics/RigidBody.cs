using System.Numerics;

namespace Swathe.Engine;

/// <summary>
/// Makes its object (and the colliders on it and below it) move under physics. A dynamic body falls with gravity,
/// moves by its velocity and is pushed out of static and kinematic solids; a kinematic body follows its transform
/// or the targets given to <see cref="MovePosition"/>/<see cref="MoveRotation"/>. Either kind raises trigger events.
/// </summary>
public sealed class RigidBody : Component
{
    private Vector3 _targetPosition;
    private Quaternion _targetRotation = Quaternion.Identity;
    private bool _hasTargetPosition;
    private bool _hasTargetRotation;

    /// <summary>A kinematic body follows its transform and move targets; it is not pushed or pulled.</summary>
    public bool IsKinematic { get; set; }

    /// <summary>Metres per second; integrated for dynamic bodies.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Whether gravity pulls a dynamic body.</summary>
    public bool UseGravity { get; set; } = true;

    /// <summary>Top speed, in metres per second, at which overlaps may push this body out.</summary>
    public float MaxDepenetrationVelocity { get; set; } = 10f;

    /// <summary>
    /// When set, pushes out of solids never change the body's height: a body on flat ground slides along walls
    /// and is never pressed into the ground or lifted over them.
    /// </summary>
    public bool FreezePositionY { get; set; }

    /// <summary>The body's world position.</summary>
    public Vector3 Position => Transform.Position;

    /// <summary>The body's world rotation.</summary>
    public Quaternion Rotation => Transform.Rotation;

    /// <summary>Moves the body to a world position at the next physics step.</summary>
    public void MovePosition(Vector3 position)
    {
        _targetPosition = position;
        _hasTargetPosition = true;
    }

    /// <summary>Turns the body to a world rotation at the next physics step.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        _targetRotation = rotation;
        _hasTargetRotation = true;
    }

    internal int Slot = -1;
    internal bool Retired;

    /// <summary>Applies pending move targets to the transform.</summary>
    internal void ApplyTargets()
    {
        if (_hasTargetPosition)
        {
            _hasTargetPosition = false;
            Transform.Position = _targetPosition;
        }
        if (_hasTargetRotation)
        {
            _hasTargetRotation = false;
            Transform.Rotation = _targetRotation;
        }
    }

    internal override void Attach() => GameObject.World.Physics.Add(this);

    internal override void Detach() => GameObject.World.Physics.Remove(this);
}
