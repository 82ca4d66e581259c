using Swathe.Engine;

/// <summary>The mower's movement data: turn rates, body, steerable wheels and speed.</summary>
public sealed class EngineComponent : Component
{
    internal float _rotationDamping;
    internal float _wheelsRotationDamping;
    internal RigidBody _body = null!;
    internal Transform[] _wheels = [];
    internal Transform _root = null!;

    public float RotationDamping => _rotationDamping;
    public float WheelsRotationDamping => _wheelsRotationDamping;
    public RigidBody Body => _body;
    public Transform[] Wheels => _wheels;
    public Transform MovementRoot => _root;

    /// <summary>Forward speed in units per second; set at start and raised by the engine upgrade.</summary>
    public float MoveSpeed { get; set; }

    /// <summary>While true the mower ignores the joystick and stands still (the garage uses this).</summary>
    public bool IsBusy { get; set; }
}
