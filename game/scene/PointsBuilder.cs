using System.Numerics;
using Swathe.Engine;
using Tandrel;

/// <summary>
/// The three places the mower drives into: the sell point (a wooden platform, a small barn and a big coin on a
/// post), the upgrade point (a garage whose door faces the field) and the level-map point (a signpost with a flag).
/// Each has a coloured ring, a trigger that sees only the mower's body, and solid buildings. The place keeper moves them, and the
/// mower at the start of a run, onto each new level's markers.
/// </summary>
public static class PointsBuilder
{
    /// <summary>
    /// Builds the three points and their keeper; returns the keeper, the garage's parking spot and the points,
    /// which the tutorial points at. The sell point glows while <paramref name="load"/> shows a full load.
    /// </summary>
    public static (PlaceKeeper Keeper, Transform ParkingSpot, Transform Sell, Transform Upgrade, Transform Map) Build(Transform mower, CarcassCapasityScale load)
    {
        ArgumentNullException.ThrowIfNull(mower);
        var sell = BuildSellPoint(load);
        var (upgrade, parkingSpot) = BuildUpgradePoint();
        var map = BuildMapPoint();
        var keeper = new GameObject("Places").AddComponent<PlaceKeeper>();
        keeper._points = [(sell.Transform, "SellPlace"), (upgrade.Transform, "UpgradePlace"), (map.Transform, "MapPlace")];
        keeper._mower = mower;
        keeper._engine = mower.GameObject.GetComponent<EngineComponent>();
        // Added after the keeper, so it frames the points once they stand on the new level's places.
        var yard = keeper.GameObject.AddComponent<YardView>();
        yard._mower = mower;
        yard._keeper = keeper;
        yard._places =
        [
            (sell.Transform, new Vector3(0.4f, 1f, -1.2f), 3.3f),
            (upgrade.Transform, new Vector3(0f, 1f, -1.3f), 3.0f),
            (map.Transform, new Vector3(-0.7f, 1f, -0.7f), 2.3f),
        ];
        return (keeper, parkingSpot, sell.Transform, upgrade.Transform, map.Transform);
    }

