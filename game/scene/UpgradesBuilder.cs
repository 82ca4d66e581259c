using System.Numerics;
using Swathe.Engine;
using Tandrel;

/// <summary>
/// The eight upgrade kinds' designer data, one object each: prices, highest levels and gains from the content,
/// the engine's and the load rack's look per level built onto the mower (a bigger engine block with more and
/// wider exhaust pipes; a taller, wider rack that holds the bigger load), and one golden burst at the mower
/// that every purchase of a mower kind plays.
/// </summary>
public static class UpgradesBuilder
{
    private static readonly Color Block = Color.FromHex("#546E7A");
    private static readonly Color Chrome = Color.FromHex("#C9CED6");
    private static readonly Color Cap = Color.FromHex("#FFB300");

    /// <summary>The camera's offset from the mower in the garage: closer, at 45 degrees over the garage roof, with the mower in the strip of screen above the pop-up.</summary>
    public static readonly Vector3 GarageViewOffset = new(0f, 9f, -9f);

    /// <summary>
    /// The catalogue and the garage, the next two systems of the state: they come after the systems that set
    /// the mower's and the trailer's starting values, which the saved levels are added to.
    /// </summary>
    public static (UpgradeSystem Catalogue, UpgradePointSystem Garage) BuildSystems(Transform state, Transform parkingSpot)
    {
        ArgumentNullException.ThrowIfNull(parkingSpot);
        var catalogue = StatesBuilder.System<UpgradeSystem>(state);
        var garage = StatesBuilder.System<UpgradePointSystem>(state);
        garage._onStayViewOffset = GarageViewOffset;
        garage._pointToMove = parkingSpot;
        return (catalogue, garage);
    }

    /// <summary>
    /// The view while the pop-up is open: the parked mower whole above the card (beside it on a wide window),
    /// under <paramref name="top"/>, the counters.
    /// </summary>
    public static GarageShowcase BuildShowcase(GameUI screen, Transform mower, Camera camera, params RectTransform[] top)
    {
        var showcase = new GameObject("GarageShowcase").AddComponent<GarageShowcase>();
        showcase._screen = screen;
        showcase._mower = mower;
        showcase._camera = camera;
        showcase._top = top;
        return showcase;
    }

    /// <summary>The highest level of every kind, as the content gives it.</summary>
    public static Dictionary<VehicleSpecsType, int> MaxLevels(GameContent content)
    {
        ArgumentNullException.ThrowIfNull(content);
        return content.Upgrades.ToDictionary(u => Enum.Parse<VehicleSpecsType>(u.Type), u => u.MaxLevel);
    }

