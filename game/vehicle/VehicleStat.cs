using Tandrel;

/// <summary>
/// A value of the mower or the trailer made of parts: the starting value, what each upgrade kind's bought levels
/// add, and what a running boost adds. Each part has one writer and the value is worked out again whenever a part
/// changes, so it never depends on which writer ran first, and a boost that ends leaves exactly the rest.
/// </summary>
public sealed class VehicleStat
{
    // One slot per upgrade kind, indexed by the kind's value (1 to 8); summed in that order.
    private readonly float[] _upgrades = new float[9];
    private float _base;
    private float _boost;

    /// <summary>The starting value from the game's configuration.</summary>
    public float Base
    {
        get => _base;
        set
        {
            _base = value;
            Recompute();
        }
    }

    /// <summary>What a running boost adds; zero when none runs.</summary>
    public float Boost
    {
        get => _boost;
        set
        {
            _boost = value;
            Recompute();
        }
    }

    /// <summary>The value the game plays with.</summary>
    public float Value { get; private set; }

    /// <summary>What the bought levels of <paramref name="kind"/> add.</summary>
    public float Upgrade(VehicleSpecsType kind) => _upgrades[(int)kind];

    /// <summary>Sets what the bought levels of <paramref name="kind"/> add, replacing what it added before.</summary>
    public void SetUpgrade(VehicleSpecsType kind, float gain)
    {
        _upgrades[(int)kind] = gain;
        Recompute();
    }

    private void Recompute()
    {
        var value = _base;
        foreach (var gain in _upgrades) value += gain;
        Value = value + _boost;
    }
}
