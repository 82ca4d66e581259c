using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Swathe.Engine;

/// <summary>
/// Frames the yard as a level comes in: the camera pulls back until the mower and the three points stand whole
/// on screen (clear of the heads-up bar), and holds there until the player first steers. Worked out for where the
/// level will rest, so the view is right while it slides in, from the corners of what each of them draws.
/// </summary>
public sealed class YardView : Component
{
    internal Transform[] _places = [];
    internal Transform _mower = null!;

    /// <summary>The keeper of the places, which may be carrying the mower in with the level.</summary>
    internal PlaceKeeper? _keeper;

    /// <summary>Room left round the mower, which may turn and grow a load before the player steers.</summary>
    internal float _mowerMargin = 0.5f;

    /// <summary>The share of the screen's half-height at the top that the heads-up bar covers.</summary>
    internal float _topBand = 0.36f;

    internal float _edge = 0.94f;
    internal float _maxScale = 6f;

    /// <summary>How much further out than the closest view that shows the yard the camera stands.</summary>
    internal float _room = 1.2f;

    private readonly List<Vector3> _corners = [];
    // The corners turned into the camera's frame: the search only moves the eye, which then moves them all alike.
    private readonly List<Vector3> _turned = [];
    private readonly List<MeshRenderer> _parts = [];

    protected override void OnCreate() => LevelManager.LevelChanged.Subscribe(this, OnLevelChanged);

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
        _corners.Clear();
        AddCorners(_mower, mower - _mower.Position, _mowerMargin);
        foreach (var point in _places) AddCorners(point, shift, 0f);
        var (focus, scale) = Fit(view.DefaultOffset, camera.FieldOfView, Input.ScreenSize, view.Frame);
        view.ShowYard(focus, scale);
    }

    /// <summary>The corners of every box the object draws, moved by <paramref name="shift"/> and grown by <paramref name="margin"/>.</summary>
    private void AddCorners(Transform root, Vector3 shift, float margin)
    {
        _parts.Clear();
        root.GameObject.GetComponentsInChildren(_parts);
        foreach (var part in _parts)
        {
            var b = part.WorldBounds;
            var e = b.Extents + new Vector3(margin);
            for (var corner = 0; corner < 8; corner++)
            {
                _corners.Add(b.Center + shift + e * new Vector3((corner & 1) == 0 ? -1 : 1, (corner & 2) == 0 ? -1 : 1, (corner & 4) == 0 ? -1 : 1));
            }
        }
    }

    /// <summary>The ground point to look at and the stretch of the offset that shows every corner.</summary>
    // The search runs once a level, never often enough for the JIT to move it past its slow first tier: compiled
    // optimised from the start, as the published build has it anyway.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private (Vector3 Focus, float Scale) Fit(Vector3 offset, float fieldOfView, Vector2 screen, float least)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in _corners)
        {
            min = Vector2.Min(min, new Vector2(c.X, c.Z));
            max = Vector2.Max(max, new Vector2(c.X, c.Z));
        }
        var mid = (min + max) * 0.5f;
        var focus = new Vector3(mid.X, 0f, mid.Y);
        var rotation = Rotation.LookRotation(-offset, Vector3.UnitY);
        var tanV = MathF.Tan(fieldOfView * MathF.PI / 360f);
        var tanH = tanV * (screen.Y > 0f ? screen.X / screen.Y : 1f);
        var most = MathF.Max(_maxScale, least);
        if (!(tanH > 1e-4f)) return (focus, most);
        var inverse = Quaternion.Inverse(rotation);
        _turned.Clear();
        foreach (var c in _corners) _turned.Add(Vector3.Transform(c, inverse));
        var reach = most * offset.Length();
        // Showing everything gets easier the further out the camera stands: halve the step towards the least.
        float low = least, high = most;
        if (FitsSomewhere(focus, offset * low, inverse, tanH, tanV, reach, out _)) high = low;
        else if (!FitsSomewhere(focus, offset * high, inverse, tanH, tanV, reach, out _)) return (focus, high);
        else
        {
            for (var i = 0; i < 20; i++)
            {
                var k = (low + high) * 0.5f;
                if (FitsSomewhere(focus, offset * k, inverse, tanH, tanV, reach, out _)) high = k;
                else low = k;
            }
        }
        // A little further out than the least, so the field shows above the yard; then the look moves ahead as
        // far as the yard allows: the yard at the foot, the field above it.
        var scale = MathF.Min(most, high * _room);
        FitsSomewhere(focus, offset * scale, inverse, tanH, tanV, reach, out var back);
        var ahead = reach;
        for (var i = 0; i < 20; i++)
        {
            var z = (back + ahead) * 0.5f;
            if (Fits(focus + new Vector3(0f, 0f, z), offset * scale, inverse, tanH, tanV, clearTopOnly: false)) back = z;
            else ahead = z;
        }
        return (focus + new Vector3(0f, 0f, back), scale);
    }

    /// <summary>
    /// Whether, at this distance, some look along the field shows everything: looking further ahead moves it all
    /// down the screen, so the least look ahead that clears the top bar is the one to try (given in <paramref name="shift"/>).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool FitsSomewhere(Vector3 focus, Vector3 offset, Quaternion inverse, float tanH, float tanV, float reach, out float shift)
    {
        float back = -reach, ahead = reach;
        shift = ahead;
        if (!Fits(focus + new Vector3(0f, 0f, ahead), offset, inverse, tanH, tanV, clearTopOnly: true)) return false;
        for (var i = 0; i < 20; i++)
        {
            var z = (back + ahead) * 0.5f;
            if (Fits(focus + new Vector3(0f, 0f, z), offset, inverse, tanH, tanV, clearTopOnly: true)) ahead = z;
            else back = z;
        }
        shift = ahead;
        return Fits(focus + new Vector3(0f, 0f, shift), offset, inverse, tanH, tanV, clearTopOnly: false);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool Fits(Vector3 focus, Vector3 offset, Quaternion inverse, float tanH, float tanV, bool clearTopOnly)
    {
        var eye = Vector3.Transform(focus + offset, inverse);
        var top = 1f - 2f * _topBand;
        var turned = CollectionsMarshal.AsSpan(_turned);
        foreach (var w in turned)
        {
            var v = w - eye;
            // Behind the camera is off screen, though never above the top bar.
            if (v.Z <= 0f)
            {
                if (clearTopOnly) continue;
                return false;
            }
            var x = v.X / (v.Z * tanH);
            var y = v.Y / (v.Z * tanV);
            if (y > top * _edge) return false;
            if (!clearTopOnly && (MathF.Abs(x) > _edge || y < -_edge)) return false;
        }
        return true;
    }
}
