using System.Numerics;

namespace Swathe.Engine;

/// <summary>
/// A tween of one value from a start read when it begins to a fixed end. Values of every kind are kept as
/// four floats (x, y, z, w; quaternions as they are, colours as r, g, b, a) so one pooled class serves all.
/// </summary>
internal sealed partial class ValueTween : TweenCore
{
    private Vector4 _start;
    private Vector4 _end;

    internal ValueKind Kind { get; set; }
    internal float Length { get; set; }

    /// <summary>The object the setter writes to: a transform, or the subject of a bound accessor.</summary>
    internal object? Subject { get; set; }

    /// <summary>Typed getter and setter of value tweens; for bound kinds they take the subject as argument.</summary>
    internal Delegate? Getter { get; set; }
    internal Delegate? Setter { get; set; }

    internal Vector3 Axis { get; set; }
    internal float Degrees { get; set; }
    internal Vector3 Punch { get; set; }
    internal int Vibrato { get; set; }
    internal float Elasticity { get; set; }

    public ValueTween() => Ease = Ease.OutQuad;

    internal override double Duration => Length;

    internal void SetEnd(Vector4 end) => _end = end;

    internal void SetEnd(Quaternion end)
    {
        var q = Quaternion.Normalize(end);
        _end = new Vector4(q.X, q.Y, q.Z, q.W);
    }

    internal override void Reset()
    {
        base.Reset();
        _start = _end = default;
        Kind = ValueKind.Float;
        Length = 0f;
        Subject = null;
        Getter = Setter = null;
        Axis = Punch = default;
        Degrees = Elasticity = 0f;
        Vibrato = 0;
        ResetPath();
    }

    protected override void ReadStart()
    {
        _start = Read();
        if (Kind == ValueKind.PunchScale) _end = _start;
        else if (Kind == ValueKind.Path) MeasurePath(AsVector3(_start));
    }

    protected override void Apply(double e)
    {
        var u = Mathx.Clamp01((float)(e / Length));
        switch (Kind)
        {
            case ValueKind.PunchScale:
                // The punch runs on linear time: its lobes are the shape, an ease would only distort them.
                Write(_start + new Vector4(Punch * PunchCurve(u, Vibrato, Elasticity), 0f));
                return;
            case ValueKind.Rotation:
            case ValueKind.LocalRotation:
                WriteRotation(Rotation.SlerpUnclamped(AsQuaternion(_start), AsQuaternion(_end), Easing.Evaluate(Ease, u)));
                return;
            case ValueKind.RotateAround:
                WriteRotation(Rotation.AngleAxis(Degrees * Easing.Evaluate(Ease, u), Axis) * AsQuaternion(_start));
                return;
            case ValueKind.Path:
                ((Transform)Subject!).Position = PointAt(Easing.Evaluate(Ease, u) * _pathLength);
                return;
            default:
                Write(_start + (_end - _start) * Easing.Evaluate(Ease, u));
                return;
        }
    }

    protected override void ApplyEnd()
    {
        switch (Kind)
        {
            case ValueKind.Rotation:
            case ValueKind.LocalRotation:
                WriteRotation(AsQuaternion(_end));
                return;
            case ValueKind.RotateAround:
                WriteRotation(Rotation.AngleAxis(Degrees, Axis) * AsQuaternion(_start));
                return;
            case ValueKind.Path:
                ((Transform)Subject!).Position = PathEnd;
                return;
            default:
                Write(_end);
                return;
        }
    }

    /// <summary>
    /// The punch's offset factor at linear progress u: H = max(1, vibrato) half-wave lobes, shrinking linearly;
    /// odd lobes swing back past the start by the elasticity (0 to 1) of their size. F(0) = F(1) = 0.
    /// </summary>
    internal static float PunchCurve(float u, int vibrato, float elasticity)
    {
        var lobes = Math.Max(1, vibrato);
        var x = u * lobes;
        var k = Math.Min((int)MathF.Floor(x), lobes - 1);
        var phase = x - k;
        var sign = (k & 1) == 0 ? 1f : -Mathx.Clamp01(elasticity);
        return sign * (1f - (float)k / lobes) * MathF.Sin(MathF.PI * phase);
    }

    private Vector4 Read()
    {
        switch (Kind)
        {
            case ValueKind.Float: return new Vector4(((Func<float>)Getter!)(), 0f, 0f, 0f);
            case ValueKind.BoundFloat: return new Vector4(((Func<object, float>)Getter!)(Subject!), 0f, 0f, 0f);
            case ValueKind.Vector2: return new Vector4(((Func<Vector2>)Getter!)(), 0f, 0f);
            case ValueKind.Vector3: return new Vector4(((Func<Vector3>)Getter!)(), 0f);
            case ValueKind.Color:
                {
                    var c = ((Func<Color>)Getter!)();
                    return new Vector4(c.R, c.G, c.B, c.A);
                }
            case ValueKind.Position:
            case ValueKind.Path:
                return new Vector4(((Transform)Subject!).Position, 0f);
            case ValueKind.LocalPosition: return new Vector4(((Transform)Subject!).LocalPosition, 0f);
            case ValueKind.Rotation: return FromQuaternion(((Transform)Subject!).Rotation);
            case ValueKind.LocalRotation:
            case ValueKind.RotateAround:
                return FromQuaternion(((Transform)Subject!).LocalRotation);
            case ValueKind.Scale:
            case ValueKind.PunchScale:
                return new Vector4(((Transform)Subject!).LocalScale, 0f);
            case ValueKind.AnchorPos: return new Vector4(((RectTransform)Subject!).AnchoredPosition, 0f, 0f);
            default: throw new InvalidOperationException($"Unknown tween kind {Kind}.");
        }
    }

    private void Write(Vector4 v)
    {
        switch (Kind)
        {
            case ValueKind.Float: ((Action<float>)Setter!)(v.X); return;
            case ValueKind.BoundFloat: ((Action<object, float>)Setter!)(Subject!, v.X); return;
            case ValueKind.Vector2: ((Action<Vector2>)Setter!)(new Vector2(v.X, v.Y)); return;
            case ValueKind.Vector3: ((Action<Vector3>)Setter!)(AsVector3(v)); return;
            case ValueKind.Color: ((Action<Color>)Setter!)(new Color(v.X, v.Y, v.Z, v.W)); return;
            case ValueKind.Position: ((Transform)Subject!).Position = AsVector3(v); return;
            case ValueKind.LocalPosition: ((Transform)Subject!).LocalPosition = AsVector3(v); return;
            case ValueKind.Scale:
            case ValueKind.PunchScale:
                ((Transform)Subject!).LocalScale = AsVector3(v);
                return;
            case ValueKind.AnchorPos: ((RectTransform)Subject!).AnchoredPosition = new Vector2(v.X, v.Y); return;
            default: throw new InvalidOperationException($"Tween kind {Kind} is not written as a vector.");
        }
    }

    private void WriteRotation(Quaternion q)
    {
        var t = (Transform)Subject!;
        if (Kind == ValueKind.Rotation) t.Rotation = q;
        else t.LocalRotation = q;
    }

    private static Vector3 AsVector3(Vector4 v) => new(v.X, v.Y, v.Z);
    private static Quaternion AsQuaternion(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
    private static Vector4 FromQuaternion(Quaternion q) => new(q.X, q.Y, q.Z, q.W);
}
