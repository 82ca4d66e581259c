using Swathe.Engine;

/// <summary>
/// Keeps the sell, upgrade and level-map points on their places in the current level: when a new level is made,
/// each point moves under that level's marker of the same name and slides in with it. At the first level of a
/// run the mower is also put where that level's start marker will come to rest.
/// </summary>
public sealed class PlaceKeeper : Component
{
    internal (Transform Point, string Place)[] _points = [];
    internal Transform? _mower;
    internal string _startPlace = "VehicleStart";
    private bool _placedMower;

    protected override void OnCreate() => LevelManager.LevelChanged += OnLevelChanged;

    protected override void OnDestroyed() => LevelManager.LevelChanged -= OnLevelChanged;

    private void OnLevelChanged()
    {
        var level = LevelManager.Instance?.CurrLvl;
        if (level is null) return;
        foreach (var (point, place) in _points)
        {
            var marker = level.Transform.FindDescendant(place);
            if (marker is null) continue;
            point.SetParent(marker, keepWorld: false);
            point.LocalPosition = System.Numerics.Vector3.Zero;
            point.LocalRotation = System.Numerics.Quaternion.Identity;
        }
        if (_placedMower || _mower is null) return;
        _placedMower = true;
        var start = level.Transform.FindDescendant(_startPlace);
        if (start is null || LevelManager.Instance!.BaseRoot is not { } baseRoot) return;
        var p = start.Position;
        // The new level slides along x until its root stands on the base root.
        p.X += baseRoot.Position.X - level.Transform.Position.X;
        _mower.Position = p;
        _mower.Rotation = System.Numerics.Quaternion.Identity;
    }
}
