using System.Numerics;
using Swathe.Engine;

/// <summary>
/// Frames the resting place of the current level with four foam bands just off its shore, refitted whenever a
/// new level is made. Each band's stripes run along the shore and scroll outwards as the foam offset grows.
/// </summary>
public sealed class ShoreFoam : Component
{
    /// <summary>Bands on the far, near, right and left sides, in that order.</summary>
    internal Transform[] _bands = [];
    internal float _margin = 0.6f;
    internal float _width = 2.4f;

    protected override void OnCreate() => LevelManager.LevelChanged += Refit;

    protected override void OnDestroyed() => LevelManager.LevelChanged -= Refit;

    private void Refit()
    {
        if (LevelManager.Instance?.CurrLvl is { } level) Fit(level.LandCenter, level.LandSize);
    }

    /// <summary>Places the bands round a land box given in the resting level's own space.</summary>
    public void Fit(Vector3 centre, Vector2 size)
    {
        if (_bands.Length < 4) return;
        var outer = _margin + _width * 0.5f;
        var across = size.X + 2f * (_margin + _width);
        Place(_bands[0], centre + new Vector3(0f, 0f, size.Y * 0.5f + outer), 0f, across);
        Place(_bands[1], centre - new Vector3(0f, 0f, size.Y * 0.5f + outer), 180f, across);
        Place(_bands[2], centre + new Vector3(size.X * 0.5f + outer, 0f, 0f), 90f, size.Y + 2f * _margin);
        Place(_bands[3], centre - new Vector3(size.X * 0.5f + outer, 0f, 0f), 270f, size.Y + 2f * _margin);
    }

    private void Place(Transform band, Vector3 position, float yaw, float length)
    {
        band.LocalPosition = new Vector3(position.X, 0f, position.Z);
        band.LocalRotation = Rotation.Euler(0f, yaw, 0f);
        band.LocalScale = new Vector3(length, 1f, _width);
    }
}
