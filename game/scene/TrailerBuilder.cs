using System.Numerics;
using Swathe.Engine;

/// <summary>
/// The trailer's part of the scene: its loading system in the game state, and the trailer of a trailer level: a small yellow rail truck with a cab in front, a wooden load bed with low side
/// boards behind it and four wheels on the rails. It stands on its level's first rail point and drives the level's
/// rails and then the sell point's; the dock it is loaded at is its level's.
/// </summary>
public static class TrailerBuilder
{
    private static readonly Color Body = Color.FromHex("#FFC53D");
    private static readonly Color BodyDark = Color.FromHex("#E09A16");
    private static readonly Color Glass = Color.FromHex("#BDE6FF");
    private static readonly Color Beacon = Color.FromHex("#FF7043");

    /// <summary>Turning rate on the rails' corners and at the ends, degrees per second.</summary>
    public const float RotationSpeed = 320f;

    private const float WheelRadius = 0.21f;

    /// <summary>The loading system, the next child of the game state: after the sell point, before the upgrades.</summary>
    public static TrailerSystem BuildTrailerSystem(Transform state) => StatesBuilder.System<TrailerSystem>(state);

    public static Trailer Build(Transform level, LevelRailsComponent levelRails, TruckRailsComponent truckRails, TransshipmentTriggerComponent dock)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(levelRails);
        var go = new GameObject("Trailer", level) { Layer = GameLayers.Trailer };
        var t = go.Transform;
        if (levelRails.Path.Length > 0) t.SetPositionAndRotation(levelRails.Path[0].Position, levelRails.Path[0].Rotation);
        go.AddComponent<CartComponent>();
        go.AddComponent<RigidBody>().IsKinematic = true;
        var hull = go.AddComponent<BoxCollider>();
        hull.Center = new Vector3(0f, 0.7f, 0f);
        hull.Size = new Vector3(1.15f, 0.9f, 2.2f);

        var wheelY = RailTrack.Top + WheelRadius;
        Shapes.Box(t, "Chassis", BodyDark, new Vector3(0f, wheelY + 0.12f, 0f), new Vector3(1.05f, 0.16f, 2.2f)).CastsBlobShadow = true;
        BuildCab(t, wheelY + 0.2f);
        var bed = BuildBed(t, wheelY + 0.2f);
        var wheels = BuildWheels(t, wheelY);

        var rolling = go.AddComponent<RollingWheels>();
        rolling._wheels = wheels;
        rolling._radius = WheelRadius;
        var path = go.AddComponent<TrailerPath>();
        path._levelRails = levelRails;
        path._truckRails = truckRails;
        var trailer = go.AddComponent<Trailer>();
        trailer._rotationSpeed = RotationSpeed;
        trailer._load = bed;
        trailer._dock = dock;
        return trailer;
    }

    private static void BuildCab(Transform t, float floor)
    {
        const float z = 0.72f;
        Shapes.Box(t, "Cab", Body, new Vector3(0f, floor + 0.36f, z), new Vector3(1.0f, 0.72f, 0.72f));
        Shapes.Box(t, "CabRoof", Body, new Vector3(0f, floor + 0.76f, z - 0.02f), new Vector3(1.08f, 0.08f, 0.8f));
        Shapes.Box(t, "RoofStripe", Palette.White, new Vector3(0f, floor + 0.805f, z - 0.02f), new Vector3(1.09f, 0.02f, 0.2f));
        Shapes.Cylinder(t, "Beacon", Beacon, new Vector3(0f, floor + 0.88f, z - 0.12f), new Vector3(0.16f, 0.14f, 0.16f));
        Shapes.Box(t, "Windscreen", Glass, new Vector3(0f, floor + 0.5f, z + 0.365f), new Vector3(0.82f, 0.3f, 0.02f));
        for (var k = -1; k <= 1; k += 2)
        {
            Shapes.Box(t, "SideWindow", Glass, new Vector3(0.505f * k, floor + 0.5f, z), new Vector3(0.02f, 0.28f, 0.46f));
            Shapes.Box(t, "Lamp", Palette.White, new Vector3(0.36f * k, floor + 0.16f, z + 0.37f), new Vector3(0.16f, 0.1f, 0.03f));
        }
        Shapes.Box(t, "Bumper", Palette.Metal, new Vector3(0f, floor + 0.02f, 1.12f), new Vector3(1.1f, 0.1f, 0.08f));
    }

    /// <summary>The load bed and its stack layout: three bales across, four deep, layer on layer.</summary>
    private static TrailerComponent BuildBed(Transform t, float floor)
    {
        var go = new GameObject("LoadBed", t);
        var b = go.Transform;
        b.LocalPosition = new Vector3(0f, floor, -0.35f);
        Shapes.Box(b, "Floor", Palette.Wood, new Vector3(0f, 0.03f, 0f), new Vector3(1.15f, 0.06f, 1.5f));
        for (var k = -1; k <= 1; k += 2)
        {
            Shapes.Box(b, "SideBoard", BodyDark, new Vector3(0.6f * k, 0.16f, 0f), new Vector3(0.06f, 0.26f, 1.5f));
        }
        Shapes.Box(b, "TailBoard", BodyDark, new Vector3(0f, 0.16f, -0.75f), new Vector3(1.26f, 0.26f, 0.06f));
        Shapes.Box(b, "HeadBoard", BodyDark, new Vector3(0f, 0.24f, 0.75f), new Vector3(1.26f, 0.42f, 0.06f));
        var store = new GameObject("InitStorePosition", b).Transform;
        store.LocalPosition = new Vector3(0f, 0.06f + 0.18f, 0f);
        var bed = go.AddComponent<TrailerComponent>();
        bed._initStorePosition = store;
        bed._blocksByX = 3;
        bed._blocksByY = 8;
        bed._blocksByZ = 4;
        bed._horizontalOffsetX = 0.37f;
        bed._horizontalOffsetZ = 0.36f;
        bed._verticalOffset = 0.32f;
        bed._pathOffsetY = 1.2f;
        bed._collectingDuration = 0.4f;
        bed._flyHeight = 1.8f;
        bed._backPackHaybaleSize = 0.5f;
        return bed;
    }

    private static Transform[] BuildWheels(Transform t, float y)
    {
        var wheels = new List<Transform>();
        foreach (var z in new[] { 0.68f, -0.72f })
        {
            for (var k = -1; k <= 1; k += 2)
            {
                var pivot = new GameObject("Wheel", t).Transform;
                pivot.LocalPosition = new Vector3(RailTrack.Gauge * 0.5f * k, y, z);
                var d = WheelRadius * 2f;
                Shapes.Cylinder(pivot, "Tyre", Palette.Tyre, Vector3.Zero, new Vector3(d, 0.12f, d), new Vector3(0f, 0f, 90f));
                Shapes.Cylinder(pivot, "Hub", Palette.Hub, new Vector3(0.07f * k, 0f, 0f), new Vector3(d * 0.5f, 0.03f, d * 0.5f), new Vector3(0f, 0f, 90f));
                // A spoke shows the wheel turning.
                Shapes.Box(pivot, "Spoke", Palette.Hub, new Vector3(0.07f * k, 0f, 0f), new Vector3(0.035f, d * 0.9f, 0.07f));
                wheels.Add(pivot);
            }
        }
        return [.. wheels];
    }
}
