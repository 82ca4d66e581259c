/*
 * Checks how a RenderQueue turns the visible objects of a frame into batches of instances. Tests
 * place objects, run a frame so that visibility is decided, call Build with the registry and a
 * camera, and then inspect the batches. Instances share a batch by mesh and shader, with colour,
 * matrix and one parameter held per instance at matching indices; water is also split by material.
 * Blob shadows are gathered separately in Shadows. The last test repeats this for a large scene
 * and requires that steady frames allocate nothing.
 */
using System.Numerics;
using Swathe.Engine;

namespace Swathe.Engine.Tests.Rendering;

public class RenderQueueTests
{
    /// <summary>
    /// Fails if there is no such batch and also if there are two, so it proves the grouping as well
    /// as finding the batch. Empty batches are passed over.
    /// </summary>
    private static RenderBatch Only(RenderQueue q, Mesh mesh, ShaderKind shader) =>
        Assert.Single(q.Batches, b => b.Mesh == mesh && b.Shader == shader && b.Count > 0);

    [Fact]
    public void VisibleRenderersGroupByMeshAndShaderEachWithItsOwnColourAndTint()
    {
        using var f = new RenderFixture();
        var cam = f.AddCamera(new Vector3(0f, 0f, -10f), Vector3.Zero);
        var red = new Material(Color.Red);
        var saw = new Material(Color.Grey);
        saw.SetFloat(Material.RedBlade, 0.75f);
        var marker = new Material(Color.Blue.WithAlpha(0.5f), ShaderKind.Unlit);
        var a = RenderFixture.AddBox(new Vector3(-1f, 0f, 0f), material: red);
        var b = RenderFixture.AddBox(new Vector3(1f, 0f, 0f), material: saw);
        RenderFixture.AddBox(new Vector3(0f, 1f, 0f), material: red, mesh: Mesh.Sphere);
        RenderFixture.AddBox(new Vector3(0f, -1f, 0f), material: marker);
        // Behind the camera, which stands at z = -10 and looks along +Z. It must add no instance.
        RenderFixture.AddBox(new Vector3(0f, 0f, -30f), material: red);
        f.Host.RunFrames(1);

        var q = new RenderQueue();
        q.Build(f.Graphics, cam);
        Assert.Equal(4, q.InstanceCount);
        // Four instances in three batches: the red and grey boxes together, the sphere, and the
        // unlit box.
        Assert.Equal(3, q.NonEmptyBatchCount);
        var boxes = Only(q, Mesh.Box, ShaderKind.Lit);
        Assert.Equal([Color.Red, Color.Grey], boxes.Colors.ToArray());
        // The parameter of a lit instance is its saw tint, which reads 0 for the red material
        // because it was never set.
        Assert.Equal([0f, 0.75f], boxes.Parameters.ToArray());
        // Matrices, colours and parameters must line up by index, or a box would be drawn with
        // another's colour.
        Assert.Equal(a.Transform.LocalToWorld, boxes.Matrices[0]);
        Assert.Equal(b.Transform.LocalToWorld, boxes.Matrices[1]);
        Assert.Equal(1, Only(q, Mesh.Sphere, ShaderKind.Lit).Count);
        Assert.Equal(Color.Blue.WithAlpha(0.5f), Only(q, Mesh.Box, ShaderKind.Unlit).Colors[0]);
        // The half-transparent unlit batch has to come after the lit ones, so that it blends over
        // what is already drawn.
        Assert.Equal(ShaderKind.Unlit, q.Batches.Last(x => x.Count > 0).Shader);

        // A later tint shows in the next build without touching the renderer.
        saw.SetFloat(Material.RedBlade, 0.2f);
        f.Host.RunFrames(1);
        q.Build(f.Graphics, cam);
        Assert.Equal([0f, 0.2f], Only(q, Mesh.Box, ShaderKind.Lit).Parameters.ToArray());
    }

    [Fact]
    public void EachWaterMaterialGetsItsOwnBatchWhileFoamSharesOne()
    {
        using var f = new RenderFixture();
        var cam = f.AddCamera(new Vector3(0f, 10f, -10f), new Vector3(45f, 0f, 0f));
        var lake = new Material(Color.FromHex("#2E9BDA"), ShaderKind.Water);
        // Starts as a copy of lake, so the two differ only in speed. They share mesh and shader,
        // and still must not be merged.
        var pond = new Material(lake);
        pond.SetVector(Material.WaterSpeed, new Vector4(1f, 0f, 0f, 1f));
        var foamA = new Material(ShaderKind.Foam);
        var foamB = new Material(ShaderKind.Foam);
        foamB.SetFloat(Material.FoamOffset, 3f);
        RenderFixture.AddBox(new Vector3(-2f, 0f, 0f), material: lake, mesh: Mesh.Plane);
        RenderFixture.AddBox(new Vector3(2f, 0f, 0f), material: pond, mesh: Mesh.Plane);
        RenderFixture.AddBox(new Vector3(-2f, 0.1f, 0f), material: foamA, mesh: Mesh.Plane);
        RenderFixture.AddBox(new Vector3(2f, 0.1f, 0f), material: foamB, mesh: Mesh.Plane);
        f.Host.RunFrames(1);

        var q = new RenderQueue();
        q.Build(f.Graphics, cam);
        var water = q.Batches.Where(b => b.Shader == ShaderKind.Water && b.Count > 0).ToList();
        Assert.Equal(2, water.Count);
        // Water settings apply to a whole batch through its UniformMaterial, which is why two
        // materials need two batches.
        Assert.Equal([lake, pond], water.Select(b => b.UniformMaterial));
        // Foam differs only by its offset, which travels per instance: 0 where it was not set and
        // 3 for the second.
        Assert.Equal([0f, 3f], Only(q, Mesh.Plane, ShaderKind.Foam).Parameters.ToArray());
    }

