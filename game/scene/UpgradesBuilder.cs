using Swathe.Engine;
using Tandrel;

/// <summary>The eight upgrade kinds' designer data, one object each, in catalogue order.</summary>
public static class UpgradesBuilder
{
    public static GameObject Build(GameContent content)
    {
        var root = new GameObject("Upgrades");
        foreach (var kind in Enum.GetValues<VehicleSpecsType>())
        {
            var values = content.Upgrades.Single(u => u.Type == kind.ToString());
            var u = new GameObject(kind.ToString(), root.Transform).AddComponent<UpgradeComponent>();
            u._type = kind;
            u._costPerLvl = values.CostPerLevel;
            u._maxLvl = values.MaxLevel;
            u._valueIncrPerLvl = values.ValuePerLevel;
        }
        return root;
    }
}
