/*
 * Checks collider shapes against geometry worked out by hand. Each row of Cases is asked twice: by
 * an overlap query, then by a step that looks for a trigger pair, and both must agree. Scaled
 * checks the world bounds of shapes under a scaled parent. AddShape turns the names in both tables
 * into colliders, so a new name needs a case there, and a new probe name also needs an arm in the
 * query switch.
 */
using System.Numerics;
using Swathe.Engine;
using static Swathe.Engine.Tests.Physics.PhysicsScene;

namespace Swathe.Engine.Tests.Physics;

public class ShapeTests
{
    private static readonly Quaternion Tilt45 = Rotation.Euler(new Vector3(0f, 0f, 45f));
    /// <summary>
    /// About 0.7071, the distance from the centre of a unit box to its edge once tilted by 45
    /// degrees.
    /// </summary>
    private static readonly float Diagonal = MathF.Sqrt(0.5f);

    /// <summary>
    /// Exact contact counts as overlap, as in the first row. A sphere at (0.9, 0.9) is 0.566 from
    /// the box corner (0.5, 0.5) and misses; at (0.8, 0.8) it is 0.424 away and hits. The ridges
    /// meet at 2 * 0.7071 = 1.414, between 1.40 and 1.43. The lying capsule's core ends at x = 1:
    /// the upright one at (1.5, 1.4) has its lower core end at (1.5, 0.9), 1.03 away and beyond the
    /// summed radii of 1.
    /// </summary>
    public static TheoryData<string, Vector3, string, Vector3, bool> Cases => new()
    {
        // A unit collider at a place, a unit probe at another: overlapping or not. Boxes are 1 wide, spheres and
        // capsules have radius 0.5, capsules stand 2 tall; "tilted" means turned 45 degrees about Z.
        { "box", Vector3.Zero, "sphere", new Vector3(1f, 0f, 0f), true },
        { "box", Vector3.Zero, "sphere", new Vector3(0.9f, 0.9f, 0f), false },
        { "box", Vector3.Zero, "sphere", new Vector3(0.8f, 0.8f, 0f), true },
        { "tilted box", Vector3.Zero, "sphere", new Vector3(0f, Diagonal + 0.49f, 0f), true },
        { "tilted box", Vector3.Zero, "sphere", new Vector3(0f, Diagonal + 0.51f, 0f), false },
        { "tilted box", Vector3.Zero, "sphere", new Vector3(0.6f, 0.6f, 0f), true },
        { "tilted box", Vector3.Zero, "box", new Vector3(1.1f, 1.1f, 0f), false },
        { "tilted box", Vector3.Zero, "box", new Vector3(0.5f + Diagonal - 0.01f, 0f, 0f), true },
        { "tilted box", Vector3.Zero, "box", new Vector3(0.5f + Diagonal + 0.01f, 0f, 0f), false },
        // Two crossed ridges: only the axis across both edges separates them.
        { "ridge box", Vector3.Zero, "tilted box", new Vector3(0f, 1.43f, 0f), false },
        { "ridge box", Vector3.Zero, "tilted box", new Vector3(0f, 1.40f, 0f), true },
        { "capsule", Vector3.Zero, "sphere", new Vector3(0f, 1.49f, 0f), true },
        { "capsule", Vector3.Zero, "sphere", new Vector3(0f, 1.51f, 0f), false },
        { "capsule", Vector3.Zero, "sphere", new Vector3(0.99f, 0.5f, 0f), true },
        { "capsule", Vector3.Zero, "box", new Vector3(0.99f, 0f, 0f), true },
        { "capsule", Vector3.Zero, "box", new Vector3(0.9f, 1.4f, 0f), false },
        { "capsule", Vector3.Zero, "box", new Vector3(0.8f, 1.3f, 0f), true },
        { "lying capsule", Vector3.Zero, "capsule", new Vector3(1.2f, 1.3f, 0f), true },
        { "lying capsule", Vector3.Zero, "capsule", new Vector3(1.5f, 1.4f, 0f), false },
        { "tilted capsule", Vector3.Zero, "box", new Vector3(1.7f, 1.7f, 0f), false },
        { "tilted capsule", Vector3.Zero, "box", new Vector3(1.1f, 1.1f, 0f), true },
        { "sphere", new Vector3(-7f, -3f, -9f), "sphere", new Vector3(-7.99f, -3f, -9f), true },
        { "sphere", new Vector3(-7f, -3f, -9f), "sphere", new Vector3(-8.01f, -3f, -9f), false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ExactTestsAgreeWithTheGeometry(string shape, Vector3 at, string probe, Vector3 probeAt, bool expected)
    {
        using var scene = new PhysicsScene();
        var go = Object("target", at);
        var c = AddShape(go, shape);
        var results = new List<Collider>();
        // The box query takes half extents, so 0.5 matches a collider 1 wide. The capsule query
        // takes the ends of its core line: 0.5 either way plus the radius gives 2 tall.
        var count = probe switch
        {
            "sphere" => Engine.Physics.OverlapSphere(probeAt, 0.5f, Engine.Physics.AllLayers, results),
            "box" => Engine.Physics.OverlapBox(probeAt, new Vector3(0.5f), Quaternion.Identity, Engine.Physics.AllLayers, results),
            "tilted box" => Engine.Physics.OverlapBox(probeAt, new Vector3(0.5f), Tilt45, Engine.Physics.AllLayers, results),
            _ => Engine.Physics.OverlapCapsule(probeAt - new Vector3(0f, 0.5f, 0f), probeAt + new Vector3(0f, 0.5f, 0f), 0.5f, Engine.Physics.AllLayers, results),
        };
        // The query has to come before the probe object is created, or it would find the probe's
        // own collider as well.
        Assert.Equal(expected ? 1 : 0, count);
        if (expected) Assert.Same(c, results[0]);

        // The same pair found by a moving trigger through the step.
        var mover = Object("probe", probeAt);
        // Two static colliders never form a trigger pair, so the probe needs a body; the target
        // stays static and solid.
        Add<RigidBody>(mover, b => b.IsKinematic = true);
        var probeCollider = AddShape(mover, probe);
        probeCollider.IsTrigger = true;
        scene.Steps();
        Assert.Equal(expected ? 1 : 0, scene.Physics.TriggerPairCount);
    }

    private static Collider AddShape(GameObject go, string shape)
    {
        switch (shape)
        {
            case "sphere": return go.AddComponent<SphereCollider>();
            case "box": return go.AddComponent<BoxCollider>();
            case "tilted box":
                go.Transform.Rotation = Tilt45;
                return go.AddComponent<BoxCollider>();
            case "ridge box":
                // Turned about X, the top edge runs along X and crosses the lower edge of a box
                // tilted about Z, which runs along Z.
                go.Transform.Rotation = Rotation.Euler(new Vector3(45f, 0f, 0f));
                return go.AddComponent<BoxCollider>();
            case "capsule": return go.AddComponent<CapsuleCollider>();
            case "lying capsule": return Add<CapsuleCollider>(go, c => { c.Direction = CapsuleDirection.X; c.Height = 3f; });
            case "tilted capsule":
                // Minus 45 degrees about Z leans the long axis towards +X +Y, where the probes of
                // its rows lie.
                go.Transform.Rotation = Rotation.Euler(new Vector3(0f, 0f, -45f));
                return Add<CapsuleCollider>(go, c => c.Height = 3f);
            default: throw new ArgumentException(shape);
        }
    }

    /// <summary>
    /// Negative scales count by size only. A sphere takes its largest axis: 4 * 0.5 gives radius 2.
    /// A capsule takes its radius from the larger of the two cross axes and its height from its
    /// own: (3, 2, 1) gives radius 1.5 and height 4. With a Y scale of 0.25 the height would be
    /// 0.5, less than the diameter of 1, so the bounds are those of a sphere of radius 0.5.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3> Scaled => new()
    {
        // Collider on an object at (1, 2, 3) scaled as given: world bounds expected.
        { "box", new Vector3(2f, -3f, 0.5f), new Vector3(0f, 0.5f, 2.75f), new Vector3(2f, 3.5f, 3.25f) },
        { "sphere", new Vector3(1f, -4f, 2f), new Vector3(-1f, 0f, 1f), new Vector3(3f, 4f, 5f) },
        { "capsule", new Vector3(3f, 2f, 1f), new Vector3(-0.5f, 0f, 1.5f), new Vector3(2.5f, 4f, 4.5f) },
        { "capsule", new Vector3(1f, 0.25f, 1f), new Vector3(0.5f, 1.5f, 2.5f), new Vector3(1.5f, 2.5f, 3.5f) },
        { "lying capsule", new Vector3(2f, 1f, 1f), new Vector3(-2f, 1.5f, 2.5f), new Vector3(4f, 2.5f, 3.5f) },
    };

    [Theory]
    [MemberData(nameof(Scaled))]
    public void WorldShapesScaleWithTheirObject(string shape, Vector3 scale, Vector3 min, Vector3 max)
    {
        using var scene = new PhysicsScene();
        // The scale sits on the parent, so it has to reach the collider through the hierarchy.
        // Parent and child share a position, which keeps the centre at (1, 2, 3) whatever the
        // scale.
        var parent = Object("parent", new Vector3(1f, 2f, 3f));
        parent.Transform.LocalScale = scale;
        var go = Object("target", new Vector3(1f, 2f, 3f), parent.Transform);
        var c = AddShape(go, shape);
        c.GetWorldBounds(out var lo, out var hi);
        Assert.True(Vector3.Distance(min, lo) < 1e-5f && Vector3.Distance(max, hi) < 1e-5f, $"got {lo} .. {hi}");
    }
}
