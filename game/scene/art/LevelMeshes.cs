using System.Numerics;
using Swathe.Engine;

/// <summary>
/// The level's own meshes: one ground slab per level map whose top follows the land tiles and whose banks drop
/// into the water, and the coast's foam. Vertex colours carry the shading; the material is white.
/// </summary>
public static class LevelMeshes
{
    /// <summary>Height of the water surface under the level's ground (the ground's top is at 0).</summary>
    public const float WaterLevel = -0.25f;

    private const float BankDepth = 0.6f;
    private static readonly Color GroundTop = Palette.Ground;
    private static readonly Color BankTop = Color.FromHex("#4B8430");
    private static readonly Color BankFoot = Palette.Bank;

    /// <summary>Local centre of tile (column, row): the level's root is the middle of its map.</summary>
    public static Vector3 TilePosition(LevelMap map, int column, int row, float tile)
    {
        ArgumentNullException.ThrowIfNull(map);
        return new Vector3((column - map.Width / 2f) * tile, 0f, (map.Height / 2f - row) * tile);
    }

    /// <summary>
    /// The ground of a level: the top merged into one quad per run of land tiles in a row, and a bank on every
    /// land edge that meets water, darker green at the rim fading to earth below the water line.
    /// </summary>
    public static Mesh Ground(LevelMap map, float tile)
    {
        ArgumentNullException.ThrowIfNull(map);
        var b = new MeshBuilder();
        var h = tile * 0.5f;
        var foot = -BankDepth;
        for (var r = 0; r < map.Height; r++)
        {
            var c = 0;
            while (c < map.Width)
            {
                if (!IsLand(map, c, r)) { c++; continue; }
                var start = c;
                while (c < map.Width && IsLand(map, c, r)) c++;
                var a = TilePosition(map, start, r, tile);
                var e = TilePosition(map, c - 1, r, tile);
                b.Quad(new(a.X - h, 0, a.Z - h), new(e.X + h, 0, a.Z - h), new(e.X + h, 0, a.Z + h), new(a.X - h, 0, a.Z + h), Vector3.UnitY, GroundTop, GroundTop);
            }
        }
        for (var r = 0; r < map.Height; r++)
        {
            for (var c = 0; c < map.Width; c++)
            {
                if (!IsLand(map, c, r)) continue;
                var p = TilePosition(map, c, r, tile);
                // Row 0 is the far edge (+z); column 0 the left edge (−x).
                if (!IsLand(map, c, r - 1)) Bank(b, new(p.X - h, 0, p.Z + h), new(p.X + h, 0, p.Z + h), Vector3.UnitZ, foot);
                if (!IsLand(map, c, r + 1)) Bank(b, new(p.X - h, 0, p.Z - h), new(p.X + h, 0, p.Z - h), -Vector3.UnitZ, foot);
                if (!IsLand(map, c - 1, r)) Bank(b, new(p.X - h, 0, p.Z - h), new(p.X - h, 0, p.Z + h), -Vector3.UnitX, foot);
                if (!IsLand(map, c + 1, r)) Bank(b, new(p.X + h, 0, p.Z - h), new(p.X + h, 0, p.Z + h), Vector3.UnitX, foot);
            }
        }
        return b.Build($"Ground.{map.Number}");
    }

    /// <summary>How far the coast's foam reaches out over the water, in world units.</summary>
    public const float FoamReach = 1.3f;

    /// <summary>
    /// The coast's foam: one quad per water tile near the land (inside the map or round it), at the water's
    /// surface in the level's own space. Each corner's colour alpha is its distance from the nearest land over
    /// <see cref="FoamReach"/>, so the band hugs the outline, bends round corners and never overlaps itself.
    /// </summary>
    public static Mesh CoastFoam(LevelMap map, float tile, float height)
    {
        ArgumentNullException.ThrowIfNull(map);
        var b = new MeshBuilder();
        var reach = (int)MathF.Ceiling(FoamReach / tile) + 1;
        var h = tile * 0.5f;
        // Each grid corner is shared by four tiles: its alpha is worked out once (NaN until then). Land beyond a
        // tile's search window is farther than the foam reaches, so any of the four windows gives the same alpha.
        var stride = map.Width + 2 * reach + 1;
        var alphas = new float[stride * (map.Height + 2 * reach + 1)];
        Array.Fill(alphas, float.NaN);
        Span<float> d = stackalloc float[4];
        for (var r = -reach; r < map.Height + reach; r++)
        {
            for (var c = -reach; c < map.Width + reach; c++)
            {
                if (IsLand(map, c, r)) continue;
                var p = TilePosition(map, c, r, tile);
                // Corners: far-left, far-right, near-right, near-left (row 0 is the far edge, +z).
                Span<Vector3> corners =
                [
                    new(p.X - h, height, p.Z + h), new(p.X + h, height, p.Z + h),
                    new(p.X + h, height, p.Z - h), new(p.X - h, height, p.Z - h),
                ];
                var near = false;
                for (var k = 0; k < 4; k++)
                {
                    ref var alpha = ref alphas[(r + reach + (k >= 2 ? 1 : 0)) * stride + c + reach + (k is 1 or 2 ? 1 : 0)];
                    if (float.IsNaN(alpha)) alpha = MathF.Min(1f, DistanceToLand(map, corners[k], c, r, reach, tile) / FoamReach);
                    d[k] = alpha;
                    near |= d[k] < 1f;
                }
                if (!near) continue;
                var c0 = Color.White.WithAlpha(d[0]);
                var c1 = Color.White.WithAlpha(d[1]);
                var c2 = Color.White.WithAlpha(d[2]);
                var c3 = Color.White.WithAlpha(d[3]);
                b.Triangle(corners[0], corners[1], corners[2], Vector3.UnitY, c0, c1, c2);
                b.Triangle(corners[0], corners[2], corners[3], Vector3.UnitY, c0, c2, c3);
            }
        }
        return b.Build($"CoastFoam.{map.Number}");
    }

    /// <summary>Distance on the ground from a point to the nearest land tile within a few tiles of (c, r).</summary>
    private static float DistanceToLand(LevelMap map, Vector3 point, int c, int r, int reach, float tile)
    {
        var h = tile * 0.5f;
        var best = float.MaxValue;
        for (var dr = -reach; dr <= reach; dr++)
        {
            for (var dc = -reach; dc <= reach; dc++)
            {
                if (!IsLand(map, c + dc, r + dr)) continue;
                var q = TilePosition(map, c + dc, r + dr, tile);
                var dx = MathF.Max(0f, MathF.Abs(point.X - q.X) - h);
                var dz = MathF.Max(0f, MathF.Abs(point.Z - q.Z) - h);
                best = MathF.Min(best, MathF.Sqrt(dx * dx + dz * dz));
            }
        }
        return best;
    }

    /// <summary>Whether a tile is land; outside the map is water.</summary>
    public static bool IsLand(LevelMap map, int column, int row)
    {
        ArgumentNullException.ThrowIfNull(map);
        if (row < 0 || row >= map.Height || column < 0) return false;
        return map.IsLand(map[column, row]);
    }

    private static void Bank(MeshBuilder b, Vector3 top0, Vector3 top1, Vector3 outward, float foot)
    {
        var down = new Vector3(0, foot, 0);
        b.Quad(top0, top1, top1 + down, top0 + down, outward, BankTop, BankFoot);
    }
}
