namespace Tandrel;

/// <summary>The saved level of one upgrade kind, and for the trailer kinds the total they add.</summary>
public sealed class ActualUpgradeData
{
    public VehicleSpecsType Type;

    /// <summary>Levels bought so far.</summary>
    public int Level;

    /// <summary>What the bought levels add to the trailer (trailer kinds only).</summary>
    public float Effect;
}
