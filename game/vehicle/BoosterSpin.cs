using System.Numerics;
using Swathe.Engine;

/// <summary>Turns and bobs a booster's gem while it lies on the field, so it catches the eye.</summary>
public sealed class BoosterSpin : Component
{
    internal float _degreesPerSecond = 120f;
    internal float _bobHeight = 0.12f;
    internal float _bobPerSecond = 1.6f;

    private float _restY;

    protected override void OnCreate() => _restY = Transform.LocalPosition.Y;

    protected override void OnFrame()
    {
        var t = Transform;
        var now = Time.SecondsPrecise;
        t.LocalRotation = Rotation.Euler(0f, (float)(now * _degreesPerSecond % 360.0), 0f);
        var p = t.LocalPosition;
        t.LocalPosition = new Vector3(p.X, _restY + (float)Math.Sin(now * _bobPerSecond * Math.Tau) * _bobHeight, p.Z);
    }
}
