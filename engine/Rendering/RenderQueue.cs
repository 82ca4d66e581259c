using System.Numerics;

namespace Swathe.Engine;

/// <summary>
/// What one camera draws this frame, gathered into instanced batches by (mesh, shader kind): opaque lit batches
/// first (smallest mesh first, so big surfaces come after what stands on them), then water and foam, then blob
/// shadows, then unlit (blended) batches. Build it after the world's culling
/// pass; batches and their arrays are kept and reused, so steady frames allocate nothing.
/// </summary>
public sealed class RenderQueue
{
    private readonly Dictionary<(Mesh Mesh, ShaderKind Shader, Material? Uniform), RenderBatch> _byKey = [];
    private readonly List<RenderBatch> _batches = [];
    private RenderBatch? _last;

    /// <summary>An empty queue.</summary>
    public RenderQueue()
    {
        Shadows = new RenderBatch(ShadowMesh, ShaderKind.Unlit, null, 0);
    }

    /// <summary>The disc that blob shadows are drawn with.</summary>
    public static Mesh ShadowMesh { get; } = Mesh.CreateDisc(20);

    /// <summary>Batches in drawing order, empty ones included (skip them).</summary>
    public IReadOnlyList<RenderBatch> Batches => _batches;

    /// <summary>Blob shadow discs: flat on the ground, black with the shadow's opacity in alpha.</summary>
    public RenderBatch Shadows { get; }

    /// <summary>Instances gathered by the last build, shadows excluded.</summary>
    public int InstanceCount { get; private set; }

    /// <summary>Batches with at least one instance after the last build (the draw calls it needs, shadows excluded).</summary>
    public int NonEmptyBatchCount { get; private set; }

    /// <summary>Gathers what camera saw in the world's latest culling pass, plus its visible particles and shadows.</summary>
    public void Build(RenderRegistry registry, Camera camera)
    {
        ArgumentNullException.ThrowIfNull(registry);
        ArgumentNullException.ThrowIfNull(camera);
        foreach (var b in _batches) b.Clear();
        Shadows.Clear();
        var light = registry.Light;
        var ground = light?.ShadowPlaneHeight ?? 0f;
        var opacity = light?.ShadowOpacity ?? 0.35f;
        var count = 0;
        foreach (var r in camera.VisibleRenderers)
        {
            if (!r.IsDrawable) continue;
            var material = r.SharedMaterial;
            var shader = material?.Shader ?? ShaderKind.Lit;
            var batch = BatchFor(r.Mesh!, shader, material);
            batch.Add(r.Transform.LocalToWorld, material?.Color ?? Color.White, material?.InstanceParameter ?? 0f);
            count++;
            if (r.CastsBlobShadow) AddShadow(r.WorldBounds, r.BlobShadowScale, ground, opacity);
        }
        Span<System.Numerics.Plane> planes = stackalloc System.Numerics.Plane[6];
        camera.GetFrustumPlanes(planes);
        var systems = registry.ParticleSystems;
        for (var i = 0; i < systems.Count; i++)
        {
            var ps = systems[i];
            if (ps.ParticleCount == 0 || !ps.IsActiveAndEnabled || !camera.SeesLayer(ps.GameObject.Layer)) continue;
            if (!Camera.Intersects(planes, ps.WorldBounds)) continue;
            var material = ps.Material;
            var shader = material?.Shader ?? ShaderKind.Lit;
            var batch = BatchFor(ps.Mesh, shader, material);
            var parameter = material?.InstanceParameter ?? 0f;
            foreach (ref readonly var p in ps.Particles)
            {
                batch.Add(ps.ParticleMatrix(p), p.Color, parameter);
                count++;
            }
        }
        InstanceCount = count;
        var nonEmpty = 0;
        foreach (var b in _batches) if (b.Count > 0) nonEmpty++;
        NonEmptyBatchCount = nonEmpty;
    }

    private void AddShadow(in Bounds b, float scale, float ground, float opacity)
    {
        var height = b.Min.Y - ground;
        var alpha = opacity * Mathx.Clamp01(1f - height / 4f);
        if (alpha <= 0.005f) return;
        var diameter = 2.2f * MathF.Max(b.Extents.X, b.Extents.Z) * scale;
        if (diameter <= 0f) return;
        var m = Matrix4x4.CreateScale(diameter, 1f, diameter) * Matrix4x4.CreateTranslation(b.Center.X, ground + 0.02f, b.Center.Z);
        Shadows.Add(m, new Color(0f, 0f, 0f, alpha), 0f);
    }

    private RenderBatch BatchFor(Mesh mesh, ShaderKind shader, Material? material)
    {
        // Water reads its parameters as uniforms, so each water material gets a batch of its own.
        var uniform = shader == ShaderKind.Water ? material : null;
        var last = _last;
        if (last is not null && ReferenceEquals(last.Mesh, mesh) && last.Shader == shader && ReferenceEquals(last.UniformMaterial, uniform)) return last;
        if (!_byKey.TryGetValue((mesh, shader, uniform), out var batch))
        {
            batch = new RenderBatch(mesh, shader, uniform, DrawRank(shader));
            _byKey.Add((mesh, shader, uniform), batch);
            var at = _batches.Count;
            while (at > 0 && Before(batch, _batches[at - 1])) at--;
            _batches.Insert(at, batch);
        }
        _last = batch;
        return batch;
    }

    // Within the lit rank the small meshes go first and the big surfaces (a level's ground) last, so that the
    // ground's pixels under the tufts, bales and buildings standing on it fail the depth test instead of being shaded.
    private static bool Before(RenderBatch a, RenderBatch b)
    {
        if (a.Order != b.Order) return a.Order < b.Order;
        if (a.Order == 0)
        {
            var sa = a.Mesh.Bounds.Size.LengthSquared();
            var sb = b.Mesh.Bounds.Size.LengthSquared();
            if (sa != sb) return sa < sb;
        }
        return a.Mesh.Id < b.Mesh.Id;
    }

    private static int DrawRank(ShaderKind shader) => shader switch
    {
        ShaderKind.Lit => 0,
        ShaderKind.Water => 1,
        ShaderKind.Foam or ShaderKind.Shore => 2,
        _ => 3,
    };
}
