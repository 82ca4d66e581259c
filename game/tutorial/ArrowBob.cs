using System.Numerics;
using Swathe.Engine;

/// <summary>Bobs its object gently up and down about where it was built, so the tutorial arrow reads as alive.</summary>
public sealed class ArrowBob : Component
{
    /// <summary>Half the bob's height, in world units.</summary>
    internal float _amplitude = 0.2f;

    /// <summary>Bobs per second.</summary>
    internal float _frequency = 1.2f;

    private Vector3 _rest;

    protected override void OnCreate() => _rest = Transform.LocalPosition;

    protected override void OnFrame() =>
        Transform.LocalPosition = _rest + new Vector3(0f, _amplitude * MathF.Sin(Time.Seconds * _frequency * MathF.Tau), 0f);
}
