using System.Numerics;
using Swathe.Engine;
using Tandrel;

/// <summary>
/// The mower: a red body on four wheels (the front pair steers), a saw rig in front, two side cutters that
/// appear once bought, and the bale stack on its back. The body is a dynamic solid that the movement system
/// drives directly; the saws and the backpack are triggers on their own layers. Returns the root and the point
/// over the exhaust where the smoke puffs, and the load rack the upgrades build their looks on.
/// </summary>
public static class VehicleBuilder
{
    /// <summary>The load trigger's radius once side saws are bought (1.5 before).</summary>
    private const float WideBackpackRadius = 3f;

    public static (GameObject Root, Transform SmokePoint, BackpackComponent Backpack) Build(GameContent content)
    {
        var root = new GameObject("Mower") { Layer = GameLayers.Player, Tag = "Player" };
        var body = root.AddComponent<RigidBody>();
        body.UseGravity = false;
        body.FreezePositionY = true;
        var hull = root.AddComponent<BoxCollider>();
        hull.Center = new Vector3(0, 0.7f, 0);
        hull.Size = new Vector3(1.7f, 1.4f, 2.8f);

        var t = root.Transform;
        Shapes.Box(t, "Chassis", Palette.MowerRed, new Vector3(0, 0.65f, -0.1f), new Vector3(1.5f, 0.55f, 2.6f)).CastsBlobShadow = true;
        Shapes.Box(t, "Hood", Palette.MowerRed, new Vector3(0, 0.95f, 0.75f), new Vector3(1.2f, 0.35f, 0.9f));
        Shapes.Box(t, "Cab", Palette.Cab, new Vector3(0, 1.35f, -0.15f), new Vector3(1.2f, 0.9f, 1.0f));
        Shapes.Box(t, "Window", Color.FromHex("#BDE6FF"), new Vector3(0, 1.45f, 0.36f), new Vector3(1.0f, 0.5f, 0.04f));
        Shapes.Box(t, "Roof", Palette.White, new Vector3(0, 1.85f, -0.15f), new Vector3(1.35f, 0.1f, 1.15f));
        var smokePoint = new GameObject("SmokeDarkPoint", t).Transform;
        smokePoint.LocalPosition = new Vector3(0.45f, 2.0f, 0.85f);

        var frontWheels = new List<Transform>();
        foreach (var (x, z, front) in new[] { (-0.8f, 0.85f, true), (0.8f, 0.85f, true), (-0.85f, -0.85f, false), (0.85f, -0.85f, false) })
        {
            var pivot = new GameObject(front ? "FrontWheel" : "RearWheel", t).Transform;
            pivot.LocalPosition = new Vector3(x, 0.42f, z);
            var d = front ? 0.75f : 0.9f;
            Shapes.Cylinder(pivot, "Tyre", Palette.Tyre, Vector3.Zero, new Vector3(d, 0.35f, d), new Vector3(0, 0, 90));
            Shapes.Cylinder(pivot, "Hub", Palette.Hub, new Vector3(x < 0 ? -0.15f : 0.15f, 0, 0), new Vector3(d * 0.45f, 0.08f, d * 0.45f), new Vector3(0, 0, 90));
            if (front) frontWheels.Add(pivot);
        }

        var engine = root.AddComponent<EngineComponent>();
        engine._rotationDamping = content.Vehicle.RotationDamping;
        engine._wheelsRotationDamping = content.Vehicle.WheelsRotationDamping;
        engine._body = body;
        engine._wheels = [.. frontWheels];
        engine._root = t;

        BuildMainCutter(t);
        var left = BuildSideCutter(t, "SideCutterLeft", -1);
        var right = BuildSideCutter(t, "SideCutterRight", 1);
        var backpack = BuildBackpack(t);
        // With side saws the mower cuts a wider swath, so its load trigger widens to take the bales they drop.
        foreach (var side in (ReadOnlySpan<SideCutterComponent>)[left, right])
        {
            side._backpack = backpack.GetComponent<CapsuleCollider>();
            side._backpackRadius = WideBackpackRadius;
        }
        return (root, smokePoint, backpack);
    }

    private static void BuildMainCutter(Transform parent)
    {
        // A solid guard round the saw rig keeps the saws out of walls; it meets only the solid scenery. It is
        // tall, so a wall always pushes it back rather than under.
        var guard = new GameObject("SawGuard", parent) { Layer = GameLayers.SawGuard };
        var box = guard.AddComponent<BoxCollider>();
        // The guard ends at z 2.1 + 0.75 = 2.85, while the saw's trigger below reaches 2.0 + 1.15
        // = 3.15. That lead of 0.3 lets the saw touch what stands right against a wall; a deeper
        // guard or a smaller trigger would lose it.
        box.Center = new Vector3(0, 1f, 2.1f);
        box.Size = new Vector3(2.0f, 4f, 1.5f);

        var go = new GameObject("MainCutter", parent) { Layer = GameLayers.Cutter };
        go.Transform.LocalPosition = new Vector3(0, 0.35f, 2.0f);
        var trigger = go.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 1.15f;
        go.AddComponent<CollisionListener>();
        Shapes.Box(go.Transform, "Deck", Palette.Metal, new Vector3(0, 0.25f, -0.1f), new Vector3(2.2f, 0.12f, 0.9f));
        // Disc and spindle share a node of their own, so the saw can spin while the deck stays
        // still.
        var saw = new GameObject("Saw", go.Transform).Transform;
        Shapes.Cylinder(saw, "Disc", Palette.Saw, Vector3.Zero, new Vector3(1.7f, 0.06f, 1.7f));
        Shapes.Cylinder(saw, "Spindle", Palette.Metal, new Vector3(0, 0.08f, 0), new Vector3(0.3f, 0.14f, 0.3f));
        var cutter = go.AddComponent<CutterComponent>();
        cutter._saws = [saw];
        // The component receives the template, not a finished blade; this method builds none
        // itself.
        cutter._blade = BladeTemplate;
        cutter._boosterEffect = Effects.Sparkle(go.Transform, Color.FromHex("#7CF7FF"));
    }

