/*
 * Creates particle systems on the effects layer and returns them configured, so callers can still
 * adjust them, as the purchase burst does with its angle, lifetime and gravity. Sparkles and
 * bursts wait to be played, while smoke runs from the start.
 */
using System.Numerics;
using Swathe.Engine;

/// <summary>Particle effects of the game: bursts, sparkles, smoke.</summary>
public static class Effects
{
    public static ParticleSystem Sparkle(Transform parent, Color color)
    {
        var go = new GameObject("Sparkle", parent) { Layer = GameLayers.Effects };
        var p = go.AddComponent<ParticleSystem>();
        p.StartColor = color;
        p.StartSize = 0.12f;
        p.StartSpeed = 1.2f;
        p.StartLifetime = 0.6f;
        // About 18 * 0.6 = 11 sparks live at once, well under the cap of 48.
        p.EmissionRate = 18f;
        p.Looping = true;
        p.PlayOnEnable = false;
        p.EndSizeFactor = 0.2f;
        p.Shape = ParticleShape.Sphere;
        p.ShapeRadius = 0.6f;
        p.MaxParticles = 48;
        return p;
    }

    /// <summary>A one-off burst, e.g. the clippings of a cut tuft.</summary>
    public static ParticleSystem Burst(Transform? parent, Color color, int count, float speed, float size)
    {
        var go = new GameObject("Burst", parent) { Layer = GameLayers.Effects };
        var p = go.AddComponent<ParticleSystem>();
        p.StartColor = color;
        p.StartSize = size;
        p.StartSpeed = speed;
        p.StartLifetime = 0.55f;
        p.GravityModifier = 1.6f;
        // Nothing flows continuously; the particles come only from the burst count.
        p.EmissionRate = 0f;
        p.BurstCount = count;
        p.Duration = 0.6f;
        p.Looping = false;
        p.PlayOnEnable = false;
        p.EndSizeFactor = 0.3f;
        p.Shape = ParticleShape.Cone;
        p.ShapeAngle = 55f;
        // The cap equals the count, so one whole burst just fits.
        p.MaxParticles = count;
        return p;
    }

    /// <summary>Grey exhaust puffs; the saw overheating sets the rate.</summary>
    public static ParticleSystem Smoke(Transform parent)
    {
        var go = new GameObject("TractorSmoke", parent) { Layer = GameLayers.Effects };
        var p = go.AddComponent<ParticleSystem>();
        p.StartColor = Color.FromHex("#6B6B6BCC");
        p.StartSize = 0.35f;
        p.StartSpeed = 1.4f;
        p.StartLifetime = 1.1f;
        p.GravityModifier = -0.25f;
        // The system already plays but emits nothing until the rate is raised; at a lifetime of
        // 1.1 the cap of 96 allows about 87 puffs a second.
        p.EmissionRate = 0f;
        p.Looping = true;
        p.PlayOnEnable = true;
        p.EndSizeFactor = 2.4f;
        p.ShapeAngle = 12f;
        p.MaxParticles = 96;
        return p;
    }
}
