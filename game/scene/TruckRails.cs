using System.Numerics;
using Swathe.Engine;

/// <summary>
/// The sell point's own rails: from the end of a level's rails, just outside the sell point's ring, they curve in
/// beside the barn's platform, where the trailer stops to be emptied. Made with each trailer level, on the side of
/// the sell place its rails come from.
/// </summary>
public static class TruckRails
{
    /// <summary>The sell point's ring radius: a level's rails end outside it.</summary>
    public const float RingRadius = 1.8f;

    /// <summary>The way in from the left, relative to the sell place: across the ring's edge, then a curve to the stop.</summary>
    private static readonly Vector3[] FromLeft =
    [
        new(-1.6f, 0f, 0f),
        new(-1.3f, 0f, -0.22f),
        new(-1.17f, 0f, -0.55f),
        new(-1.15f, 0f, -0.9f),
    ];

    /// <summary>How many tiles from the sell place a level's rails end at the nearest.</summary>
    public static int ReachTiles(float tile) => (int)MathF.Ceiling(RingRadius / tile - 1e-4f);

    /// <summary>
    /// The truck rails under <paramref name="parent"/> (the level's root), for rails ending at
    /// <paramref name="railEnd"/> in the row of <paramref name="sellPlace"/>: their points and the track drawn
    /// from the rail end through them.
    /// </summary>
    public static TruckRailsComponent Build(Transform parent, Vector3 sellPlace, Vector3 railEnd)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var go = new GameObject("TruckRails", parent);
        var t = go.Transform;
        t.LocalPosition = sellPlace;
        var mirror = railEnd.X > sellPlace.X ? -1f : 1f;
        var points = new Transform[FromLeft.Length];
        var corners = new List<Vector3> { railEnd - sellPlace };
        for (var i = 0; i < FromLeft.Length; i++)
        {
            var p = FromLeft[i] with { X = FromLeft[i].X * mirror };
            var next = i + 1 < FromLeft.Length ? FromLeft[i + 1] with { X = FromLeft[i + 1].X * mirror } : p + (p - corners[^1]);
            var point = new GameObject($"TruckRailPoint{i}", t).Transform;
            point.LocalPosition = p;
            point.LocalRotation = Rotation.LookRotation(next - p, Vector3.UnitY);
            points[i] = point;
            corners.Add(p);
        }
        RailTrack.Draw(t, corners);
        var rails = go.AddComponent<TruckRailsComponent>();
        rails._points = points;
        return rails;
    }
}
