using Swathe.Engine;

/// <summary>
/// The foam round the resting place of the current level: one surface on the water that takes the new level's
/// coast as soon as it is made. Its stripes run along the coast and scroll outwards as the foam offset grows.
/// </summary>
public sealed class ShoreFoam : Component
{
    internal MeshRenderer _surface = null!;

    protected override void OnCreate() => LevelManager.LevelChanged += Refit;

    protected override void OnDestroyed() => LevelManager.LevelChanged -= Refit;

    private void Refit()
    {
        if (LevelManager.Instance is not { CurrLvl: { } level } manager) return;
        _surface.Mesh = level.CoastFoam;
        var p = _surface.Transform.Position;
        // Where the new level will rest: its root comes to stand on the base root.
        p.X = manager.BaseRoot.Position.X;
        p.Z = level.Transform.Position.Z;
        _surface.Transform.Position = p;
    }
}
