using System.Numerics;
using Swathe.Engine;
using Tandrel;

/// <summary>
/// Drives the mower from the joystick: no throttle, full speed forward while the finger holds the stick off centre,
/// turning smoothly towards the stick's direction; a stop the moment the finger lifts. The steerable wheels lead
/// the turn and straighten out when the mower stops. Movement runs on this object's own physics step.
/// </summary>
public sealed class EngineSystem : GameSystemWithScreen<GameUI>, IIniting
{
    private EngineComponent? _movementComponent;
    private Quaternion _rotation = Quaternion.Identity;
    private bool _nonZeroVelocity;
    private InputModule? _input;

    public void OnInit()
    {
        _movementComponent = game.PlayerEntity!.EngineComponent;
        _movementComponent.MoveSpeedStat.Base = config.InitMovespeed;
        if (_input is not null) _input.Inputs -= SetVelocity;
        _input = screen.InputModule;
        _input.Inputs += SetVelocity;
        _nonZeroVelocity = false;
    }

    /// <summary>The joystick's handler: a unit direction on the ground, or zero when the finger lifted.</summary>
    public void SetVelocity(Vector3 direction)
    {
        var engine = _movementComponent;
        if (engine is null || engine.IsBusy) return;
        _nonZeroVelocity = direction.LengthSquared() > 0f;
        if (engine.Body.GetComponent<Collider>() is { } collider) collider.IsTrigger = false;
        // Pushed out of scenery no faster than it drives (a speed upgrade counts from the next stick movement).
        engine.Body.MaxDepenetrationVelocity = engine.MoveSpeed * 1.5f;
        _rotation = Rotation.LookRotation(direction, Vector3.UnitY);
    }

    protected override void OnFixedStep()
    {
        var engine = _movementComponent;
        if (engine is null || engine.IsBusy) return;
        var dt = Time.DeltaTime;
        if (_nonZeroVelocity)
        {
            var body = engine.Body.Transform;
            body.Rotation = Rotation.Nlerp(engine.MovementRoot.Rotation, _rotation, dt * engine.RotationDamping);
            body.Translate(new Vector3(0f, 0f, engine.MoveSpeed * dt));
        }
        var wheels = engine.Wheels;
        if (wheels.Length == 0) return;
        // The first wheel and its parent stand for all: every wheel gets the same local rotation.
        var first = wheels[0];
        var target = Quaternion.Identity;
        if (_nonZeroVelocity) target = _rotation * Quaternion.Inverse(first.Parent?.Rotation ?? Quaternion.Identity);
        var w = Rotation.Nlerp(first.LocalRotation, target, dt * engine.WheelsRotationDamping);
        for (var i = 0; i < wheels.Length; i++) wheels[i].LocalRotation = w;
    }

    protected override void OnDestroyed()
    {
        if (_input is not null) _input.Inputs -= SetVelocity;
        _input = null;
    }
}
