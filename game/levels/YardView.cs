using System.Numerics;
using Swathe.Engine;

/// <summary>
/// Frames the yard as a level comes in: the camera pulls back until the mower and the three points stand whole
/// on screen (clear of the heads-up bar), and holds there until the player first steers. Worked out for where the
/// level will rest, so the view is right while it slides in.
/// </summary>
public sealed class YardView : Component
{
    /// <summary>Each point's middle (in its own space) and a radius that holds its ring and buildings.</summary>
    internal (Transform Point, Vector3 Centre, float Radius)[] _places = [];
    internal Transform _mower = null!;

    /// <summary>The keeper of the places, which may be carrying the mower in with the level.</summary>
    internal PlaceKeeper? _keeper;
    internal float _mowerRadius = 2f;

    /// <summary>The share of the screen's half-height at the top that the heads-up bar covers.</summary>
    internal float _topBand = 0.36f;

    internal float _edge = 0.94f;
    internal float _maxScale = 6f;

    private readonly List<(Vector3 Centre, float Radius)> _spheres = [];

    protected override void OnCreate() => LevelManager.LevelChanged += OnLevelChanged;

    protected override void OnDestroyed() => LevelManager.LevelChanged -= OnLevelChanged;

    private void OnLevelChanged()
    {
        var manager = LevelManager.Instance;
        var view = ViewManager.Instance;
        var camera = Camera.Main;
        if (manager?.CurrLvl is not { } level || view is null || camera is null) return;
        // The new level slides along x until its root stands on the base root.
        var shift = new Vector3(manager.BaseRoot.Position.X - level.Transform.Position.X, 0f, 0f);
        // A mower carried in with the level rests where its place on the level will.
        var mower = _mower.Position + (_keeper is { Carrying: true } ? shift : Vector3.Zero);
        _spheres.Clear();
        _spheres.Add((mower + new Vector3(0f, 1f, 0f), _mowerRadius));
        foreach (var (point, centre, radius) in _places) _spheres.Add((point.TransformPoint(centre) + shift, radius));
        var (focus, scale) = Fit(view.DefaultOffset, camera.FieldOfView, Input.ScreenSize, view.Frame);
        view.ShowYard(focus, scale);
    }

    /// <summary>The ground point to look at and the stretch of the offset that shows every sphere.</summary>
    private (Vector3 Focus, float Scale) Fit(Vector3 offset, float fieldOfView, Vector2 screen, float least)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var (c, r) in _spheres)
        {
            min = Vector2.Min(min, new Vector2(c.X - r, c.Z - r));
            max = Vector2.Max(max, new Vector2(c.X + r, c.Z + r));
        }
        var mid = (min + max) * 0.5f;
        var focus = new Vector3(mid.X, 0f, mid.Y);
        var rotation = Rotation.LookRotation(-offset, Vector3.UnitY);
        var tanV = MathF.Tan(fieldOfView * MathF.PI / 360f);
        var tanH = tanV * (screen.Y > 0f ? screen.X / screen.Y : 1f);
        var most = MathF.Max(_maxScale, least);
        if (!(tanH > 1e-4f)) return (focus, most);
        var inverse = Quaternion.Inverse(rotation);
        // Showing everything gets easier the further out the camera stands: halve the step towards the least.
        float low = least, high = most;
        if (Fits(focus, offset * low, inverse, tanH, tanV)) return (focus, low);
        if (!Fits(focus, offset * high, inverse, tanH, tanV)) return (focus, high);
        for (var i = 0; i < 20; i++)
        {
            var k = (low + high) * 0.5f;
            if (Fits(focus, offset * k, inverse, tanH, tanV)) high = k;
            else low = k;
        }
        // Then the look moves ahead as far as the yard allows: the yard at the foot, the field above it.
        var back = 0f;
        var ahead = most * offset.Length();
        for (var i = 0; i < 20; i++)
        {
            var z = (back + ahead) * 0.5f;
            if (Fits(focus + new Vector3(0f, 0f, z), offset * high, inverse, tanH, tanV)) back = z;
            else ahead = z;
        }
        return (focus + new Vector3(0f, 0f, back), high);
    }

    private bool Fits(Vector3 focus, Vector3 offset, Quaternion inverse, float tanH, float tanV)
    {
        var eye = focus + offset;
        var top = 1f - 2f * _topBand;
        foreach (var (c, r) in _spheres)
        {
            var v = Vector3.Transform(c - eye, inverse);
            if (v.Z <= r) return false;
            var x = v.X / (v.Z * tanH);
            var y = v.Y / (v.Z * tanV);
            var rx = r / (v.Z * tanH);
            var ry = r / (v.Z * tanV);
            if (MathF.Abs(x) + rx > _edge || y + ry > top * _edge || y - ry < -_edge) return false;
        }
        return true;
    }
}
