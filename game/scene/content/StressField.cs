/// <summary>
/// A field many times the size of a level's, for measuring the game at scale (the bench and the tests; no player
/// ever sees it): the level's field, everything above its yard, laid out <c>factor</c> times, two copies side by
/// side (the second mirrored, so their open edges meet) and as many rows of copies as that takes, with the
/// level's yard kept once at the near edge. Rails and the loading dock stay only where the level has them.
/// </summary>
public static class StressField
{
    public const int MinFactor = 1;
    public const int MaxFactor = 20;

    /// <summary>The map of <paramref name="level"/> grown <paramref name="factor"/> times in area.</summary>
    public static LevelMap Build(LevelMap level, int factor)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentOutOfRangeException.ThrowIfLessThan(factor, MinFactor);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(factor, MaxFactor);
        var yardStart = YardStart(level);
        var width = level.Width;
        var field = new string[yardStart];
        var plain = new string[yardStart];
        for (var r = 0; r < yardStart; r++)
        {
            field[r] = level.Rows[r].PadRight(width, LevelMap.Ground);
            plain[r] = field[r].Replace(LevelMap.Rail, LevelMap.Ground).Replace(LevelMap.Dock, LevelMap.Ground);
        }
        var columns = Math.Min(factor, 2);
        var copyRows = (factor + columns - 1) / columns;
        var rows = new List<string>();
        for (var copyRow = 0; copyRow < copyRows; copyRow++)
        {
            var last = copyRow == copyRows - 1;
            // The copy at the yard (the last row of copies, on the left) is the level's own, rails and dock included.
            var second = last && factor % columns != 0 ? null : plain;
            for (var r = 0; r < yardStart; r++)
            {
                var left = last ? field[r] : plain[r];
                rows.Add(columns == 1 ? left : left + (second is null ? new string(LevelMap.Ground, width) : Mirror(second[r])));
            }
        }
        for (var r = yardStart; r < level.Height; r++) rows.Add(level.Rows[r].PadRight(width * columns, LevelMap.Ground));
        return new LevelMap(level.Number, [.. rows]);
    }

    // The yard starts at the first row, from the top, of the level's places; the field is everything above it.
    private static int YardStart(LevelMap level)
    {
        for (var r = 0; r < level.Height; r++)
        {
            var row = level.Rows[r];
            if (row.Contains(LevelMap.SellPlace) || row.Contains(LevelMap.UpgradePlace) || row.Contains(LevelMap.MapPlace)
                || row.Contains(LevelMap.VehicleStart))
                return LastGrassRowAbove(level, r) + 1;
        }
        return level.Height;
    }

    private static int LastGrassRowAbove(LevelMap level, int row)
    {
        for (var r = row - 1; r >= 0; r--)
        {
            foreach (var c in level.Rows[r])
            {
                if (char.IsLower(c)) return r;
            }
        }
        return -1;
    }

    private static string Mirror(string row)
    {
        var chars = row.ToCharArray();
        Array.Reverse(chars);
        return new string(chars);
    }
}
