using Swathe.Engine;

/// <summary>The mowing side of the game state: the cutter system with its saw-sound layer and the tractor's smoke.</summary>
public static class MowingBuilder
{
    /// <summary>The saw sound plays on grass, and the tractor smokes at <paramref name="smokePoint"/>.</summary>
    public static CutterSystem BuildCutterSystem(Transform state, Transform smokePoint)
    {
        ArgumentNullException.ThrowIfNull(smokePoint);
        var cutter = StatesBuilder.System<CutterSystem>(state);
        cutter.grassLayer = 1 << GameLayers.Grass;
        cutter.TractorSmoke = Effects.Smoke(cutter.Transform);
        cutter.SmokeDarkPoint = smokePoint;
        return cutter;
    }
}