    [Fact]
    public void BlobShadowsLieOnTheGroundUnderCastersAndFadeWithHeight()
    {
        using var f = new RenderFixture();
        var cam = f.AddCamera(new Vector3(0f, 10f, -10f), new Vector3(45f, 0f, 0f));
        // This box rests on the ground, its underside at y = 0, while the high one's underside is
        // at y = 2. Of the other two, one casts no shadow and one lies behind the camera, so two
        // shadows remain.
        var low = RenderFixture.AddBox(new Vector3(1f, 0.5f, 2f));
        low.CastsBlobShadow = true;
        var high = RenderFixture.AddBox(new Vector3(-1f, 2.5f, 0f));
        high.CastsBlobShadow = true;
        RenderFixture.AddBox(new Vector3(0f, 0.5f, 0f));
        var off = RenderFixture.AddBox(new Vector3(0f, 0.5f, -40f));
        off.CastsBlobShadow = true;
        f.Host.RunFrames(1);

        var q = new RenderQueue();
        q.Build(f.Graphics, cam);
        Assert.Equal(2, q.Shadows.Count);
        var under = q.Shadows.Matrices[0].Translation;
        Assert.Equal(1f, under.X, 1e-5f);
        Assert.Equal(2f, under.Z, 1e-5f);
        // The shadow lies on the ground or slightly above it, not at the box's own height of 0.5.
        Assert.InRange(under.Y, 0f, 0.05f);
        Assert.Equal(0.35f, q.Shadows.Colors[0].A, 1e-5f);
        // The higher caster's shadow is fainter but has not vanished at this height.
        Assert.True(q.Shadows.Colors[1].A < q.Shadows.Colors[0].A && q.Shadows.Colors[1].A > 0f);
    }

    [Fact]
    public void VisibleParticlesJoinTheBatchOfTheirMeshWithTheirOwnColours()
    {
        using var f = new RenderFixture();
        var cam = f.AddCamera(new Vector3(0f, 0f, -10f), Vector3.Zero);
        RenderFixture.AddBox(Vector3.Zero, material: new Material(Color.Red));
        var seen = new GameObject("burst").AddComponent<ParticleSystem>();
        seen.BurstCount = 6;
        seen.EmissionRate = 0f;
        seen.StartColor = Color.Green;
        var hidden = new GameObject("behind").AddComponent<ParticleSystem>();
        // Behind the camera, and with zero start speed its particles stay there, so none of them
        // may appear in the batch.
        hidden.Transform.Position = new Vector3(0f, 0f, -40f);
        hidden.BurstCount = 6;
        hidden.StartSpeed = 0f;
        f.Host.RunFrames(1);

        var q = new RenderQueue();
        q.Build(f.Graphics, cam);
        var boxes = Only(q, Mesh.Box, ShaderKind.Lit);
        // One box renderer plus the burst of 6. The particles use the box mesh and the lit shader
        // unless told otherwise, so they join its batch.
        Assert.Equal(7, boxes.Count);
        Assert.Equal(6, boxes.Colors.ToArray().Count(c => c == Color.Green));
    }

    [Fact]
    public void SteadyFramesCullAndGatherWithoutAllocating()
    {
        using var f = new RenderFixture();
        var cam = f.AddCamera(new Vector3(0f, 20f, -20f), new Vector3(45f, 0f, 0f));
        var materials = new[] { new Material(Color.Red), new Material(Color.Green), new Material(Color.Blue, ShaderKind.Unlit) };
        var movers = new List<MeshRenderer>();
        for (var i = 0; i < 3000; i++)
        {
            // Lays out 60 columns by 50 rows, x from -30 to 29 and z from -25 to 24, partly
            // outside the view. Materials and meshes are mixed so that several batches fill at
            // once.
            var r = RenderFixture.AddBox(new Vector3(i % 60 - 30f, 0f, i / 60 - 25f), 0.4f, materials[i % 3], i % 7 == 0 ? Mesh.Cone : Mesh.Box);
            r.CastsBlobShadow = i % 5 == 0;
            // Every tenth box moves, 300 in all, so the measured frames include the cost of
            // keeping moved renderers up to date.
            if (i % 10 == 0) movers.Add(r);
        }
        var smoke = new GameObject("smoke").AddComponent<ParticleSystem>();
        smoke.EmissionRate = 120f;
        smoke.MaxParticles = 300;
        var q = new RenderQueue();
        // Builds inside the frame, once visibility is decided, so that the measurement below
        // covers culling and gathering together.
        f.Host.World.Rendering += () => q.Build(f.Graphics, cam);
        void Wiggle()
        {
            foreach (var m in movers) m.Transform.Position += new Vector3(0f, 0f, MathF.Sin(Time.Seconds) * 0.01f);
        }
        // Warm-up: lists and buffers grow to their working size and code gets compiled here, so
        // that one-time allocations are not counted.
        for (var i = 0; i < 60; i++) { Wiggle(); f.Host.RunFrames(1); }

        var allocated = Allocations.OverSteps(120, () => { Wiggle(); f.Host.RunFrames(1); });
        // Guards against an empty pass: a queue that gathered nothing would not allocate either.
        Assert.True(q.InstanceCount > 500, $"{q.InstanceCount} instances");
        Assert.Equal(0, allocated);
    }
}
