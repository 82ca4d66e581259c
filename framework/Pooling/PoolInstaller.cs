using Swathe.Engine;

namespace Tandrel.Pooling;

/// <summary>Registers and fills, before its first frame, every pool description found under <see cref="loadingPath"/> in <see cref="Resources"/>.</summary>
[RunPriority(10)]
public sealed class PoolInstaller : Component
{
    public bool usePooling;

    /// <summary>Copies for pools without a capacity of their own; 0 keeps the pooling system's base capacity.</summary>
    public int baseCapacity;

    public string loadingPath = "Pooling";

    protected override void OnFirstFrame()
    {
        if (usePooling) PoolingSystem.Init(Resources.LoadAll<IPoolData>(loadingPath), baseCapacity);
    }
}
