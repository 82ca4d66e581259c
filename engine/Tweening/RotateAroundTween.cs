using System.Numerics;

namespace Swathe.Engine;

/// <summary>
/// Turns a transform's local rotation by degrees about an axis of the parent's space, full turns included:
/// AngleAxis(degrees · eased progress, axis) · start.
/// </summary>
internal sealed class RotateAroundTween : TimedTween
{
    private Transform? _transform;
    private Vector3 _axis;
    private float _degrees;
    private Quaternion _start;

    internal void Aim(Transform transform, Vector3 axis, float degrees)
    {
        _transform = transform;
        _axis = axis;
        _degrees = degrees;
    }

    internal override void Reset()
    {
        base.Reset();
        _transform = null;
        _axis = default;
        _degrees = 0f;
        _start = default;
    }

    protected override void ReadStart() => _start = _transform!.LocalRotation;

    protected override void Apply(double e) => _transform!.LocalRotation = Rotation.AngleAxis(_degrees * Eased(e), _axis) * _start;

    protected override void ApplyEnd() => _transform!.LocalRotation = Rotation.AngleAxis(_degrees, _axis) * _start;
}
