using System.Numerics;
using Swathe.Engine;

/// <summary>
/// The garage's way in. The garage opens only for a mower that drives in along its door, so anything that
/// leads the player there (the tutorial's arrow, the autopilot) follows <see cref="Guide"/>: a point that first
/// sits in front of the door (round the building's side for a mower beside or behind it) and, once the mower
/// stands in the lane straight in front of the door, moves inside, so the last stretch is a straight run in.
/// Worked out in the garage's own space, where the door faces −z.
/// </summary>
public sealed class GarageDoor : Component
{
    internal Transform _mower = null!;
    internal Transform _guide = null!;

    /// <summary>Where the straight run in starts: on the door's axis, in front of it.</summary>
    internal Transform _entrance = null!;

    /// <summary>A point inside, at the back, that the run in heads for.</summary>
    internal Transform _inside = null!;

    /// <summary>The door's line (local z).</summary>
    internal float _doorZ;

    /// <summary>How far off the axis a mower may stand to join the lane, and to stay in it once joined.</summary>
    internal float _laneJoin = 0.5f;
    internal float _laneKeep = 1.2f;

    /// <summary>Half the width of the way round the building, from the axis.</summary>
    internal float _side = 2.8f;

    /// <summary>How far in front of the door line a mower must be to head for the entrance directly.</summary>
    internal float _clear = 1f;

    /// <summary>The building's back (local z) and its half width, for a way round it.</summary>
    internal float _backZ;
    internal float _halfWidth;

    /// <summary>How wide a berth a way round the building gives it: enough for the mower's saw guard in front.</summary>
    internal float _berth = 1.8f;

    private bool _inLane;

    /// <summary>The point to steer for now.</summary>
    public Transform Guide => _guide;

    public Transform Entrance => _entrance;

    public Transform Inside => _inside;

    protected override void OnFirstFrame() => Lead();

    protected override void OnAfterFrame() => Lead();

    /// <summary>
    /// The next point to drive at on the way from <paramref name="from"/> to <paramref name="to"/> past the
    /// building: <paramref name="to"/> itself when the straight way is clear, else the corner of the building to
    /// go round, or, from inside, the entrance (the garage is a dead end for a mower that has not parked).
    /// </summary>
    public Vector3 WayPast(Vector3 from, Vector3 to)
    {
        var a = Transform.InverseTransformPoint(from);
        var b = Transform.InverseTransformPoint(to);
        if (MathF.Abs(a.X) < _halfWidth && a.Z > _doorZ - _clear && a.Z < _backZ) return _entrance.Position;
        var min = new Vector2(-_halfWidth - _berth, _doorZ - _berth);
        var max = new Vector2(_halfWidth + _berth, _backZ + _berth);
        var start = new Vector2(a.X, a.Z);
        var end = new Vector2(b.X, b.Z);
        if (!Crosses(start, end, min, max)) return to;
        // The shortest way along the corners of the berth round the building: a tiny graph of six points.
        Span<Vector2> points = [start, min, new(min.X, max.Y), max, new(max.X, min.Y), end];
        Span<float> length = [0f, float.MaxValue, float.MaxValue, float.MaxValue, float.MaxValue, float.MaxValue];
        Span<int> previous = [-1, -1, -1, -1, -1, -1];
        Span<bool> done = stackalloc bool[6];
        var innerMin = min + new Vector2(0.01f);
        var innerMax = max - new Vector2(0.01f);
        for (var round = 0; round < points.Length; round++)
        {
            var at = -1;
            for (var i = 0; i < points.Length; i++)
            {
                if (!done[i] && length[i] < float.MaxValue && (at < 0 || length[i] < length[at])) at = i;
            }
            if (at < 0 || at == points.Length - 1) break;
            done[at] = true;
            for (var i = 0; i < points.Length; i++)
            {
                if (done[i] || Crosses(points[at], points[i], innerMin, innerMax)) continue;
                var through = length[at] + Vector2.Distance(points[at], points[i]);
                if (through >= length[i]) continue;
                length[i] = through;
                previous[i] = at;
            }
        }
        var hop = points.Length - 1;
        if (previous[hop] < 0) return to;
        while (previous[hop] > 0) hop = previous[hop];
        return hop == points.Length - 1 ? to : Transform.TransformPoint(new Vector3(points[hop].X, a.Y, points[hop].Y));
    }

    /// <summary>Whether the flat segment from a to b passes through the rectangle (x, z) between min and max.</summary>
    private static bool Crosses(Vector2 a, Vector2 b, Vector2 min, Vector2 max)
    {
        float enter = 0f, leave = 1f;
        return Slab(a.X, b.X - a.X, min.X, max.X, ref enter, ref leave) && Slab(a.Y, b.Y - a.Y, min.Y, max.Y, ref enter, ref leave);
    }

    private static bool Slab(float start, float delta, float low, float high, ref float enter, ref float leave)
    {
        if (MathF.Abs(delta) < 1e-6f) return start > low && start < high;
        var t0 = (low - start) / delta;
        var t1 = (high - start) / delta;
        if (t0 > t1) (t0, t1) = (t1, t0);
        enter = MathF.Max(enter, t0);
        leave = MathF.Min(leave, t1);
        return enter < leave;
    }

    private void Lead()
    {
        if (!_mower.GameObject.IsAlive) return;
        var at = Transform.InverseTransformPoint(_mower.Position);
        var ahead = _doorZ - at.Z;
        var across = MathF.Abs(at.X);
        _inLane = ahead > 0f && across < (_inLane ? _laneKeep : _laneJoin);
        Vector3 goal;
        if (_inLane) goal = _inside.LocalPosition;
        else if (ahead >= _clear) goal = _entrance.LocalPosition;
        else
        {
            var side = at.X < 0f ? -_side : _side;
            // Beside the building: down its side to the front corner; behind it: first out to that side.
            goal = across >= _side ? new Vector3(side, 0f, _doorZ - _clear - 0.5f) : new Vector3(side, 0f, at.Z);
        }
        _guide.LocalPosition = goal;
    }
}
