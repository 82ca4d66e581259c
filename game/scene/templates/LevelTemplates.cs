using System.Numerics;
using Swathe.Engine;
using Tandrel;

/// <summary>
/// One template per level map: a root with <see cref="Level"/> at the middle of the map, the ground slab, the
/// grass container with one tuft per grass tile, the shore's invisible wall, trees, the rings of the sell, upgrade
/// and map places and the mower's start, and in trailer levels the loading dock, the rails from it to the sell
/// point and the trailer. Tufts carry no per-frame hooks and share
/// one mesh and one material per kind, so the largest field costs nothing per frame until it is mown.
/// </summary>
public static class LevelTemplates
{
    public const string GrassContainerTag = "GrassContainer";
    public const string GrassTag = "Grass";

    /// <summary>Tufts made in one stage when a level is built over frames: about a millisecond of work.</summary>
    public const int TuftsPerStage = 256;

    /// <summary>Builds the templates; a level with a loading dock gets its rails, the sell point's rails and its trailer.</summary>
    public static Template[] Build(GameContent content, LevelMap[] maps)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(maps);
        var kinds = new Dictionary<char, TuftKind>();
        foreach (var g in content.Grass)
        {
            var type = Enum.Parse<GrassType>(g.Type);
            kinds[g.Char[0]] = new TuftKind(type, g.Hardness, GrassLooks.Tuft(type), Shapes.Mat(Color.FromHex(g.Colour)));
        }
        var o = content.Vehicle.DropOffset;
        var drop = new Drop(new Vector3(o[0], o[1], o[2]), content.Vehicle.DropDuration);
        var tile = content.Levels.TileSize;
        return [.. maps.Select(map => Template(map, kinds, drop, tile))];
    }

    private static Template Template(LevelMap map, Dictionary<char, TuftKind> kinds, Drop drop, float tile)
    {
        // Meshes and the rail route are worked out once per map; each instantiation only builds objects.
        var parts = new MapParts(LevelMeshes.Ground(map, tile),
            [.. RailRoute.Find(map).Select(p => LevelMeshes.TilePosition(map, p.Column, p.Row, tile))],
            LandBox(map, tile), ShoreWalls.Boxes(map, tile), LevelMeshes.CoastFoam(map, tile, 0f),
            map.Rows.Sum(row => row.Count(kinds.ContainsKey)));
        return new Template(LevelTemplateName.Of(map.Number), () => Stages(map, kinds, drop, tile, parts));
    }

    /// <summary>The root first, then the ground, the grass a few hundred tufts a stage, and the rest of the scenery.</summary>
    private static IEnumerable<GameObject?> Stages(LevelMap map, Dictionary<char, TuftKind> kinds, Drop drop, float tile, MapParts parts)
    {
        var root = new GameObject($"Level{map.Number}");
        var level = root.AddComponent<Level>();
        level._lvlNum = map.Number;
        (level._landCenter, level._landSize) = parts.Land;
        level._coastFoam = parts.Foam;
        level._hardness = new Dictionary<int, float>(parts.Tufts);
        yield return root;
        var t = root.Transform;
        var groundRenderer = Shapes.Part(t, "Ground", parts.Ground, Color.White, Vector3.Zero, Vector3.One);
        groundRenderer.GameObject.Layer = GameLayers.Default;
        var container = new GameObject("GrassContainer", t) { Tag = GrassContainerTag };
        var planted = 0;
        for (var r = 0; r < map.Height; r++)
        {
            var row = map.Rows[r];
            for (var c = 0; c < row.Length; c++)
            {
                if (!kinds.TryGetValue(row[c], out var kind)) continue;
                var tuft = Tuft(container.Transform, kind, drop, LevelMeshes.TilePosition(map, c, r, tile));
                level._tufts.Add(tuft);
                level._hardness[tuft.GameObject.Id] = kind.Hardness;
                if (++planted % TuftsPerStage == 0) yield return null;
            }
        }
        // The rest of the scenery (the trailer among it) is a stage of its own.
        if (planted % TuftsPerStage != 0) yield return null;
        var solids = root.AddComponent<SolidScenery>();
        solids._solids = ShoreWalls.Build(t, parts.Shore);
        // A level always slides in first: its walls stand aside from the start and come up when it rests, so
        // neither its build nor its arrival files and unfiles hundreds of them.
        solids._solids.SetActive(false);
        solids._level = level;
        foreach (var (c, r) in map.Find(LevelMap.Tree)) LevelProps.Tree(t, LevelMeshes.TilePosition(map, c, r, tile));
        var sellPlace = Place(map, LevelMap.SellPlace, tile);
        foreach (var (name, at) in (ReadOnlySpan<(string, Vector3)>)[("SellPlace", sellPlace), ("UpgradePlace", Place(map, LevelMap.UpgradePlace, tile)),
            ("MapPlace", Place(map, LevelMap.MapPlace, tile)), ("VehicleStart", Place(map, LevelMap.VehicleStart, tile))])
        {
            level._places[name] = LevelProps.Marker(t, name, at);
        }
        var route = parts.Route;
        var rails = route.Length > 0 ? LevelProps.Rails(t, route) : null;
        foreach (var (c, r) in map.Find(LevelMap.Dock))
        {
            var dock = LevelProps.Dock(t, LevelMeshes.TilePosition(map, c, r, tile));
            if (rails is null) continue;
            var truck = TruckRails.Build(t, sellPlace, route[^1]);
            level._trailer = TrailerBuilder.Build(t, rails, truck, dock);
        }
    }

    private static GrassComponent Tuft(Transform container, TuftKind kind, Drop drop, Vector3 at)
    {
        var go = new GameObject("Grass", container) { Tag = GrassTag, Layer = GameLayers.Grass };
        go.Transform.LocalPosition = at;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = kind.Mesh;
        renderer.SharedMaterial = kind.Material;
        var collider = go.AddComponent<SphereCollider>();
        collider.IsTrigger = true;
        collider.Center = new Vector3(0f, 0.2f, 0f);
        collider.Radius = 0.2f;
        var grass = go.AddComponent<GrassComponent>();
        grass._type = kind.Type;
        grass._hardness = kind.Hardness;
        grass._dropOffset = drop.Offset;
        grass._dropDuration = drop.Duration;
        return grass;
    }

    private static Vector3 Place(LevelMap map, char place, float tile)
    {
        foreach (var (c, r) in map.Find(place)) return LevelMeshes.TilePosition(map, c, r, tile);
        return Vector3.Zero;
    }

    private static (Vector3 Center, Vector2 Size) LandBox(LevelMap map, float tile)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var r = 0; r < map.Height; r++)
        {
            for (var c = 0; c < map.Width; c++)
            {
                if (!LevelMeshes.IsLand(map, c, r)) continue;
                var p = LevelMeshes.TilePosition(map, c, r, tile);
                min = Vector2.Min(min, new Vector2(p.X, p.Z));
                max = Vector2.Max(max, new Vector2(p.X, p.Z));
            }
        }
        if (min.X > max.X) return (Vector3.Zero, Vector2.Zero);
        var centre = (min + max) * 0.5f;
        return (new Vector3(centre.X, 0f, centre.Y), max - min + new Vector2(tile));
    }

    private sealed record MapParts(Mesh Ground, Vector3[] Route, (Vector3 Center, Vector2 Size) Land, List<(Vector3 Centre, Vector3 Size)> Shore, Mesh Foam, int Tufts);

    private readonly record struct TuftKind(GrassType Type, float Hardness, Mesh Mesh, Material Material);

    private readonly record struct Drop(Vector3 Offset, float Duration);
}
