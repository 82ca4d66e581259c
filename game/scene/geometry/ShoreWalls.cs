using System.Numerics;
using Swathe.Engine;

/// <summary>
/// The invisible wall round a level's land: solid boxes over every water tile within a few tiles of land, so the
/// mower slides along the coast instead of driving out to sea. Water outside the map counts as water, so a field
/// whose land runs to the map's edge is closed by the map's rectangle. Boxes are merged into rectangles but kept
/// short enough to stay in the physics grid's cells rather than its always-tested list.
/// </summary>
public static class ShoreWalls
{
    /// <summary>
    /// How many tiles of water the wall covers outwards from the land: thicker than the mower is long, so a push
    /// out of it always goes back the way the mower came, even for a mower that finds itself half inside.
    /// </summary>
    public const int Depth = 7;

    /// <summary>The longest side of one box, in tiles.</summary>
    public const int MaxRun = 12;

    /// <summary>
    /// Height of the wall, from a unit under the ground up; taller than anything of the mower, so a push out of
    /// it is always sideways.
    /// </summary>
    public const float Height = 4f;

    /// <summary>The boxes (centre, size) in the level's own space.</summary>
    public static List<(Vector3 Centre, Vector3 Size)> Boxes(LevelMap map, float tile)
    {
        ArgumentNullException.ThrowIfNull(map);
        var columns = map.Width + 2 * Depth;
        var rows = map.Height + 2 * Depth;
        var wall = new bool[columns, rows];
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < columns; c++) wall[c, r] = IsWall(map, c - Depth, r - Depth);
        }
        var boxes = new List<(Vector3, Vector3)>();
        var used = new bool[columns, rows];
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                if (!wall[c, r] || used[c, r]) continue;
                var width = 1;
                while (c + width < columns && width < MaxRun && wall[c + width, r] && !used[c + width, r]) width++;
                var height = 1;
                while (r + height < rows && height < MaxRun && RowFree(wall, used, c, width, r + height)) height++;
                for (var y = r; y < r + height; y++)
                {
                    for (var x = c; x < c + width; x++) used[x, y] = true;
                }
                var a = LevelMeshes.TilePosition(map, c - Depth, r - Depth, tile);
                var b = LevelMeshes.TilePosition(map, c - Depth + width - 1, r - Depth + height - 1, tile);
                var centre = (a + b) * 0.5f + new Vector3(0f, Height * 0.5f - 1f, 0f);
                boxes.Add((centre, new Vector3(width * tile, Height, height * tile)));
            }
        }
        return boxes;
    }

    /// <summary>Adds the wall's boxes as solid colliders to a new object under the level's root.</summary>
    public static GameObject Build(Transform parent, List<(Vector3 Centre, Vector3 Size)> boxes)
    {
        ArgumentNullException.ThrowIfNull(boxes);
        var go = new GameObject("ShoreWall", parent) { Layer = GameLayers.Default };
        foreach (var (centre, size) in boxes)
        {
            var box = go.AddComponent<BoxCollider>();
            box.Center = centre;
            box.Size = size;
        }
        return go;
    }

    private static bool RowFree(bool[,] wall, bool[,] used, int column, int width, int row)
    {
        for (var x = column; x < column + width; x++)
        {
            if (!wall[x, row] || used[x, row]) return false;
        }
        return true;
    }

    private static bool IsWall(LevelMap map, int column, int row)
    {
        if (LevelMeshes.IsLand(map, column, row)) return false;
        for (var dr = -Depth; dr <= Depth; dr++)
        {
            for (var dc = -Depth; dc <= Depth; dc++)
            {
                if (LevelMeshes.IsLand(map, column + dc, row + dr)) return true;
            }
        }
        return false;
    }
}
