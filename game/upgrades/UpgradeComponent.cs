using Swathe.Engine;
using Tandrel;

/// <summary>One upgrade kind's designer data: price per level, highest level, gain per level, visuals.</summary>
public sealed class UpgradeComponent : Component
{
    internal VehicleSpecsType _type;
    internal int _costPerLvl;
    internal int _maxLvl;
    internal float _valueIncrPerLvl;
    internal GameObject[] _visualUpgrades = [];
    internal ParticleSystem? _upgradeFX;

    public VehicleSpecsType Type => _type;
    public int CostPerLvl => _costPerLvl;
    public int MaxLvl => _maxLvl;
    public float ValueIncrPerLvl => _valueIncrPerLvl;
    public GameObject[] VisualUpgrades => _visualUpgrades;
    public ParticleSystem? UpgradeFX => _upgradeFX;
}
