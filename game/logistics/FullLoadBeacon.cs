using System.Numerics;
using Swathe.Engine;

/// <summary>
/// A soft glow round the sell point's ring that breathes in and out while the load is full, so a player with a
/// full load sees where to drive. It follows the load bar, as the "MAX" tag does.
/// </summary>
public sealed class FullLoadBeacon : Component
{
    internal CarcassCapasityScale _load = null!;
    internal Transform _glow = null!;
    internal float _rate = 3.5f;
    internal float _swell = 0.18f;

    private float _phase;
    private Vector3 _rest;

    protected override void OnCreate()
    {
        _rest = _glow.LocalScale;
        _glow.GameObject.SetActive(false);
    }

    protected override void OnAfterFrame()
    {
        var full = _load.Capacity > 0 && _load.Value >= 1f - 1e-4f;
        if (_glow.GameObject.ActiveSelf != full)
        {
            _glow.GameObject.SetActive(full);
            _phase = 0f;
        }
        if (!full) return;
        _phase += Time.DeltaTime * _rate;
        var s = 1f + _swell * (0.5f + 0.5f * MathF.Sin(_phase));
        _glow.LocalScale = new Vector3(_rest.X * s, _rest.Y, _rest.Z * s);
    }
}
