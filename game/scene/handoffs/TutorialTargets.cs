using Swathe.Engine;
using Tandrel;

/// <summary>
/// What the tutorial points at, as the builders of the places and the pop-ups made them: the sell and map
/// places, the garage's door guide (which leads round to the front of the door and then straight in), and the pop-ups' controls by name (the upgrade tabs MowerTab and TrailerTab, each kind's buy
/// button by the kind's name, the level icons Level1 to Level10). <see cref="Named"/> names every target for
/// the designer's step list in content/game.json.
/// </summary>
public sealed record TutorialTargets(Transform SellPoint, Transform UpgradePoint, Transform MapPoint, IReadOnlyDictionary<string, Selectable> Controls)
{
    /// <summary>The saw upgrade the fixed tutorial has the player buy first: the saw's speed, the cheapest at the start.</summary>
    public const string SawUpgrade = nameof(VehicleSpecsType.CutterSpeed);

    /// <summary>The capacity upgrade on the truck sheet.</summary>
    public const string CapacityUpgrade = nameof(VehicleSpecsType.CartCapacity);

    public const string TruckTab = "TrailerTab";
    public const string SecondLevel = "Level2";

    public Button SawUpgradeButton => Control<Button>(SawUpgrade);
    public Button CapacityUpgradeButton => Control<Button>(CapacityUpgrade);
    public Toggle TruckToggle => Control<Toggle>(TruckTab);
    public Button SecondLevelButton => Control<Button>(SecondLevel);

    /// <summary>Every target by the name a designer step uses: the places by their object names, then the controls.</summary>
    public Dictionary<string, Transform> Named()
    {
        var named = new Dictionary<string, Transform>(StringComparer.Ordinal)
        {
            [SellPoint.GameObject.Name] = SellPoint,
            [PointsBuilder.UpgradePointName] = UpgradePoint,
            [MapPoint.GameObject.Name] = MapPoint,
        };
        foreach (var (name, control) in Controls) named[name] = control.Transform;
        return named;
    }

    private T Control<T>(string name) where T : Selectable =>
        Controls.TryGetValue(name, out var c) && c is T control
            ? control
            : throw new InvalidOperationException($"The game screen has no {typeof(T).Name} named {name} for the tutorial to point at.");
}
