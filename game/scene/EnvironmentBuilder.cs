using System.Numerics;
using Swathe.Engine;

/// <summary>
/// The sea the levels float in and the level manager: the sliding environment root that holds the level
/// instances, the resting place at world x 0, a wide water plane whose ripples drift with "_WaterSpeed", foam
/// along the resting field's coast that scrolls with "_OSetOffset", and the manager wired to all of them.
/// </summary>
public static class EnvironmentBuilder
{
    public static readonly Color Water = Color.FromHex("#2E9BDA");
    public static readonly Color Foam = Color.FromHex("#BFE9FF");

    /// <summary>Across the water plane; wide enough that no camera of the game sees its edge.</summary>
    public const float SeaSize = 420f;

    public static LevelManager Build(GameContent content, Template[] levels)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(levels);
        // Hooks wait until everything is wired, whether or not a scene is being built around this.
        return World.Current!.Build(() => Compose(content, levels));
    }

    private static LevelManager Compose(GameContent content, Template[] levels)
    {
        var envRoot = new GameObject("LevelEnvironment").Transform;
        var baseRoot = new GameObject("LevelBase").Transform;
        var sea = new GameObject("Sea").Transform;
        sea.Position = new Vector3(0f, LevelMeshes.WaterLevel, 0f);

        var water = Shapes.Part(sea, "Water", Mesh.Plane, Water, Vector3.Zero, new Vector3(SeaSize, 1f, SeaSize));
        water.SharedMaterial = new Material(Water, ShaderKind.Water);

        // The foam surface takes each level's coast as it comes; its own material carries the scroll.
        var foam = Shapes.Part(sea, "Foam", Mesh.Plane, Foam, new Vector3(0f, 0.02f, 0f), Vector3.One);
        foam.Material = new Material(Foam, ShaderKind.Shore);
        foam.GameObject.AddComponent<ShoreFoam>()._surface = foam;

        var go = new GameObject("LevelManager");
        var manager = go.AddComponent<LevelManager>();
        manager._levels = [.. levels];
        manager._envRoot = envRoot;
        manager._baseRoot = baseRoot;
        manager._instPoint = new Vector3(content.Levels.InstancePointX, 0f, 0f);
        manager._transitionDuration = content.Levels.TransitionDuration;
        manager._water = water;
        manager.FoamMat = foam;
        return manager;
    }
}
