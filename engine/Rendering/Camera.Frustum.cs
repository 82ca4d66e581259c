using System.Numerics;

namespace Swathe.Engine;

public sealed partial class Camera
{
    /// <summary>
    /// Fills six world-space planes (near, far, left, right, bottom, top); a point is inside when
    /// Normal · p + D ≥ 0 for all of them.
    /// </summary>
    public void GetFrustumPlanes(Span<Plane> planes)
    {
        if (planes.Length < 6) throw new ArgumentException("Six planes are needed.", nameof(planes));
        var t = TanHalf;
        var at = Aspect * t;
        var q = Transform.Rotation;
        var c = Transform.Position;
        planes[0] = WorldPlane(Vector3.UnitZ, -Near, q, c);
        planes[1] = WorldPlane(-Vector3.UnitZ, Far, q, c);
        if (Orthographic)
        {
            var h = OrthographicSize;
            var w = Aspect * h;
            planes[2] = WorldPlane(Vector3.UnitX, w, q, c);
            planes[3] = WorldPlane(-Vector3.UnitX, w, q, c);
            planes[4] = WorldPlane(Vector3.UnitY, h, q, c);
            planes[5] = WorldPlane(-Vector3.UnitY, h, q, c);
            return;
        }
        planes[2] = WorldPlane(Vector3.Normalize(new Vector3(1f, 0f, at)), 0f, q, c);
        planes[3] = WorldPlane(Vector3.Normalize(new Vector3(-1f, 0f, at)), 0f, q, c);
        planes[4] = WorldPlane(Vector3.Normalize(new Vector3(0f, 1f, t)), 0f, q, c);
        planes[5] = WorldPlane(Vector3.Normalize(new Vector3(0f, -1f, t)), 0f, q, c);
    }

    /// <summary>
    /// Whether the renderer would be drawn by this camera now: enabled, active, on a layer in the culling mask,
    /// with a mesh, and its world bounds not wholly outside any frustum plane (a conservative test).
    /// </summary>
    public bool IsVisible(MeshRenderer renderer)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        if (!renderer.IsDrawable || !SeesLayer(renderer.GameObject.Layer)) return false;
        Span<Plane> planes = stackalloc Plane[6];
        GetFrustumPlanes(planes);
        return Intersects(planes, renderer.WorldBounds);
    }

    /// <summary>Whether a world box is not wholly outside the frustum.</summary>
    public bool IsVisible(Bounds worldBounds)
    {
        Span<Plane> planes = stackalloc Plane[6];
        GetFrustumPlanes(planes);
        return Intersects(planes, worldBounds);
    }

    internal bool SeesLayer(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>Takes this frame's planes once for the culling pass.</summary>
    internal void BeginCulling()
    {
        Span<Plane> planes = stackalloc Plane[6];
        GetFrustumPlanes(planes);
        _framePlanes.Set(planes);
        VisibleRenderers.Clear();
    }

    internal bool IntersectsThisFrame(in Bounds b) => _framePlanes.Intersects(b);

    internal static bool Intersects(ReadOnlySpan<Plane> planes, in Bounds b)
    {
        for (var i = 0; i < 6; i++)
        {
            var p = planes[i];
            var n = p.Normal;
            var radius = MathF.Abs(n.X) * b.Extents.X + MathF.Abs(n.Y) * b.Extents.Y + MathF.Abs(n.Z) * b.Extents.Z;
            if (Vector3.Dot(n, b.Center) + p.D + radius < 0f) return false;
        }
        return true;
    }

    private static Plane WorldPlane(Vector3 n, float o, Quaternion q, Vector3 c)
    {
        var nw = Vector3.Transform(n, q);
        return new Plane(nw, o - Vector3.Dot(nw, c));
    }
}