    private static SideCutterComponent BuildSideCutter(Transform parent, string name, int side)
    {
        var go = new GameObject(name, parent) { Layer = GameLayers.Cutter };
        go.Transform.LocalPosition = new Vector3(1.7f * side, 0.3f, 1.2f);
        var trigger = go.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 0.9f;
        go.AddComponent<CollisionListener>();
        // The arm reaches from the saw's hub in to the chassis; it shows once the side saws are bought.
        var arm = go.AddComponent<MeshRenderer>();
        var inner = -side * 1.0f;
        arm.Mesh = GameMeshes.Block(new Vector3(MathF.Min(inner, 0f), 0.05f, -0.1f), new Vector3(MathF.Max(inner, 0f), 0.2f, 0.1f));
        arm.SharedMaterial = Shapes.Mat(Palette.Metal);
        var saw = new GameObject("Saw", go.Transform).Transform;
        Shapes.Cylinder(saw, "Disc", Palette.Saw, Vector3.Zero, new Vector3(1.3f, 0.05f, 1.3f));
        saw.GameObject.SetActive(false);
        var variants = new GameObject[3];
        for (var i = 0; i < variants.Length; i++)
        {
            var v = new GameObject($"Blades{i + 1}", saw);
            for (var b = 0; b <= i + 1; b++)
            {
                Shapes.Box(v.Transform, "Blade", Palette.Saw, Vector3.Zero, new Vector3(1.5f + 0.1f * i, 0.05f, 0.16f), new Vector3(0, 180f / (i + 2) * b, 0));
            }
            v.SetActive(false);
            variants[i] = v;
        }
        var effect = new GameObject("SideBoostEffect", go.Transform);
        Effects.Sparkle(effect.Transform, Color.FromHex("#FFE082")).Looping = true;
        effect.SetActive(false);
        var cutter = go.AddComponent<SideCutterComponent>();
        cutter._saws = [saw];
        cutter.SideBoostEffect = effect;
        cutter.blades = variants;
        cutter._boosterEffect = Effects.Sparkle(go.Transform, Color.FromHex("#7CF7FF"));
        return cutter;
    }

    private static BackpackComponent BuildBackpack(Transform parent)
    {
        var go = new GameObject("Backpack", parent) { Layer = GameLayers.Backpack };
        go.Transform.LocalPosition = new Vector3(0, 0.9f, -0.6f);
        var trigger = go.AddComponent<CapsuleCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 1.5f;
        trigger.Height = 4.5f;
        trigger.Direction = CapsuleDirection.Z;
        go.AddComponent<CollisionListener>();
        Shapes.Box(go.Transform, "Bed", Palette.DarkWood, new Vector3(0, 0.12f, -0.15f), new Vector3(1.55f, 0.1f, 1.35f));
        var store = new GameObject("InitStorePosition", go.Transform).Transform;
        // RackVariants takes this point as its floor: 0.4 - 0.25 = 0.15 lies just below the bed's
        // top at 0.17, so the posts stand in the bed without a gap.
        store.LocalPosition = new Vector3(0, 0.4f, -0.15f);
        var pack = go.AddComponent<BackpackComponent>();
        pack._initStorePosition = store;
        // The racks are sized from these values: 3 by 2 makes 6 bales a layer, so a load of 7
        // needs 2 layers and a rack 2 * 0.36 + 0.1 = 0.82 high.
        pack._blocksByX = 3;
        pack._blocksByY = 6;
        pack._blocksByZ = 2;
        pack._horizontalOffsetX = 0.5f;
        pack._horizontalOffsetZ = 0.62f;
        pack._verticalOffset = 0.36f;
        pack._pathOffsetY = 1.5f;
        pack._collectingDuration = 0.35f;
        pack._flyHeight = 1.6f;
        pack._backPackHaybaleSize = 0.8f;
        return pack;
    }

    /// <summary>One blade of the main saw, with three forms (straight, swept, toothed); one shows at a time.</summary>
    public static readonly Template BladeTemplate = new("Blade", () =>
    {
        // The tips reach 0.95 to 1.05 from the hub, outside the disc's radius of 0.85 and inside
        // the trigger's 1.15.
        var go = new GameObject("Blade");
        var forms = new[]
        {
            Shapes.Box(go.Transform, "Straight", Palette.Saw, new Vector3(0, 0.06f, 0), new Vector3(1.9f, 0.04f, 0.16f)),
            Shapes.Box(go.Transform, "Swept", Color.FromHex("#FFD54F"), new Vector3(0, 0.06f, 0), new Vector3(2.0f, 0.05f, 0.22f)),
            Shapes.Box(go.Transform, "Toothed", Color.FromHex("#FF8A65"), new Vector3(0, 0.06f, 0), new Vector3(2.1f, 0.06f, 0.28f)),
        };
        // No form is hidden here, so choosing the visible one is left to the component.
        var blade = go.AddComponent<BladeComponent>();
        blade._bladeForms = forms;
        return go;
    });
}
