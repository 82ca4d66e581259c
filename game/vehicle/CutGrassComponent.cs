using System.Numerics;
using Swathe.Engine;

/// <summary>A bale of cut grass and the coins it sells for.</summary>
public sealed class CutGrassComponent : Component
{
    internal int _reward;

    private int _designedReward;

    public int Reward => _reward;
    public Collider Collider { get; private set; } = null!;

    public void SetReward(int value) => _reward = value;

    protected override void OnCreate()
    {
        Collider = GameObject.GetComponent<Collider>()!;
        _designedReward = _reward;
    }

    // A pooled bale comes back at full size, whatever its last flight shrank it to, and worth what its kind is
    // worth, whatever a load it was part of was made worth.
    protected override void OnEnabled()
    {
        Transform.LocalScale = Vector3.One;
        _reward = _designedReward;
    }
}
