using System.Numerics;
using Swathe.Engine;

/// <summary>
/// A place's ring on the ground: dim while the place has nothing for the mower, bright and breathing while it
/// has (bales to sell, an upgrade the money buys, another level to go to), so a player sees where there is
/// something to do. It asks once every few frames, and only swaps between two shared materials.
/// </summary>
public sealed class PlaceGlow : Component
{
    internal MeshRenderer _ring = null!;
    internal Material _idle = null!;
    internal Material _lit = null!;

    /// <summary>Whether the mower may use the place now.</summary>
    internal Func<bool> _usable = null!;

    internal int _askEvery = 10;
    internal float _rate = 3f;
    internal float _swell = 0.08f;

    private Vector3 _rest;
    private bool _glowing;
    private int _frames;
    private float _phase;

    /// <summary>Whether the ring glows now.</summary>
    public bool Glowing => _glowing;

    protected override void OnCreate()
    {
        _rest = _ring.Transform.LocalScale;
        _ring.SharedMaterial = _idle;
    }

    protected override void OnAfterFrame()
    {
        if (_frames-- <= 0)
        {
            _frames = _askEvery;
            var usable = _usable();
            if (usable != _glowing)
            {
                _glowing = usable;
                _ring.SharedMaterial = usable ? _lit : _idle;
                _phase = 0f;
                _ring.Transform.LocalScale = _rest;
            }
        }
        if (!_glowing) return;
        _phase += Time.DeltaTime * _rate;
        var s = 1f + _swell * (0.5f + 0.5f * MathF.Sin(_phase));
        _ring.Transform.LocalScale = new Vector3(_rest.X * s, _rest.Y, _rest.Z * s);
    }
}
