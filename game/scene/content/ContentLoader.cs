/*
 * Finds the content folder, reads game.json and the numbered level maps from it, and turns
 * whatever it checks and cannot accept into a ContentException that says where the mistake is.
 * Load runs LoadGame first because the maps are checked against its result: the grass characters
 * decide which letters a map may hold, and the tile size decides how much room the trailer rails
 * need. Inside LoadGame the JSON is parsed before the value checks run, and LoadLevel checks
 * characters, then place counts, then rails, so later checks can rely on earlier ones. The first
 * fault found ends the load, so one run reports one mistake.
 */
using System.Text.Json;
using Swathe.Engine;
using Tandrel;

/// <summary>
/// Reads content/game.json and the level maps, and refuses anything the game could not play: malformed JSON,
/// missing or unknown members, grass kinds used without a configuration or configured twice, unknown map
/// characters, a level without its sell, upgrade and map places.
/// </summary>
public static class ContentLoader
{
    public const string GameFile = "game.json";
    public const int LevelCount = 5;

    /// <summary>
    /// Names are compared as text, so a type in game.json must match the enum member's spelling and
    /// case exactly.
    /// </summary>
    private static readonly string[] GrassTypes = Enum.GetNames<GrassType>();

    /// <summary>The content folder beside the program, or the repository's when run from a source tree.</summary>
    public static string FindContentFolder()
    {
        // The program's own folder is tried with all its parents before the working folder, so a
        // copy beside the program wins over one found from the shell's location.
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            // Climbs to the root: from /repo/bin/Debug it tries /repo/bin/Debug/content,
            // /repo/bin/content, then /repo/content.
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "content");
                // The folder counts only if game.json is in it, so an unrelated folder named
                // content is passed over. Level maps are not looked for here; a missing one is
                // reported by LoadLevel.
                if (File.Exists(Path.Combine(candidate, GameFile))) return candidate;
            }
        }
        throw new ContentException(Path.Combine("content", GameFile),
            $"is missing: the game looks for it beside the program ('{Path.Combine(AppContext.BaseDirectory, "content", GameFile)}') and above the working folder ('{Directory.GetCurrentDirectory()}').");
    }

    public static (GameContent Content, LevelMap[] Levels) Load(string folder)
    {
        var content = LoadGame(Path.Combine(folder, GameFile));
        var levels = new LevelMap[LevelCount];
        for (var i = 0; i < LevelCount; i++)
        {
            // Files and level numbers count from 1 while the array counts from 0: levels[0] comes
            // from levels/1.txt.
            levels[i] = LoadLevel(Path.Combine(folder, "levels", $"{i + 1}.txt"), i + 1, content);
        }
        return (content, levels);
    }

    /// <summary>
    /// Usable without the level maps. The text is kept after parsing because the deserialized
    /// objects no longer know their positions, which the upgrade messages need.
    /// </summary>
    public static GameContent LoadGame(string path)
    {
        var name = DisplayName(path);
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { throw Unreadable(name, path, e); }
        GameContent? content;
        try { content = JsonSerializer.Deserialize(text, ContentJsonContext.Default.GameContent); }
        catch (JsonException e)
        {
            // The parser counts lines and bytes from 0 and may leave either out, so 1 is added and
            // a missing value becomes 1. The column counts bytes, so non-ASCII text earlier in the
            // line moves it to the right of the visible character.
            throw ContentException.At(name, (e.LineNumber ?? 0) + 1, (e.BytePositionInLine ?? 0) + 1, Explain(e));
        }
        // A file holding just the JSON literal null parses without an exception, so it is caught
        // here.
        if (content is null) throw new ContentException(name, "expected an object, found null.");
        Validate(name, content);
        ValidateUpgrades(name, content, JsonPlaces.ArrayElements(text, "upgrades"));
        return content;
    }

    private static string Explain(JsonException e)
    {
        var msg = e.Message;
        // System.Text.Json appends its own path, line and byte position after " Path:". That tail
        // is cut because the caller already reports the position, counted from 1.
        var cut = msg.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? msg[..cut] : msg;
    }

    private static void Validate(string file, GameContent c)
    {
        // These sets span the whole grass list, so both a repeated kind and a map character shared
        // by two kinds are refused at the later entry.
        var seenTypes = new HashSet<string>(StringComparer.Ordinal);
        var seenChars = new HashSet<char>();
        for (var i = 0; i < c.Grass.Count; i++)
        {
            var g = c.Grass[i];
            var entry = $"grass[{i}] ({g.Type})";
            if (!GrassTypes.Contains(g.Type)) throw new ContentException(file, $"{entry}: unknown grass type; expected one of {string.Join(", ", GrassTypes)}.");
            if (!seenTypes.Add(g.Type)) throw new ContentException(file, $"{entry}: a second entry for {g.Type}; each grass kind is configured once.");
            // The length test comes first so that an empty string never reaches the index.
            // LoadLevel also takes Char[0] unchecked and depends on this rule.
            if (g.Char.Length != 1 || IsReserved(g.Char[0])) throw new ContentException(file, $"{entry}: char must be one character that is not a reserved map character.");
            if (!seenChars.Add(g.Char[0])) throw new ContentException(file, $"{entry}: char '{g.Char}' is used by another grass kind.");
            if (g.Reward < 0) throw new ContentException(file, $"{entry}: reward must not be negative.");
            // The colour itself is thrown away; parsing it here only brings a bad hex value to
            // light at load time, with the entry's name attached.
            try { Color.FromHex(g.Colour); }
            catch (FormatException e) { throw new ContentException(file, $"{entry}: {e.Message}"); }
        }
        // Starts at 1 because each threshold is compared with the one before; an empty list passes
        // through and is refused just below.
        for (var i = 1; i < c.Stars.Count; i++)
        {
            if (c.Stars[i] < c.Stars[i - 1]) throw new ContentException(file, $"stars[{i}]: thresholds must rise.");
        }
        if (c.Stars.Count == 0) throw new ContentException(file, "stars: at least one star threshold is needed.");
        if (c.Vehicle.DropOffset.Length != 3) throw new ContentException(file, "vehicle.dropOffset: expected three numbers [x, y, z].");
        if (c.Levels.TileSize <= 0f) throw new ContentException(file, "levels.tileSize: must be positive.");
        ValidateLogistics(file, c);
        ValidateTutorial(file, c.Tutorial);
    }

    private static void ValidateTutorial(string file, TutorialValues t)
    {
        if (t.Driver is not (nameof(TutorialSystem) or nameof(TutorialManager)))
        {
            throw new ContentException(file, $"tutorial.driver: expected {nameof(TutorialSystem)} or {nameof(TutorialManager)}, found \"{t.Driver}\".");
        }
        // Steps are checked whichever driver is chosen, so a bad step is refused even while
        // TutorialSystem is in use.
        var kinds = Enum.GetNames<TutorialManager.StepEnum>();
        for (var i = 0; i < t.Steps.Count; i++)
        {
            var s = t.Steps[i];
            if (!kinds.Contains(s.Show)) throw new ContentException(file, $"tutorial.steps[{i}] ({s.Object}): show must be one of {string.Join(", ", kinds)}.");
        }
        // The third star points the arrow at the sixth step's object.
        if (t.Driver == nameof(TutorialManager) && t.Steps.Count < 6)
        {
            throw new ContentException(file, $"tutorial.steps: the {nameof(TutorialManager)} needs at least six steps (found {t.Steps.Count}).");
        }
    }

    /// <summary>
    /// Every upgrade kind exactly once, each with a positive price per level and highest level and a finite gain
    /// per level; a refusal names the line of the entry at fault (the array's line for a missing kind).
    /// </summary>
    private static void ValidateUpgrades(string file, GameContent c, (long Line, long Column)[] places)
    {
        var kinds = Enum.GetNames<VehicleSpecsType>();
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < c.Upgrades.Count; i++)
        {
            var u = c.Upgrades[i];
            var (line, column) = i < places.Length ? places[i] : (0L, 0L);
            var entry = $"upgrades[{i}] ({u.Type})";
            // Returns the exception rather than throwing it, so the throw stays visible at each
            // call and the compiler knows the flow ends there.
            ContentException Refuse(string what) => ContentException.At(file, line, column, $"{entry}: {what}");
            if (!kinds.Contains(u.Type)) throw Refuse($"unknown upgrade kind; expected one of {string.Join(", ", kinds)}.");
            if (seen.TryGetValue(u.Type, out var first)) throw Refuse($"a second entry for {u.Type} (the first is upgrades[{first}]); each kind is configured once.");
            seen[u.Type] = i;
            if (u.CostPerLevel <= 0) throw Refuse("costPerLevel must be positive.");
            if (u.MaxLevel <= 0) throw Refuse("maxLevel must be positive.");
            if (!float.IsFinite(u.ValuePerLevel) || u.ValuePerLevel < 0f) throw Refuse("valuePerLevel must be a number, not negative.");
        }
        // Unknown and repeated kinds are already refused, so all that can still be wrong is a kind
        // with no entry.
        foreach (var kind in kinds)
        {
            if (seen.ContainsKey(kind)) continue;
            var (line, column) = places.Length > 0 ? places[0] : (0L, 0L);
            throw ContentException.At(file, line, column, $"upgrades: no entry for {kind}; every upgrade kind must be configured.");
        }
    }

    private static void ValidateLogistics(string file, GameContent c)
    {
        var l = c.Logistics;
        if (l.CollectionsSkip < 0) throw new ContentException(file, "logistics.collectionsSkip: must not be negative.");
        // Written as a negated comparison so that NaN is refused too: every comparison with NaN is
        // false, and a plain "<= 0" test would let it through.
        if (!(l.RewardFXDenominator > 0f)) throw new ContentException(file, "logistics.rewardFXDenominator: must be positive (coins per bale are its reward divided by it).");
        if (!(l.CoinFlyDuration >= 0f)) throw new ContentException(file, "logistics.coinFlyDuration: must not be negative.");
        if (!(l.CoinEndScale >= 0f)) throw new ContentException(file, "logistics.coinEndScale: must not be negative.");
        for (var i = 0; i < c.Boosters.Count; i++)
        {
            var b = c.Boosters[i];
            var entry = $"boosters[{i}] ({b.Type})";
            if (b.Type != nameof(BoostType.Cutter)) throw new ContentException(file, $"{entry}: unknown booster kind; expected {nameof(BoostType.Cutter)}.");
            if (!(b.Duration > 0f)) throw new ContentException(file, $"{entry}: duration must be positive.");
            if (!(b.FadeOutDuration >= 0f)) throw new ContentException(file, $"{entry}: fadeOutDuration must not be negative.");
            // Zero and negative values are accepted here; only infinities and NaN are refused.
            if (!float.IsFinite(b.Value)) throw new ContentException(file, $"{entry}: value must be a number.");
        }
    }

    /// <summary>
    /// Characters with a fixed meaning on a map, which no grass kind may claim. The space is among
    /// them because LoadLevel turns it into water.
    /// </summary>
    private static bool IsReserved(char c) =>
        c is LevelMap.Ground or LevelMap.Water or LevelMap.Tree or LevelMap.SellPlace or LevelMap.UpgradePlace
            or LevelMap.MapPlace or LevelMap.VehicleStart or LevelMap.Rail or LevelMap.Dock or ' ';

    public static LevelMap LoadLevel(string path, int number, GameContent content)
    {
        var name = DisplayName(path);
        string[] lines;
        try { lines = File.ReadAllLines(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { throw Unreadable(name, path, e); }
        // Only blank lines at the end are dropped. Those in the middle stay as empty rows, so row
        // r is still line r + 1 of the file in messages.
        var rows = lines.Select(l => l.TrimEnd()).ToList();
        while (rows.Count > 0 && rows[^1].Length == 0) rows.RemoveAt(rows.Count - 1);
        if (rows.Count == 0) throw new ContentException(name, "the map is empty.");
        var grassChars = content.Grass.Select(g => g.Char[0]).ToHashSet();
        for (var r = 0; r < rows.Count; r++)
        {
            for (var col = 0; col < rows[r].Length; col++)
            {
                var ch = rows[r][col];
                if (ch == ' ') ch = LevelMap.Water;
                if (IsReserved(ch) || grassChars.Contains(ch)) continue;
                var hint = char.IsLetter(ch) ? " (a grass kind without a configuration entry in game.json?)" : "";
                throw ContentException.At(name, r + 1, col + 1, $"unknown map character '{ch}'{hint}; expected grass ({string.Join("", grassChars)}), '.', '~', 'T', 'S', 'U', 'M', 'V', '=' or 'D'.");
            }
        }
        // The swap to water is made for real here; the one in the loop above changed only its
        // local copy.
        var map = new LevelMap(number, [.. rows.Select(l => l.Replace(' ', LevelMap.Water))]);
        foreach (var place in new[] { LevelMap.SellPlace, LevelMap.UpgradePlace, LevelMap.MapPlace, LevelMap.VehicleStart })
        {
            var n = map.Count(place);
            if (n != 1) throw new ContentException(name, $"expected exactly one '{place}' place, found {n}.");
        }
        // Must follow the place counts, because the rail check takes the first sell place and
        // would fail on a map without one.
        ValidateRails(name, map, content.Levels.TileSize);
        return map;
    }

    /// <summary>
    /// A trailer level has one loading dock, one line of rails starting beside it and no other rails, and the line
    /// ends in the sell place's row, far enough from it for the sell point's own rails, with bare ground between,
    /// where those rails take the trailer in.
    /// </summary>
    private static void ValidateRails(string name, LevelMap map, float tile)
    {
        var docks = map.Find(LevelMap.Dock).ToList();
        var rails = map.Find(LevelMap.Rail).ToList();
        if (docks.Count > 1) throw At(name, docks[1], $"a second loading dock 'D' (the first is at {Where(docks[0])}); a level has at most one.");
        if (docks.Count == 0)
        {
            // A map with neither dock nor rails is an ordinary level and passes.
            if (rails.Count > 0) throw At(name, rails[0], "trailer rails '=' without a loading dock 'D'; the rails start beside the dock.");
            return;
        }
        var dock = docks[0];
        if (rails.Count == 0) throw At(name, dock, "a loading dock 'D' needs trailer rails '=' starting beside it.");
        if (RailRoute.BesideDock(map, dock) is null) throw At(name, dock, "the loading dock 'D' has no rail '=' beside it (left, right, above or below).");
        var line = RailRoute.Walk(map);
        var onLine = line.ToHashSet();
        // Rails the walk from the dock did not reach are leftovers, and the first of them is
        // named.
        foreach (var rail in rails)
        {
            if (!onLine.Contains(rail)) throw At(name, rail, "a rail '=' that is not on the one line of rails from the dock (a branch or a separate piece).");
        }
        var end = line[^1];
        var sell = map.Find(LevelMap.SellPlace).First();
        var reach = TruckRails.ReachTiles(tile);
        var gap = Math.Abs(sell.Column - end.Column);
        var clear = end.Row == sell.Row && gap >= reach;
        // Looks only at the tiles strictly between the two. With the rails ending in column 10 and
        // the sell place in column 4, the gap is 6 and columns 5 to 9 must be ground. The loop is
        // skipped if row or distance already failed, and stops at the first obstacle.
        for (var c = Math.Min(end.Column, sell.Column) + 1; clear && c < Math.Max(end.Column, sell.Column); c++) clear = map[c, end.Row] == LevelMap.Ground;
        if (!clear)
        {
            throw At(name, end, $"the trailer rails end here and do not reach the sell place 'S' at {Where(sell)}: they must end in its row, at least {reach} tiles from it (room for the sell point's own rails), with bare ground '.' between.");
        }
    }

    private static ContentException At(string file, (int Column, int Row) tile, string what) => ContentException.At(file, tile.Row + 1, tile.Column + 1, what);

    private static string Where((int Column, int Row) tile) => $"line {tile.Row + 1}, column {tile.Column + 1}";

    /// <summary>
    /// A missing file gets the full path that was tried; other failures, such as denied access,
    /// pass on the system's reason.
    /// </summary>
    private static ContentException Unreadable(string name, string path, Exception e) =>
        e is FileNotFoundException or DirectoryNotFoundException
            ? new ContentException(name, $"is missing (looked for '{Path.GetFullPath(path)}').")
            : new ContentException(name, $"cannot be read: {e.Message}");

    private static string DisplayName(string path)
    {
        var full = Path.GetFullPath(path);
        // Shortens /repo/content/levels/2.txt to content/levels/2.txt. The separators on both
        // sides keep a folder like mycontent from matching, and the last match wins if several
        // parents are named content. Paths outside such a folder are shown in full.
        var idx = full.LastIndexOf(Path.DirectorySeparatorChar + "content" + Path.DirectorySeparatorChar, StringComparison.Ordinal);
        return idx >= 0 ? full[(idx + 1)..] : full;
    }
}