    public static UpgradeComponent[] Build(GameContent content, Transform mower, BackpackComponent backpack)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(mower);
        ArgumentNullException.ThrowIfNull(backpack);
        var root = new GameObject("Upgrades");
        var burst = PurchaseBurst(mower);
        var made = new List<UpgradeComponent>();
        foreach (var kind in Enum.GetValues<VehicleSpecsType>())
        {
            var values = content.Upgrades.Single(u => u.Type == kind.ToString());
            var u = new GameObject(kind.ToString(), root.Transform).AddComponent<UpgradeComponent>();
            u._type = kind;
            u._costPerLvl = values.CostPerLevel;
            u._maxLvl = values.MaxLevel;
            u._valueIncrPerLvl = values.ValuePerLevel;
            u._upgradeFX = kind is VehicleSpecsType.CartSpeed or VehicleSpecsType.CartCapacity or VehicleSpecsType.Backpack ? null : burst;
            u._visualUpgrades = kind switch
            {
                VehicleSpecsType.Engine => EngineVariants(mower, values.MaxLevel),
                VehicleSpecsType.Backpack => RackVariants(backpack, content.Start.Capacity, values.ValuePerLevel, values.MaxLevel),
                _ => [],
            };
            made.Add(u);
        }
        return [.. made];
    }

    /// <summary>Gold sparks that burst up around the mower.</summary>
    private static ParticleSystem PurchaseBurst(Transform mower)
    {
        var burst = Effects.Burst(mower, Color.FromHex("#FFD23F"), 40, 5f, 0.2f);
        burst.GameObject.Name = "UpgradeFX";
        burst.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        burst.Transform.LocalRotation = Rotation.Euler(-90f, 0f, 0f);
        burst.ShapeAngle = 70f;
        burst.StartLifetime = 0.8f;
        burst.GravityModifier = 0.9f;
        return burst;
    }

    /// <summary>One engine per level, from a small block with one pipe to a big chrome block with twin pipes.</summary>
    private static GameObject[] EngineVariants(Transform mower, int maxLevel)
    {
        var variants = new GameObject[maxLevel + 1];
        var top = 1.125f;
        for (var level = 0; level <= maxLevel; level++)
        {
            var v = new GameObject($"Engine{level}", mower);
            var t = v.Transform;
            var size = new Vector3(0.5f + 0.07f * level, 0.2f + 0.05f * level, 0.45f + 0.05f * level);
            Shapes.Box(t, "Block", level >= 3 ? Chrome : Block, new Vector3(0f, top + size.Y * 0.5f, 0.75f), size);
            Shapes.Box(t, "Cap", Cap, new Vector3(0f, top + size.Y + 0.03f, 0.75f), new Vector3(size.X * 0.7f, 0.06f, size.Z * 0.6f));
            var pipe = new Vector3(0.13f + 0.025f * level, 0.8f + 0.08f * level, 0.13f + 0.025f * level);
            var sides = level >= 2 ? (ReadOnlySpan<float>)[-1f, 1f] : [1f];
            foreach (var side in sides)
            {
                Shapes.Cylinder(t, "Exhaust", level >= 4 ? Chrome : Palette.Metal, new Vector3(0.5f * side, 1.15f + pipe.Y * 0.5f, 0.85f), pipe);
            }
            v.SetActive(level == 0);
            variants[level] = v;
        }
        return variants;
    }

    /// <summary>One rack per level, as tall as the layers of bales that level's load needs and a little wider each time.</summary>
    private static GameObject[] RackVariants(BackpackComponent backpack, int startCapacity, float perLevel, int maxLevel)
    {
        var variants = new GameObject[maxLevel + 1];
        var perLayer = backpack.BlocksByX * backpack.BlocksByZ;
        var floor = backpack.InitStorePosition.LocalPosition;
        for (var level = 0; level <= maxLevel; level++)
        {
            var v = new GameObject($"Rack{level}", backpack.Transform);
            var t = v.Transform;
            var capacity = startCapacity + (int)(perLevel * level);
            var layers = (capacity + perLayer - 1) / perLayer;
            var height = layers * backpack.VerticalOffset + 0.1f;
            var half = new Vector2(0.8f + 0.04f * level, 0.7f + 0.03f * level);
            var wood = level >= 3 ? Palette.Metal : Palette.Wood;
            var baseY = floor.Y - 0.25f;
            foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f)])
            {
                Shapes.Box(t, "Post", wood, new Vector3(half.X * x, baseY + height * 0.5f, floor.Z + half.Y * z), new Vector3(0.08f, height, 0.08f));
            }
            foreach (var y in (ReadOnlySpan<float>)[baseY + height * 0.5f, baseY + height])
            {
                foreach (var x in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    Shapes.Box(t, "Rail", wood, new Vector3(half.X * x, y, floor.Z), new Vector3(0.06f, 0.06f, half.Y * 2f));
                }
                Shapes.Box(t, "Rail", wood, new Vector3(0f, y, floor.Z - half.Y), new Vector3(half.X * 2f, 0.06f, 0.06f));
            }
            v.SetActive(level == 0);
            variants[level] = v;
        }
        return variants;
    }
}