    private static GameObject Trigger(string name, Vector3 size)
    {
        var go = new GameObject(name) { Layer = GameLayers.Points };
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0, 0.75f, 0);
        box.Size = size;
        go.AddComponent<CollisionListener>();
        return go;
    }

    /// <summary>
    /// The point's buildings as solid boxes (centre, size) the mower slides along, on a child of their own that
    /// stands aside while a level slides in under the points. Each reaches from under the ground to above the
    /// mower, so a push out of it is always sideways.
    /// </summary>
    private static void Solids(GameObject point, params (Vector3 Centre, Vector3 Size)[] boxes)
    {
        var solids = new GameObject("Solids", point.Transform) { Layer = GameLayers.Default };
        foreach (var (centre, size) in boxes)
        {
            var box = solids.AddComponent<BoxCollider>();
            box.Center = centre;
            box.Size = size;
        }
        point.AddComponent<SolidScenery>()._solids = solids;
    }

    private static GameObject BuildSellPoint(CarcassCapasityScale load)
    {
        var go = Trigger("SellPoint", new Vector3(3.2f, 1.5f, 3.2f));
        var t = go.Transform;
        var glow = Shapes.Ring(t, "FullGlow", Color.FromHex("#FFF2A8"), new Vector3(0, -0.01f, 0), 4.4f);
        var beacon = go.AddComponent<FullLoadBeacon>();
        beacon._load = load;
        beacon._glow = glow.Transform;
        Shapes.Ring(t, "Ring", Palette.Gold, Vector3.Zero, 3.6f);
        Shapes.Box(t, "Platform", Palette.Wood, new Vector3(0, 0.08f, -2.6f), new Vector3(3.4f, 0.16f, 1.6f));
        Shapes.Box(t, "Barn", Color.FromHex("#C62828"), new Vector3(0, 0.9f, -3.1f), new Vector3(2.2f, 1.5f, 1.4f));
        Shapes.Box(t, "BarnRoof", Color.FromHex("#F5E6C8"), new Vector3(0, 1.72f, -3.1f), new Vector3(2.45f, 0.16f, 1.65f));
        Shapes.Box(t, "BarnRidge", Color.FromHex("#8D3B2F"), new Vector3(0, 1.84f, -3.1f), new Vector3(2.5f, 0.1f, 0.5f));
        Shapes.Box(t, "BarnDoor", Palette.White, new Vector3(0, 0.7f, -2.38f), new Vector3(0.9f, 1.1f, 0.05f));
        Shapes.Cylinder(t, "SignPost", Palette.DarkWood, new Vector3(1.9f, 1.2f, -1.9f), new Vector3(0.14f, 2.4f, 0.14f));
        Shapes.Cylinder(t, "Coin", Palette.Gold, new Vector3(1.9f, 2.6f, -1.9f), new Vector3(1.1f, 0.12f, 1.1f), new Vector3(-33, 0, 0));
        Shapes.Cylinder(t, "CoinRim", Palette.GoldRing, new Vector3(1.9f, 2.6f, -1.9f), new Vector3(1.25f, 0.08f, 1.25f), new Vector3(-33, 0, 0));
        Solids(go, (new Vector3(0, 1f, -3.1f), new Vector3(2.3f, 4f, 1.5f)), (new Vector3(1.9f, 1f, -1.9f), new Vector3(0.3f, 4f, 0.3f)));
        var sellPosition = new GameObject("SellPosition", t).Transform;
        sellPosition.LocalPosition = new Vector3(0, 0.9f, -2.4f);
        var sell = go.AddComponent<SellTriggerComponent>();
        sell._sellPosition = sellPosition;
        sell._sellDuration = 0.35f;
        return go;
    }

    private static (GameObject Point, Transform ParkingSpot) BuildUpgradePoint()
    {
        var go = Trigger("UpgradePoint", new Vector3(2.6f, 1.5f, 2.6f));
        var t = go.Transform;
        Shapes.Ring(t, "Ring", Color.FromHex("#4FC3F7"), Vector3.Zero, 3.0f);
        // The garage stands behind the ring with its open door towards the field (+z), so the way in is clear;
        // its roof sits above the mower's cab, so a mower inside stays whole.
        Shapes.Box(t, "Floor", Palette.Metal, new Vector3(0, 0.04f, -2.6f), new Vector3(3.2f, 0.08f, 2.6f));
        Shapes.Box(t, "WallLeft", Palette.Garage, new Vector3(-1.55f, 1.1f, -2.6f), new Vector3(0.2f, 2.2f, 2.6f));
        Shapes.Box(t, "WallRight", Palette.Garage, new Vector3(1.55f, 1.1f, -2.6f), new Vector3(0.2f, 2.2f, 2.6f));
        Shapes.Box(t, "WallBack", Palette.Garage, new Vector3(0, 1.1f, -3.85f), new Vector3(3.3f, 2.2f, 0.2f));
        Shapes.Box(t, "Doorway", Color.FromHex("#2B3A4A"), new Vector3(0, 1.0f, -3.74f), new Vector3(2.9f, 1.9f, 0.02f));
        Shapes.Box(t, "Roof", Color.FromHex("#E57373"), new Vector3(0, 2.3f, -2.6f), new Vector3(3.6f, 0.2f, 3.0f));
        Shapes.Box(t, "Lintel", Palette.Garage, new Vector3(0, 2.1f, -1.35f), new Vector3(3.3f, 0.2f, 0.2f));
        Shapes.Box(t, "Sign", Palette.White, new Vector3(0, 2.1f, -1.22f), new Vector3(1.6f, 0.3f, 0.06f));
        Shapes.Cylinder(t, "Wrench", Color.FromHex("#FFB300"), new Vector3(0, 2.1f, -1.17f), new Vector3(0.28f, 0.05f, 0.28f), new Vector3(90, 0, 0));
        // The door faces the field, away from the camera: a big wrench badge on the roof says "garage" from above.
        Shapes.Cylinder(t, "RoofBadge", Palette.White, new Vector3(0, 2.43f, -2.6f), new Vector3(1.9f, 0.06f, 1.9f));
        Shapes.Box(t, "RoofWrench", Color.FromHex("#FF8F00"), new Vector3(0.1f, 2.48f, -2.7f), new Vector3(1.1f, 0.05f, 0.26f), new Vector3(0, 45, 0));
        Shapes.Cylinder(t, "RoofWrenchHead", Color.FromHex("#FF8F00"), new Vector3(-0.32f, 2.48f, -2.28f), new Vector3(0.55f, 0.05f, 0.55f));
        Shapes.Cylinder(t, "RoofWrenchJaw", Palette.White, new Vector3(-0.4f, 2.5f, -2.2f), new Vector3(0.24f, 0.05f, 0.24f));
        Solids(go,
            (new Vector3(-1.55f, 1f, -2.6f), new Vector3(0.3f, 4f, 2.7f)),
            (new Vector3(1.55f, 1f, -2.6f), new Vector3(0.3f, 4f, 2.7f)),
            (new Vector3(0, 1f, -3.85f), new Vector3(3.4f, 4f, 0.3f)));
        var park = new GameObject("ParkingSpot", t).Transform;
        // In front of the door, where the camera sees the mower over the garage roof while the pop-up is open.
        park.LocalPosition = new Vector3(0, 0, 0.6f);
        park.LocalRotation = Rotation.Euler(0, 180, 0);
        go.AddComponent<UpgradeTriggerComponent>();
        return (go, park);
    }

    // The signpost stands off the ring's back corner, clear of a mower that a new level carries in onto the ring.
    private static GameObject BuildMapPoint()
    {
        var go = Trigger("LevelMapPoint", new Vector3(2.4f, 1.5f, 2.4f));
        var t = go.Transform;
        var glow = go.AddComponent<MapPadGlow>();
        glow._glow = Shapes.Ring(t, "UnlockGlow", Color.FromHex("#FFF2A8"), new Vector3(0, -0.01f, 0), 3.5f).Transform;
        Shapes.Ring(t, "Ring", Palette.Flag, Vector3.Zero, 2.8f);
        Shapes.Cylinder(t, "Pole", Palette.DarkWood, new Vector3(-2.1f, 1.6f, -1.9f), new Vector3(0.14f, 3.2f, 0.14f));
        Shapes.Box(t, "Flag", Palette.Flag, new Vector3(-1.45f, 2.8f, -1.9f), new Vector3(1.3f, 0.8f, 0.05f));
        Shapes.Box(t, "Board", Palette.Wood, new Vector3(-2.1f, 1.3f, -1.82f), new Vector3(1.3f, 0.5f, 0.08f));
        Shapes.Box(t, "BoardMap", Color.FromHex("#81C784"), new Vector3(-2.1f, 1.3f, -1.77f), new Vector3(1.1f, 0.36f, 0.02f));
        Solids(go, (new Vector3(-2.1f, 1f, -1.9f), new Vector3(1.4f, 4f, 0.4f)));
        go.AddComponent<LevelMapTriggerComponent>()._glow = glow;
        return go;
    }
}
