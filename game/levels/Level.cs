using System.Numerics;
using Swathe.Engine;

/// <summary>The root of one level's scenery; its land, coast and trailer, and the container its grass lies under.</summary>
public sealed class Level : Component
{
    internal int _lvlNum;
    internal Vector3 _landCenter;
    internal Vector2 _landSize;
    internal Mesh? _coastFoam;
    internal Trailer? _trailer;

    /// <summary>The tufts, in the order they were planted, made by the level's template.</summary>
    internal readonly List<GrassComponent> _tufts = [];

    /// <summary>Each tuft's hardness by its object's id, filled as the template plants them.</summary>
    internal Dictionary<int, float> _hardness = [];

    /// <summary>The level's named places (where the points stand, where the mower starts), by name.</summary>
    internal Dictionary<string, Transform> _places = new(StringComparer.Ordinal);

    public int LvlNum => _lvlNum;

    /// <summary>Every tuft of the level, as planted (the whole field once the level has come in), cut or standing.</summary>
    public IReadOnlyList<GrassComponent> Tufts => _tufts;

    /// <summary>
    /// The hardness left in each tuft, by its object's id: the field's own map, which the saws wear down as they cut.
    /// </summary>
    public Dictionary<int, float> Hardness => _hardness;

    /// <summary>The level's place of that name (such as "VehicleStart"), or null if it has none.</summary>
    public Transform? Place(string name) => _places.GetValueOrDefault(name);

    /// <summary>Centre of the land's bounding box, in the level's own space.</summary>
    public Vector3 LandCenter => _landCenter;

    /// <summary>Size of the land's bounding box along x and z.</summary>
    public Vector2 LandSize => _landSize;

    /// <summary>The foam along this level's coast, in its own space, at the water's surface.</summary>
    public Mesh? CoastFoam => _coastFoam;

    /// <summary>The trailer that drives this level's rails, if it has any.</summary>
    public Trailer? Trailer => _trailer;

    /// <summary>The first transform of the level, depth first over active objects, tagged "GrassContainer".</summary>
    public Transform GrassContainer => GrassContainerOrNone ?? throw new InvalidOperationException($"Level {LvlNum} has no GrassContainer.");

    /// <summary>The grass container, or null for a level without one.</summary>
    public Transform? GrassContainerOrNone => Transform.FindDescendant(IsGrassContainer, activeOnly: true);

    /// <summary>The first transform tagged "Bridge", if any.</summary>
    public Transform? Bridge => Transform.FindDescendant(IsBridge, activeOnly: true);

    private static readonly Func<Transform, bool> IsGrassContainer = t => t.GameObject.CompareTag("GrassContainer");
    private static readonly Func<Transform, bool> IsBridge = t => t.GameObject.CompareTag("Bridge");
}
