using Swathe.Engine;

/// <summary>
/// What the tutorial points at, as the builders of the places and the pop-ups made them: the three places in
/// the yard and the controls the tutorial asks the player to press. <see cref="Named"/> names each of them for
/// the designer's step list in content/game.json.
/// </summary>
public sealed record TutorialTargets(Transform SellPoint, Transform UpgradePoint, Transform MapPoint)
{
    /// <summary>The saw upgrade's buy button in the garage's pop-up.</summary>
    public Button? SawUpgradeButton { get; init; }

    /// <summary>The capacity upgrade's buy button, on the truck sheet.</summary>
    public Button? CapacityUpgradeButton { get; init; }

    /// <summary>The tab that opens the truck sheet.</summary>
    public Toggle? TruckToggle { get; init; }

    /// <summary>The second level's icon on the level map.</summary>
    public Button? SecondLevelButton { get; init; }

    /// <summary>Further controls a designer step may name, by the names the step list uses.</summary>
    public IReadOnlyDictionary<string, Transform> Controls { get; init; } = new Dictionary<string, Transform>();

    /// <summary>Every target by the name a designer step uses: the places by their object names, then the controls.</summary>
    public Dictionary<string, Transform> Named()
    {
        var named = new Dictionary<string, Transform>(StringComparer.Ordinal)
        {
            [SellPoint.GameObject.Name] = SellPoint,
            [UpgradePoint.GameObject.Name] = UpgradePoint,
            [MapPoint.GameObject.Name] = MapPoint,
        };
        foreach (var (name, t) in Controls) named[name] = t;
        return named;
    }
}
