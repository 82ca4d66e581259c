/// <summary>
/// The trailer's way through a level map: the rail tiles walked from the loading dock's end to the other end
/// (where the yard's rails carry on to the sell point), kept as the tiles where the way starts, turns and ends.
/// </summary>
public static class RailRoute
{
    private static readonly (int Dc, int Dr)[] Steps = [(0, -1), (0, 1), (-1, 0), (1, 0)];

    public static List<(int Column, int Row)> Find(LevelMap map)
    {
        ArgumentNullException.ThrowIfNull(map);
        var rails = map.Find(LevelMap.Rail).ToHashSet();
        var corners = new List<(int Column, int Row)>();
        if (rails.Count == 0) return corners;
        var start = StartOf(map, rails);
        var visited = new HashSet<(int, int)> { start };
        var current = start;
        var heading = (Dc: 0, Dr: 0);
        corners.Add(start);
        while (true)
        {
            var next = NextStep(rails, visited, current, heading);
            if (next is not { } step) break;
            if (heading != (0, 0) && step != heading) corners.Add(current);
            heading = step;
            current = (current.Item1 + step.Dc, current.Item2 + step.Dr);
            visited.Add(current);
        }
        if (current != start) corners.Add(current);
        return corners;
    }

    /// <summary>The rail beside the dock; without a dock, the end of the line farthest from the sell place.</summary>
    private static (int, int) StartOf(LevelMap map, HashSet<(int Column, int Row)> rails)
    {
        foreach (var dock in map.Find(LevelMap.Dock))
        {
            foreach (var (dc, dr) in Steps)
            {
                var p = (dock.Column + dc, dock.Row + dr);
                if (rails.Contains(p)) return p;
            }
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
