using Swathe.Engine;

/// <summary>
/// The foam round the current level: one surface on the water that takes the new level's coast as soon as it is
/// made and rides along with it while it slides in. Its stripes run along the coast and scroll outwards as the
/// foam offset grows.
/// </summary>
public sealed class ShoreFoam : Component
{
    internal MeshRenderer _surface = null!;
    private Level? _level;

    protected override void OnCreate() => LevelManager.LevelChanged.Subscribe(this, Refit);

    private void Refit()
    {
        if (LevelManager.Instance is not { CurrLvl: { } level }) return;
        _level = level;
        _surface.Mesh = level.CoastFoam;
        Follow();
    }

    protected override void OnAfterFrame() => Follow();

    private void Follow()
    {
        if (_level is not { IsAlive: true } level) return;
        var p = _surface.Transform.Position;
        var at = level.Transform.Position;
        if (p.X == at.X && p.Z == at.Z) return;
        p.X = at.X;
        p.Z = at.Z;
        _surface.Transform.Position = p;
    }
}
