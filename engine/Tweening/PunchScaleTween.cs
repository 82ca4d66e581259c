using System.Numerics;

namespace Swathe.Engine;

/// <summary>
/// Punches a transform's local scale out and back in shrinking lobes around its start. It runs on linear
/// time: the lobes are the shape, an ease would only distort them. Completion sets exactly the start.
/// </summary>
internal sealed class PunchScaleTween : TimedTween
{
    private Transform? _transform;
    private Vector3 _punch;
    private int _vibrato;
    private float _elasticity;
    private Vector3 _start;

    internal void Aim(Transform transform, Vector3 punch, int vibrato, float elasticity)
    {
        _transform = transform;
        _punch = punch;
        _vibrato = vibrato;
        _elasticity = Mathx.Clamp01(elasticity);
    }

    /// <summary>
    /// The punch's offset factor at linear progress u: H = max(1, vibrato) half-wave lobes, shrinking linearly;
    /// odd lobes swing back past the start by the elasticity (0 to 1) of their size. F(0) = F(1) = 0.
    /// </summary>
    internal static float Curve(float u, int vibrato, float elasticity)
    {
        var lobes = Math.Max(1, vibrato);
        var x = u * lobes;
        var k = Math.Min((int)MathF.Floor(x), lobes - 1);
        var phase = x - k;
        var sign = (k & 1) == 0 ? 1f : -Mathx.Clamp01(elasticity);
        return sign * (1f - (float)k / lobes) * MathF.Sin(MathF.PI * phase);
    }

    internal override void Reset()
    {
        base.Reset();
        _transform = null;
        _punch = _start = default;
        _vibrato = 0;
        _elasticity = 0f;
    }

    protected override void ReadStart() => _start = _transform!.LocalScale;

    protected override void Apply(double e) =>
        _transform!.LocalScale = _start + _punch * Curve(Progress(e), _vibrato, _elasticity);

    protected override void ApplyEnd() => _transform!.LocalScale = _start;
}
