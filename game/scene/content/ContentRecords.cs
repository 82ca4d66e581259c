using System.Text.Json.Serialization;

/// <summary>Everything content/game.json holds: the tunable numbers of the game.</summary>
public sealed class GameContent
{
    [JsonRequired] public StartValues Start { get; set; } = new();
    [JsonRequired] public List<GrassKind> Grass { get; set; } = [];
    [JsonRequired] public List<float> Stars { get; set; } = [];
    [JsonRequired] public VehicleValues Vehicle { get; set; } = new();
    [JsonRequired] public LevelValues Levels { get; set; } = new();
    [JsonRequired] public List<UpgradeValues> Upgrades { get; set; } = [];
    [JsonRequired] public Dictionary<string, int> Pools { get; set; } = [];
    [JsonRequired] public LogisticsValues Logistics { get; set; } = new();
    [JsonRequired] public List<BoosterValues> Boosters { get; set; } = [];
    [JsonRequired] public TutorialValues Tutorial { get; set; } = new();
}

/// <summary>Starting values of the vehicle and trailer before any upgrade.</summary>
public sealed class StartValues
{
    [JsonRequired] public int Capacity { get; set; }
    [JsonRequired] public int BladeNums { get; set; }
    [JsonRequired] public float MoveSpeed { get; set; }
    [JsonRequired] public float CuttingForce { get; set; }
    [JsonRequired] public float CuttingSpeed { get; set; }
    [JsonRequired] public float CartSpeed { get; set; }
    [JsonRequired] public int CartCapacity { get; set; }
    [JsonRequired] public int MaxLevel { get; set; }
}

/// <summary>One kind of grass: its map character, how hard it is, its colour and what its bale sells for.</summary>
public sealed class GrassKind
{
    [JsonRequired] public string Type { get; set; } = "";
    [JsonRequired] public string Char { get; set; } = "";
    [JsonRequired] public float Hardness { get; set; }
    [JsonRequired] public string Colour { get; set; } = "";
    [JsonRequired] public int Reward { get; set; }
}

/// <summary>How the mower handles and how cut grass hops.</summary>
public sealed class VehicleValues
{
    [JsonRequired] public float RotationDamping { get; set; }
    [JsonRequired] public float WheelsRotationDamping { get; set; }
    [JsonRequired] public float DropDuration { get; set; }
    [JsonRequired] public float[] DropOffset { get; set; } = [];
}

/// <summary>How a level switch looks and how far apart grass tufts stand.</summary>
public sealed class LevelValues
{
    [JsonRequired] public float TransitionDuration { get; set; }
    [JsonRequired] public float InstancePointX { get; set; }
    [JsonRequired] public float TileSize { get; set; }
}

/// <summary>One upgrade kind's price, highest level and gain per level.</summary>
public sealed class UpgradeValues
{
    [JsonRequired] public string Type { get; set; } = "";
    [JsonRequired] public int CostPerLevel { get; set; }
    [JsonRequired] public int MaxLevel { get; set; }
    [JsonRequired] public float ValuePerLevel { get; set; }
}

/// <summary>How bales fly onto the mower and how a sale pays out on screen.</summary>
public sealed class LogisticsValues
{
    [JsonRequired] public int CollectionsSkip { get; set; }
    [JsonRequired] public float RewardFXDenominator { get; set; }
    [JsonRequired] public float CoinFlyDuration { get; set; }
    [JsonRequired] public float CoinEndScale { get; set; }
}

/// <summary>One booster that cut grass can drop: its kind, what it adds, for how long, and how fast it shrinks once taken.</summary>
public sealed class BoosterValues
{
    [JsonRequired] public string Type { get; set; } = "";
    [JsonRequired] public float Value { get; set; }
    [JsonRequired] public float Duration { get; set; }
    [JsonRequired] public float FadeOutDuration { get; set; }
}

/// <summary>Which tutorial driver the scene holds, and the designer driver's steps.</summary>
public sealed class TutorialValues
{
    /// <summary><c>TutorialSystem</c> (the fixed ten steps) or <c>TutorialManager</c> (the steps below).</summary>
    [JsonRequired] public string Driver { get; set; } = "";
    public List<TutorialStepValues> Steps { get; set; } = [];
}

/// <summary>One step of the designer driver: what it shows, on which object (by name), and whether a tap waits for the next milestone.</summary>
public sealed class TutorialStepValues
{
    [JsonRequired] public string Show { get; set; } = "";
    [JsonRequired] public string Object { get; set; } = "";
    public bool WaitForNextAction { get; set; }
}

[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
[JsonSerializable(typeof(GameContent))]
internal sealed partial class ContentJsonContext : JsonSerializerContext;
