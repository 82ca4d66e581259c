using System.Numerics;

namespace Swathe.Engine;

/// <summary>
/// Moves a transform's world position from where it is at the start through waypoints along straight
/// segments at constant speed: eased progress is distance along the path. Point 0 is the start, read when
/// the tween begins; the waypoints follow. Buffers stay with the pooled core, so a path tween allocates only
/// when it has more points than any before it.
/// </summary>
internal sealed class PathTween : TimedTween
{
    private Transform? _transform;
    // Room for a hop of two waypoints from the start, so a core made ahead needs no arrays on its first path.
    private Vector3[] _points = new Vector3[4];
    private double[] _distance = new double[4];
    private int _pointCount;
    private float _pathLength;

    private Vector3 PathEnd => _points[_pointCount - 1];

    internal void Aim(Transform transform, ReadOnlySpan<Vector3> waypoints)
    {
        _transform = transform;
        var n = waypoints.Length + 1;
        if (_points.Length < n)
        {
            _points = new Vector3[n];
            _distance = new double[n];
        }
        waypoints.CopyTo(_points.AsSpan(1));
        _pointCount = n;
    }

    internal override void Reset()
    {
        base.Reset();
        _transform = null;
        Array.Clear(_points, 0, _pointCount);
        _pointCount = 0;
        _pathLength = 0f;
    }

    /// <summary>Cumulative distances along the straight segments; a straight segment's length is exact.</summary>
    protected override void ReadStart()
    {
        _points[0] = _transform!.Position;
        _distance[0] = 0;
        for (var i = 1; i < _pointCount; i++) _distance[i] = _distance[i - 1] + Vector3.Distance(_points[i - 1], _points[i]);
        _pathLength = (float)_distance[_pointCount - 1];
    }

    protected override void Apply(double e) => _transform!.Position = PointAt(Eased(e) * _pathLength);

    protected override void ApplyEnd() => _transform!.Position = PathEnd;

    /// <summary>
    /// The point at distance d along the path. Zero-length segments are skipped; an overshooting ease runs on
    /// along the first or last segment's direction rather than stopping dead.
    /// </summary>
    private Vector3 PointAt(float d)
    {
        if (_pathLength <= 0f) return PathEnd;
        int j;
        if (d <= 0f)
        {
            j = 1;
            while (_distance[j] <= 0) j++;
        }
        else if (d >= _pathLength)
        {
            j = _pointCount - 1;
            while (_distance[j] <= _distance[j - 1]) j--;
        }
        else
        {
            var lo = 1;
            var hi = _pointCount - 1;
            while (lo < hi)
            {
                var mid = (lo + hi) >> 1;
                if (_distance[mid] >= d) hi = mid; else lo = mid + 1;
            }
            j = lo;
        }
        var from = _distance[j - 1];
        var t = (float)((d - from) / (_distance[j] - from));
        return _points[j - 1] + (_points[j] - _points[j - 1]) * t;
    }
}
