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

    /// <summary>The forward speed's parts: the starting speed and the engine upgrade.</summary>
    public VehicleStat MoveSpeedStat { get; } = new();

    /// <summary>Forward speed in units per second.</summary>
    public float MoveSpeed => MoveSpeedStat.Value;

    /// <summary>While true the mower ignores the joystick and stands still (the garage uses this).</summary>
    public bool IsBusy { get; set; }
}
