using System.Numerics;
using Swathe.Engine;
using Tandrel.Pooling;

/// <summary>
/// The interface coin that flies from the field to the money counter after a sale. A pooled copy comes back at
/// its template's size, whatever its last flight shrank it to, and knows how to return itself.
/// </summary>
public sealed class CoinEffect : Component
{
    public CoinEffect() => ReturnToPool = Return;

    /// <summary>Sends this coin back to its pool; made once, so finishing a flight allocates nothing.</summary>
    public Action ReturnToPool { get; }

    protected override void OnEnabled() => Transform.LocalScale = Vector3.One;

    private void Return()
    {
        if (GameObject.IsAlive) PoolingSystem.Pool(GameObject);
    }
}
