using System.Numerics;
using Swathe.Engine;
using Tandrel;

/// <summary>The props a level map places: trees, the rings of the places, the trailer's rails and the loading dock.</summary>
public static class LevelProps
{
    private static readonly Color Crown = Color.FromHex("#2F8F3A");
    private static readonly Color CrownLight = Color.FromHex("#43A94B");
    private static readonly Color Leaves = Color.FromHex("#5CC25A");
    private const float RailGauge = 0.26f;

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

    /// <summary>
    /// Grey rails on sleepers through the corner points, and the level's part of the trailer's way: one point per
    /// corner, each facing along the rails.
    /// </summary>
    public static Transform[] Rails(Transform parent, Vector3[] corners, float tile)
    {
        ArgumentNullException.ThrowIfNull(corners);
        var go = new GameObject("Rails", parent);
        var t = go.Transform;
        var points = new Transform[corners.Length];
        for (var i = 0; i < corners.Length; i++)
        {
            var along = i + 1 < corners.Length ? corners[i + 1] - corners[i] : i > 0 ? corners[i] - corners[i - 1] : Vector3.UnitZ;
            var p = new GameObject($"RailPoint{i}", t).Transform;
            p.LocalPosition = corners[i];
            p.LocalRotation = Rotation.LookRotation(along, Vector3.UnitY);
            points[i] = p;
        }
        for (var i = 0; i + 1 < corners.Length; i++) Segment(t, corners[i], corners[i + 1], tile);
        if (corners.Length == 1) Segment(t, corners[0], corners[0], tile);
        var rails = go.AddComponent<LevelRailsComponent>();
        rails._points = points;
        return points;
    }

    private static void Segment(Transform parent, Vector3 a, Vector3 b, float tile)
    {
        var d = b - a;
        var length = d.Length();
        var dir = length > 1e-4f ? d / length : Vector3.UnitZ;
        var rotation = Rotation.LookRotation(dir, Vector3.UnitY);
        var side = Vector3.Transform(Vector3.UnitX, rotation);
        var mid = (a + b) * 0.5f;
        var euler = Rotation.ToEuler(rotation);
        // The rails run half a tile past each corner so that turns join without gaps.
        var span = length + tile;
        for (var k = -1; k <= 1; k += 2)
        {
            Shapes.Box(parent, "Rail", Palette.Metal, mid + side * (RailGauge * 0.5f * k) + new Vector3(0f, 0.06f, 0f), new Vector3(0.05f, 0.06f, span), euler);
        }
        var sleepers = Math.Max(1, (int)MathF.Round(span / tile));
        for (var i = 0; i < sleepers; i++)
        {
            var at = a - dir * (tile * 0.5f) + dir * ((i + 0.5f) * span / sleepers);
            Shapes.Box(parent, "Sleeper", Palette.DarkWood, at + new Vector3(0f, 0.02f, 0f), new Vector3(0.42f, 0.04f, 0.1f), euler);
        }
    }

    /// <summary>The loading dock: a wooden platform with a ring, and a trigger that sees the mower's body.</summary>
    public static Transform Dock(Transform parent, Vector3 position)
    {
        var go = new GameObject("LoadingDock", parent) { Layer = GameLayers.Points };
        var t = go.Transform;
        t.LocalPosition = position;
        var trigger = go.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = new Vector3(0f, 0.75f, 0f);
        trigger.Size = new Vector3(1.6f, 1.5f, 1.6f);
        go.AddComponent<CollisionListener>();
        Shapes.Box(t, "Platform", Palette.Wood, new Vector3(0f, 0.05f, 0f), new Vector3(1.3f, 0.1f, 1.3f));
        Shapes.Ring(t, "Ring", Palette.Hay, new Vector3(0f, 0.1f, 0f), 1.8f);
        return t;
    }
}
