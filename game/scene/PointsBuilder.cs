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
    /// Builds the three points and their keeper; returns the keeper, the garage's parking spot, the points and
    /// the garage door's guide (the point the tutorial's arrow leads to). The sell point glows while
    /// <paramref name="load"/> shows a full load; each ring glows while its place has something for the mower.
    /// </summary>
    public static (PlaceKeeper Keeper, Transform ParkingSpot, Transform Sell, Transform Upgrade, Transform Map, Transform DoorGuide) Build(Transform mower, CarcassCapasityScale load)
    {
        ArgumentNullException.ThrowIfNull(mower);
        var sell = BuildSellPoint(load);
        var (upgrade, parkingSpot, door) = BuildUpgradePoint(mower, UpgradeAffordable);
        var map = BuildMapPoint(AnotherLevelOpen);
        var keeper = new GameObject("Places").AddComponent<PlaceKeeper>();
        keeper._points = [(sell.Transform, "SellPlace"), (upgrade.Transform, "UpgradePlace"), (map.Transform, "MapPlace")];
        keeper._mower = mower;
        keeper._engine = mower.GameObject.GetComponent<EngineComponent>();
        // Added after the keeper, so it frames the points once they stand on the new level's places.
        var yard = keeper.GameObject.AddComponent<YardView>();
        yard._mower = mower;
        yard._keeper = keeper;
        yard._places = [sell.Transform, upgrade.Transform, map.Transform];
        return (keeper, parkingSpot, sell.Transform, upgrade.Transform, map.Transform, door.Guide);
    }

    private static GameObject Trigger(string name, Vector3 size, Vector3 centre)
    {
        var go = new GameObject(name) { Layer = GameLayers.Points };
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = centre;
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
        var go = Trigger("SellPoint", new Vector3(3.2f, 1.5f, 3.2f), new Vector3(0, 0.75f, 0));
        var t = go.Transform;
        var glow = Shapes.Ring(t, "FullGlow", Color.FromHex("#FFF2A8"), new Vector3(0, -0.01f, 0), 4.4f);
        var beacon = go.AddComponent<FullLoadBeacon>();
        beacon._load = load;
        beacon._glow = glow.Transform;
        Glow(go, Shapes.Ring(t, "Ring", Palette.Gold, Vector3.Zero, 3.6f), Palette.Gold, () => load.Value > 0f);
        Shapes.Box(t, "Platform", Palette.Wood, new Vector3(0, 0.08f, -2.6f), new Vector3(3.4f, 0.16f, 1.6f));
        Shapes.Box(t, "Barn", Color.FromHex("#C62828"), new Vector3(0, 0.9f, -3.1f), new Vector3(2.2f, 1.5f, 1.4f));
        Shapes.Box(t, "BarnRoof", Color.FromHex("#F5E6C8"), new Vector3(0, 1.72f, -3.1f), new Vector3(2.45f, 0.16f, 1.65f));
        Shapes.Box(t, "BarnRidge", Color.FromHex("#8D3B2F"), new Vector3(0, 1.84f, -3.1f), new Vector3(2.5f, 0.1f, 0.5f));
        Shapes.Box(t, "BarnDoor", Palette.White, new Vector3(0, 0.7f, -2.38f), new Vector3(0.9f, 1.1f, 0.05f));
        Shapes.Box(t, "SignPostLeft", Palette.DarkWood, new Vector3(-0.9f, 2.05f, -3.25f), new Vector3(0.1f, 0.5f, 0.1f));
        Shapes.Box(t, "SignPostRight", Palette.DarkWood, new Vector3(0.9f, 2.05f, -3.25f), new Vector3(0.1f, 0.5f, 0.1f));
        var sign = Board(t, "Sign", new Vector3(0, 2.55f, -3.3f), new Vector2(2.4f, 0.9f), Palette.White);
        Word(sign, "SELL", 0.6f, Color.FromHex("#C62828"));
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

    /// <summary>The garage's object name, by which the tutorial's designer steps name it.</summary>
    public const string UpgradePointName = "UpgradePoint";

    /// <summary>The garage's door line, in front of which the ring lies, and its inner depth behind it.</summary>
    public const float DoorLine = 1.3f;
    private const float GarageDepth = 2.6f;
    private const float GarageHalfWidth = 1.75f;

    /// <summary>How far in front of the ring's middle the straight run in through the door starts.</summary>
    public const float EntranceDistance = 1.8f;

    private static readonly Color DoorLight = Color.FromHex("#FFE082");
    private static readonly Color Wrench = Color.FromHex("#FF8F00");

    /// <summary>
    /// The garage stands behind its ring with its open front towards the yard (−z), the side the camera looks
    /// from, so its lit door frame, the arrows on the ground and the wrench sign above the door show the way in.
    /// The trigger fills the garage behind the door, and the walls are solid, so the one way in is straight
    /// through the door, heading along it as the garage asks. The mower is parked on the ring facing the camera,
    /// in full view while the pop-up is open.
    /// </summary>
    private static (GameObject Point, Transform ParkingSpot, GarageDoor Door) BuildUpgradePoint(Transform mower, Func<bool> usable)
    {
        var go = Trigger(UpgradePointName, new Vector3(3.0f, 1.5f, 2.4f), new Vector3(0, 0.75f, DoorLine + 1.2f));
        var t = go.Transform;
        Glow(go, Shapes.Ring(t, "Ring", Color.FromHex("#4FC3F7"), Vector3.Zero, 3.0f), Color.FromHex("#4FC3F7"), usable);
        Chevron(t, -0.95f);
        Chevron(t, -0.2f);
        var middle = DoorLine + GarageDepth * 0.5f + 0.15f;
        Shapes.Box(t, "Floor", Palette.Metal, new Vector3(0, 0.04f, middle), new Vector3(GarageHalfWidth * 2f, 0.08f, GarageDepth + 0.3f));
        Shapes.Box(t, "WallLeft", Palette.Garage, new Vector3(-GarageHalfWidth, 1.1f, middle), new Vector3(0.3f, 2.2f, GarageDepth + 0.3f));
        Shapes.Box(t, "WallRight", Palette.Garage, new Vector3(GarageHalfWidth, 1.1f, middle), new Vector3(0.3f, 2.2f, GarageDepth + 0.3f));
        Shapes.Box(t, "WallBack", Palette.Garage, new Vector3(0, 1.1f, DoorLine + GarageDepth + 0.15f), new Vector3(GarageHalfWidth * 2f + 0.3f, 2.2f, 0.3f));
        Shapes.Box(t, "Inside", Color.FromHex("#2B3A4A"), new Vector3(0, 1.0f, DoorLine + GarageDepth - 0.01f), new Vector3(GarageHalfWidth * 2f - 0.3f, 1.9f, 0.02f));
        Shapes.Box(t, "Roof", Color.FromHex("#E57373"), new Vector3(0, 2.3f, middle), new Vector3(GarageHalfWidth * 2f + 0.5f, 0.2f, GarageDepth + 0.7f));
        Lit(Shapes.Box(t, "DoorPostLeft", DoorLight, new Vector3(-GarageHalfWidth + 0.05f, 1.1f, DoorLine - 0.05f), new Vector3(0.24f, 2.2f, 0.24f)));
        Lit(Shapes.Box(t, "DoorPostRight", DoorLight, new Vector3(GarageHalfWidth - 0.05f, 1.1f, DoorLine - 0.05f), new Vector3(0.24f, 2.2f, 0.24f)));
        Lit(Shapes.Box(t, "DoorLintel", DoorLight, new Vector3(0, 2.1f, DoorLine - 0.05f), new Vector3(GarageHalfWidth * 2f + 0.1f, 0.26f, 0.26f)));
        var sign = Board(t, "Sign", new Vector3(0, 2.85f, DoorLine - 0.1f), new Vector2(1.7f, 0.95f), Palette.White);
        Shapes.Box(sign, "WrenchHandle", Wrench, new Vector3(0.12f, -0.08f, -0.06f), new Vector3(0.95f, 0.2f, 0.06f), new Vector3(0, 0, 30));
        Shapes.Cylinder(sign, "WrenchHead", Wrench, new Vector3(-0.4f, 0.2f, -0.06f), new Vector3(0.42f, 0.06f, 0.42f), new Vector3(90, 0, 0));
        Shapes.Cylinder(sign, "WrenchJaw", Palette.White, new Vector3(-0.48f, 0.26f, -0.1f), new Vector3(0.18f, 0.04f, 0.18f), new Vector3(90, 0, 0));
        // A big wrench badge on the roof says "garage" from high above too.
        Shapes.Cylinder(t, "RoofBadge", Palette.White, new Vector3(0, 2.43f, middle), new Vector3(1.9f, 0.06f, 1.9f));
        Shapes.Box(t, "RoofWrench", Wrench, new Vector3(0.1f, 2.48f, middle - 0.1f), new Vector3(1.1f, 0.05f, 0.26f), new Vector3(0, 45, 0));
        Shapes.Cylinder(t, "RoofWrenchHead", Wrench, new Vector3(-0.32f, 2.48f, middle + 0.32f), new Vector3(0.55f, 0.05f, 0.55f));
        Shapes.Cylinder(t, "RoofWrenchJaw", Palette.White, new Vector3(-0.4f, 2.5f, middle + 0.4f), new Vector3(0.24f, 0.05f, 0.24f));
        Solids(go,
            (new Vector3(-GarageHalfWidth, 1f, middle), new Vector3(0.3f, 4f, GarageDepth + 0.3f)),
            (new Vector3(GarageHalfWidth, 1f, middle), new Vector3(0.3f, 4f, GarageDepth + 0.3f)),
            (new Vector3(0, 1f, DoorLine + GarageDepth + 0.15f), new Vector3(GarageHalfWidth * 2f + 0.3f, 4f, 0.3f)));
        var park = new GameObject("ParkingSpot", t).Transform;
        park.LocalPosition = new Vector3(0, 0, -0.2f);
        park.LocalRotation = Rotation.Euler(0, 180, 0);
        go.AddComponent<UpgradeTriggerComponent>();
        var door = go.AddComponent<GarageDoor>();
        door._mower = mower;
        door._doorZ = DoorLine;
        door._side = GarageHalfWidth + 1.25f;
        door._halfWidth = GarageHalfWidth + 0.15f;
        door._backZ = DoorLine + GarageDepth + 0.3f;
        door._entrance = Marker(t, "Entrance", new Vector3(0, 0, -EntranceDistance));
        door._inside = Marker(t, "Inside", new Vector3(0, 0, DoorLine + GarageDepth - 0.4f));
        door._guide = Marker(t, "DoorGuide", door._entrance.LocalPosition);
        return (go, park, door);
    }

    /// <summary>
    /// The level-map point: its ring, and beside it (off to the right, clear of a mower that a new level carries
    /// in onto the ring) a post with a flag and a board that says LEVELS.
    /// </summary>
    private static GameObject BuildMapPoint(Func<bool> usable)
    {
        var go = Trigger("LevelMapPoint", new Vector3(2.4f, 1.5f, 2.4f), new Vector3(0, 0.75f, 0));
        var t = go.Transform;
        // A level just unlocked lights a wider glow round the ring until the map is next opened.
        var glow = go.AddComponent<MapPadGlow>();
        glow._glow = Shapes.Ring(t, "UnlockGlow", Color.FromHex("#FFF2A8"), new Vector3(0, -0.01f, 0), 3.5f).Transform;
        Glow(go, Shapes.Ring(t, "Ring", Palette.Flag, Vector3.Zero, 2.8f), Palette.Flag, usable);
        var post = new Vector3(2.9f, 0f, 0.2f);
        Shapes.Cylinder(t, "Pole", Palette.DarkWood, post + new Vector3(0, 1.75f, 0), new Vector3(0.14f, 3.5f, 0.14f));
        Shapes.Box(t, "Flag", Palette.Flag, post + new Vector3(0.55f, 3.15f, 0), new Vector3(0.95f, 0.6f, 0.05f));
        var board = Board(t, "Board", post + new Vector3(0, 2.15f, -0.12f), new Vector2(2.7f, 0.8f), Palette.Wood);
        Word(board, "LEVELS", 0.5f, Palette.White);
        Solids(go, (post + new Vector3(0, 1f, 0), new Vector3(0.3f, 4f, 0.3f)));
        go.AddComponent<LevelMapTriggerComponent>()._glow = glow;
        return go;
    }

    /// <summary>Leans a sign's board back, so that its face, towards −z, looks up at the camera.</summary>
    private const float SignLean = 40f;

    /// <summary>A board whose face (−z) leans back towards the camera; returns its frame, its face at local z = −0.05.</summary>
    private static Transform Board(Transform parent, string name, Vector3 centre, Vector2 size, Color colour)
    {
        var frame = new GameObject(name, parent).Transform;
        frame.LocalPosition = centre;
        frame.LocalRotation = Rotation.Euler(SignLean, 0, 0);
        Shapes.Box(frame, "Face", colour, Vector3.Zero, new Vector3(size.X, size.Y, 0.1f));
        return frame;
    }

    /// <summary>A word in raised block letters on a board's face.</summary>
    private static void Word(Transform board, string word, float height, Color colour) =>
        Shapes.Part(board, "Word", SignLetters.Word(word), colour, new Vector3(0, 0, -0.05f), new Vector3(height, height, height));

    private static void Lit(MeshRenderer part) => part.SharedMaterial = Shapes.Mat(part.SharedMaterial!.Color, ShaderKind.Unlit);

    /// <summary>A flat arrowhead on the ground pointing into the garage (+z).</summary>
    private static void Chevron(Transform t, float z)
    {
        var colour = Palette.White.WithAlpha(0.9f);
        Lit(Shapes.Box(t, "Chevron", colour, new Vector3(-0.3f, 0.04f, z + 0.3f), new Vector3(0.9f, 0.02f, 0.22f), new Vector3(0, -45, 0)));
        Lit(Shapes.Box(t, "Chevron", colour, new Vector3(0.3f, 0.04f, z + 0.3f), new Vector3(0.9f, 0.02f, 0.22f), new Vector3(0, 45, 0)));
    }

    /// <summary>The ring dims while the place has nothing for the mower and glows while <paramref name="usable"/> says it has.</summary>
    private static void Glow(GameObject point, MeshRenderer ring, Color colour, Func<bool> usable)
    {
        var glow = point.AddComponent<PlaceGlow>();
        glow._ring = ring;
        glow._idle = Shapes.Mat(colour.WithAlpha(0.45f), ShaderKind.Unlit);
        glow._lit = Shapes.Mat(Color.Lerp(colour, Color.White, 0.35f).WithAlpha(0.95f), ShaderKind.Unlit);
        glow._usable = usable;
    }

    private static readonly VehicleSpecsType[] Kinds = Enum.GetValues<VehicleSpecsType>();

    /// <summary>The money buys a level of a mower kind, or of a trailer kind on a level with a trailer.</summary>
    private static bool UpgradeAffordable()
    {
        if (Bootstrap.GetCurrentGamestate() != EGamestate.Game || Bootstrap.FindSystem<UpgradeSystem>() is not { } catalogue) return false;
        var trailer = LevelManager.Instance?.CurrLvl?.Trailer is not null;
        foreach (var kind in Kinds)
        {
            if (!trailer && kind is VehicleSpecsType.CartSpeed or VehicleSpecsType.CartCapacity) continue;
            if (catalogue.GetAvailability(kind)) return true;
        }
        return false;
    }

    /// <summary>Some level besides the current one is open to go to.</summary>
    private static bool AnotherLevelOpen() =>
        Bootstrap.GetCurrentGamestate() == EGamestate.Game && Bootstrap.FindSystem<LevelSystem>() is { } levels && levels.Levels.Count > 1;

    private static Transform Marker(Transform parent, string name, Vector3 at)
    {
        var marker = new GameObject(name, parent).Transform;
        marker.LocalPosition = at;
        return marker;
    }
}
