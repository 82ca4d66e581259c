using System.Numerics;
using Swathe.Engine;

/// <summary>
/// The sell point's own rails: from the end of a level's rails, in the sell place's row, straight on to where the
/// trailer stops with its nose in the sell point's ring, beside the spot the mower sells from. Made with each
/// trailer level, on the side of the sell place its rails come from.
/// </summary>
public static class TruckRails
{
    /// <summary>How far from the sell place the trailer stops: its nose inside the ring, clear of the mower's spot.</summary>
    public const float StopDistance = 1.9f;

    /// <summary>The nearest a level's rails may end to the sell place: room for four points half a unit apart.</summary>
    public const float MinReach = StopDistance + PointCount * 0.5f;

    private const int PointCount = 4;

    /// <summary>How many tiles from the sell place a level's rails end at the nearest.</summary>
    public static int ReachTiles(float tile) => (int)MathF.Ceiling(MinReach / tile - 1e-4f);

    /// <summary>
    /// The truck rails under <paramref name="parent"/> (the level's root), for rails ending at
    /// <paramref name="railEnd"/> in the row of <paramref name="sellPlace"/>: four points evenly on to the stop,
    /// each facing the sell place, and the track drawn through them.
    /// </summary>
    public static TruckRailsComponent Build(Transform parent, Vector3 sellPlace, Vector3 railEnd)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var go = new GameObject("TruckRails", parent);
        var t = go.Transform;
        t.LocalPosition = sellPlace;
        var start = railEnd - sellPlace;
        var towards = Mathx.SafeNormalize(-start with { Y = 0f });
        if (towards == Vector3.Zero) towards = Vector3.UnitX;
        var stop = -towards * StopDistance;
        var facing = Rotation.LookRotation(towards, Vector3.UnitY);
        var points = new Transform[PointCount];
        for (var i = 0; i < PointCount; i++)
        {
            var point = new GameObject($"TruckRailPoint{i}", t).Transform;
            point.LocalPosition = Vector3.Lerp(start, stop, (i + 1f) / PointCount);
            point.LocalRotation = facing;
            points[i] = point;
        }
        RailTrack.Draw(t, [start, stop]);
        var rails = go.AddComponent<TruckRailsComponent>();
        rails._points = points;
        return rails;
    }
}
