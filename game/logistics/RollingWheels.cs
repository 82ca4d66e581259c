using System.Numerics;
using Swathe.Engine;

/// <summary>
/// Turns a vehicle's wheels by the distance it has moved along its own forward each frame, so the wheels roll
/// forwards and backwards with it, whatever moved it.
/// </summary>
public sealed class RollingWheels : Component
{
    /// <summary>Wheel pivots; each turns about its local x axis.</summary>
    internal Transform[] _wheels = [];

    /// <summary>Wheel radius in world units.</summary>
    internal float _radius = 0.2f;

    private Vector3 _last;
    private float _angle;

    protected override void OnFirstFrame() => _last = Transform.Position;

    protected override void OnAfterFrame()
    {
        var position = Transform.Position;
        var rolled = Vector3.Dot(position - _last, Transform.Forward);
        _last = position;
        if (MathF.Abs(rolled) < 1e-6f || _radius <= 0f) return;
        _angle = Mathx.WrapDegrees(_angle + rolled / _radius * (180f / MathF.PI));
        var spin = Rotation.Euler(_angle, 0f, 0f);
        foreach (var wheel in _wheels) wheel.LocalRotation = spin;
    }
}
