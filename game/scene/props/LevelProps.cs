using System.Numerics;
using Swathe.Engine;
using Tandrel;

/// <summary>The props a level map places: trees, the rings of the places, the trailer's rails and the loading dock.</summary>
public static class LevelProps
{
    private static readonly Color Crown = Color.FromHex("#2F8F3A");
    private static readonly Color CrownLight = Color.FromHex("#43A94B");
    private static readonly Color Leaves = Color.FromHex("#5CC25A");
    private static readonly Color DockRing = Color.FromHex("#FF9A3C");
    private static readonly Color PlankLight = Color.FromHex("#C08A55");

    /// <summary>
    /// A tree the saws fell once: a trigger on the tree layer (the cutters see it), a trunk under two or three
    /// crown spheres, a stump that stays, and a burst of leaves that plays when it falls.
    /// </summary>
    public static Tree Tree(Transform parent, Vector3 position)
    {
        var go = new GameObject("Tree", parent) { Layer = GameLayers.Tree };
        var t = go.Transform;
        t.LocalPosition = position;
        var trigger = go.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Center = new Vector3(0f, 0.5f, 0f);
        trigger.Radius = 0.35f;
        go.AddComponent<CollisionListener>();

        var standing = new GameObject("Standing", t);
        var s = standing.Transform;
        Shapes.Part(s, "Trunk", Mesh.Cylinder, Palette.Wood, new Vector3(0f, 0.45f, 0f), new Vector3(0.2f, 0.9f, 0.2f), shadow: true);
        Shapes.Part(s, "Crown", Mesh.Sphere, Crown, new Vector3(0f, 1.05f, 0f), new Vector3(0.95f, 0.85f, 0.95f), shadow: true);
        Shapes.Sphere(s, "CrownSide", Crown, new Vector3(-0.28f, 0.9f, 0.14f), new Vector3(0.55f, 0.5f, 0.55f));
        Shapes.Sphere(s, "CrownTop", CrownLight, new Vector3(0.08f, 1.42f, -0.05f), new Vector3(0.62f, 0.58f, 0.62f));
        Shapes.Cylinder(t, "Stump", Palette.Wood, new Vector3(0f, 0.07f, 0f), new Vector3(0.26f, 0.14f, 0.26f));

        var burst = Effects.Burst(t, Leaves, 28, 3.2f, 0.16f);
        burst.Transform.LocalPosition = new Vector3(0f, 1.0f, 0f);
        burst.PlayOnEnable = true;
        burst.GameObject.SetActive(false);

        var tree = go.AddComponent<Tree>();
        tree.compareMask = 1 << GameLayers.Cutter;
        tree.effect = burst;
        tree.tree = standing;
        return tree;
    }

    /// <summary>A named place in the level; the point that stands there brings its own ring and buildings.</summary>
    public static Transform Marker(Transform parent, string name, Vector3 position)
    {
        var t = new GameObject(name, parent).Transform;
        t.LocalPosition = position;
        return t;
    }

    /// <summary>How far along its rails the trailer stands from the rail beside the dock: clear of the dock's ring.</summary>
    public const float TrailerStand = 2.5f;

    /// <summary>
    /// Steel rails on sleepers through the corner points, and the level's part of the trailer's way: the trailer's
    /// standing point a little way along from the dock, then one point per later corner, each facing along the rails.
    /// </summary>
    public static LevelRailsComponent Rails(Transform parent, Vector3[] corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        var go = new GameObject("Rails", parent);
        var t = go.Transform;
        var stops = (Vector3[])corners.Clone();
        if (corners.Length > 1)
        {
            var first = corners[1] - corners[0];
            stops[0] = corners[0] + Mathx.SafeNormalize(first) * MathF.Min(TrailerStand, first.Length() * 0.5f);
        }
        var points = new Transform[stops.Length];
        for (var i = 0; i < stops.Length; i++)
        {
            var along = i + 1 < stops.Length ? stops[i + 1] - stops[i] : i > 0 ? stops[i] - stops[i - 1] : Vector3.UnitZ;
            var p = new GameObject($"RailPoint{i}", t).Transform;
            p.LocalPosition = stops[i];
            p.LocalRotation = Rotation.LookRotation(along, Vector3.UnitY);
            points[i] = p;
        }
        RailTrack.Draw(t, corners);
        var rails = go.AddComponent<LevelRailsComponent>();
        rails._points = points;
        return rails;
    }

    /// <summary>
    /// The loading dock: a ring like the other places', in orange, round a deck of planks, with a sign post that
    /// carries a bale; a trigger that sees the mower's body.
    /// </summary>
    public static TransshipmentTriggerComponent Dock(Transform parent, Vector3 position)
    {
        var go = new GameObject("LoadingDock", parent) { Layer = GameLayers.Points };
        var t = go.Transform;
        t.LocalPosition = position;
        var trigger = go.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = new Vector3(0f, 0.75f, 0f);
        trigger.Size = new Vector3(1.6f, 1.5f, 1.6f);
        go.AddComponent<CollisionListener>();
        Shapes.Ring(t, "Ring", DockRing, Vector3.Zero, 3.0f);
        for (var i = 0; i < 5; i++)
        {
            Shapes.Box(t, "Plank", i % 2 == 0 ? Palette.Wood : PlankLight, new Vector3(0f, 0.05f, -0.72f + i * 0.36f), new Vector3(1.7f, 0.08f, 0.34f));
        }
        Shapes.Cylinder(t, "SignPost", Palette.DarkWood, new Vector3(-1.05f, 0.7f, 1.05f), new Vector3(0.12f, 1.4f, 0.12f));
        Shapes.Box(t, "SignBoard", DockRing, new Vector3(-1.05f, 1.45f, 1.05f), new Vector3(0.8f, 0.5f, 0.08f));
        var bale = Shapes.Part(t, "SignBale", GameMeshes.Bale(Palette.Hay), Color.White, new Vector3(-1.05f, 1.88f, 1.05f), new Vector3(0.55f, 0.55f, 0.55f));
        bale.SharedMaterial = Shapes.Mat(Color.White);
        return go.AddComponent<TransshipmentTriggerComponent>();
    }
}
