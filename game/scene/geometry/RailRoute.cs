/// <summary>
/// The trailer's way through a level map: the rail tiles walked from the loading dock's end to the other end
/// (where the yard's rails carry on to the sell point), kept as the tiles where the way starts, turns and ends.
/// </summary>
public static class RailRoute
{
    private static readonly (int Dc, int Dr)[] Steps = [(0, -1), (0, 1), (-1, 0), (1, 0)];

    /// <summary>The corners of the way: where it starts, where it turns and where it ends.</summary>
    public static List<(int Column, int Row)> Find(LevelMap map)
    {
        var tiles = Walk(map);
        var corners = new List<(int Column, int Row)>();
        for (var i = 0; i < tiles.Count; i++)
        {
            if (i == 0 || i == tiles.Count - 1 || Heading(tiles[i - 1], tiles[i]) != Heading(tiles[i], tiles[i + 1])) corners.Add(tiles[i]);
        }
        return corners;
    }

    /// <summary>Every rail tile of the way in driving order, from the one beside the dock to the far end.</summary>
    public static List<(int Column, int Row)> Walk(LevelMap map)
    {
        ArgumentNullException.ThrowIfNull(map);
        var rails = map.Find(LevelMap.Rail).ToHashSet();
        var tiles = new List<(int Column, int Row)>();
        if (rails.Count == 0) return tiles;
        var current = StartOf(map, rails);
        var visited = new HashSet<(int, int)> { current };
        var heading = (Dc: 0, Dr: 0);
        tiles.Add(current);
        while (NextStep(rails, visited, current, heading) is { } step)
        {
            heading = step;
            current = (current.Item1 + step.Dc, current.Item2 + step.Dr);
            visited.Add(current);
            tiles.Add(current);
        }
        return tiles;
    }

    /// <summary>The rail tile beside the dock, if the map has a dock with one.</summary>
    public static (int Column, int Row)? BesideDock(LevelMap map, (int Column, int Row) dock)
    {
        ArgumentNullException.ThrowIfNull(map);
        foreach (var (dc, dr) in Steps)
        {
            var p = (dock.Column + dc, dock.Row + dr);
            if (p.Item1 >= 0 && p.Item2 >= 0 && p.Item2 < map.Height && map[p.Item1, p.Item2] == LevelMap.Rail) return p;
        }
        return null;
    }

    private static (int, int) Heading((int Column, int Row) a, (int Column, int Row) b) => (b.Column - a.Column, b.Row - a.Row);

    /// <summary>The rail beside the dock; without a dock, the end of the line farthest from the sell place.</summary>
    private static (int, int) StartOf(LevelMap map, HashSet<(int Column, int Row)> rails)
    {
        foreach (var dock in map.Find(LevelMap.Dock))
        {
            if (BesideDock(map, dock) is { } beside) return beside;
        }
        (int Column, int Row) sell = map.Find(LevelMap.SellPlace).DefaultIfEmpty((0, 0)).First();
        var ends = rails.Where(p => Steps.Count(s => rails.Contains((p.Column + s.Dc, p.Row + s.Dr))) <= 1).ToList();
        var candidates = ends.Count > 0 ? ends : [.. rails];
        return candidates
            .OrderByDescending(p => (p.Column - sell.Column) * (p.Column - sell.Column) + (p.Row - sell.Row) * (p.Row - sell.Row))
            .ThenBy(p => p.Row).ThenBy(p => p.Column)
            .First();
    }

    /// <summary>Keeps going straight where it can, otherwise takes the first free rail beside it.</summary>
    private static (int Dc, int Dr)? NextStep(HashSet<(int Column, int Row)> rails, HashSet<(int, int)> visited, (int Column, int Row) at, (int Dc, int Dr) heading)
    {
        if (heading != (0, 0) && Free(rails, visited, at, heading)) return heading;
        foreach (var s in Steps)
        {
            if (Free(rails, visited, at, s)) return s;
        }
        return null;
    }

    private static bool Free(HashSet<(int Column, int Row)> rails, HashSet<(int, int)> visited, (int Column, int Row) at, (int Dc, int Dr) s)
    {
        var p = (at.Column + s.Dc, at.Row + s.Dr);
        return rails.Contains(p) && !visited.Contains(p);
    }
}
