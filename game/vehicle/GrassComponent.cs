using System.Numerics;
using Swathe.Engine;

/// <summary>A grass tuft: its kind, its hardness and how its bale hops out when it is cut.</summary>
public sealed class GrassComponent : Component
{
    internal GrassType _type;
    internal float _hardness;
    internal Vector3 _dropOffset;
    internal float _dropDuration;

    public GrassType Type => _type;
    public Vector3 DropOffset => _dropOffset;
    public float DropDuration => _dropDuration;

    /// <summary>Starting hardness, copied from the designer value when the tuft is created.</summary>
    public float Hardness { get; private set; }

    protected override void OnCreate() => Hardness = _hardness;
}
