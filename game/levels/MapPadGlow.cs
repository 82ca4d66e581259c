using System.Numerics;
using Swathe.Engine;

/// <summary>
/// A soft glow round the level-map pad that breathes while a newly unlocked level waits to be seen: lit by the
/// star that unlocks it and put out when the map next opens. With calm motion it glows without breathing.
/// </summary>
public sealed class MapPadGlow : Component
{
    internal Transform _glow = null!;
    internal float _rate = 3.5f;
    internal float _swell = 0.2f;

    private float _phase;
    private Vector3 _rest;

    /// <summary>Whether the pad glows now.</summary>
    public bool Lit => _glow.GameObject.ActiveSelf;

    protected override void OnCreate()
    {
        _rest = _glow.LocalScale;
        _glow.GameObject.SetActive(false);
    }

    public void Light()
    {
        _phase = 0f;
        _glow.GameObject.SetActive(true);
    }

    public void Douse() => _glow.GameObject.SetActive(false);

    protected override void OnAfterFrame()
    {
        if (!Lit || PlayOptions.MotionReduced) return;
        _phase += Time.DeltaTime * _rate;
        var s = 1f + _swell * (0.5f + 0.5f * MathF.Sin(_phase));
        _glow.LocalScale = new Vector3(_rest.X * s, _rest.Y, _rest.Z * s);
    }
}
