using Swathe.Engine;

/// <summary>
/// The game's physics layers and which of them meet. The names of <see cref="Interactables"/> are layer names.
/// Each trigger sees exactly what it works on: the cutters see grass and trees, the backpack sees bales and
/// boosters, and the sell, upgrade and level-map points see only the mower's body, so one drive-in is one entry. The
/// mower's body and its saw guard meet the solid scenery (walls, buildings) on the default layer.
/// </summary>
public static class GameLayers
{
    public const int Default = 0;
    public const int Grass = 8;
    public const int HarvestedGrass = 9;
    public const int Boost = 10;
    public const int Player = 11;
    public const int Cutter = 12;
    public const int Backpack = 13;
    public const int Points = 14;
    public const int Tree = 15;
    public const int Trailer = 16;
    public const int Effects = 17;
    public const int SawGuard = 18;

    private static readonly (int A, int B)[] Meeting =
    [
        (Cutter, Grass),
        (Cutter, Tree),
        (Backpack, HarvestedGrass),
        (Backpack, Boost),
        (Player, Points),
        (Trailer, Points),
        (Player, Default),
        (SawGuard, Default),
    ];

    /// <summary>Names the layers and sets the matrix of the current world.</summary>
    public static void Install(World world)
    {
        var t = world.Layers;
        t.Name(Grass, nameof(Interactables.Grass));
        t.Name(HarvestedGrass, nameof(Interactables.HarvestedGrass));
        t.Name(Boost, nameof(Interactables.Boost));
        t.Name(Player, nameof(Interactables.Player));
        t.Name(Cutter, "Cutter");
        t.Name(Backpack, "Backpack");
        t.Name(Points, "Points");
        t.Name(Tree, "Tree");
        t.Name(Trailer, "Trailer");
        t.Name(Effects, "Effects");
        t.Name(SawGuard, "SawGuard");
        for (var a = 0; a < 32; a++)
        {
            for (var b = a; b < 32; b++) world.Physics.IgnoreLayerCollision(a, b, ignore: true);
        }
        foreach (var (a, b) in Meeting) world.Physics.IgnoreLayerCollision(a, b, ignore: false);
    }
}
