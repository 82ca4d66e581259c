using System.Numerics;

namespace Swathe.Engine;

/// <summary>
/// The sun: one direction for the whole scene, a colour and the ambient light that fills the shadowed sides.
/// The first enabled, active light of a world lights it; without one the defaults below apply.
/// </summary>
public sealed class DirectionalLight : Component
{
    /// <summary>From the upper left front, as the scene is composed.</summary>
    public static readonly Vector3 DefaultDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.5f));

    /// <summary>The warm white of a new light.</summary>
    public static readonly Color DefaultColor = Color.FromHex("#FFF4E0");

    /// <summary>With the ambient, a face turned to the sun comes out at about its own colour, not washed out.</summary>
    public const float DefaultIntensity = 0.8f;

    /// <summary>0.45 of the sky colour.</summary>
    public static readonly Color DefaultAmbient = Color.FromHex("#8FD3F4") * 0.45f;

    private Vector3 _direction = DefaultDirection;

    /// <summary>The way the light travels, in world axes (unit length; a zero vector is ignored).</summary>
    public Vector3 Direction
    {
        get => _direction;
        set
        {
            var n = Mathx.SafeNormalize(value);
            if (n != Vector3.Zero) _direction = n;
        }
    }

    /// <summary>The light's colour.</summary>
    public Color Color { get; set; } = DefaultColor;

    /// <summary>How strongly the light shines.</summary>
    public float Intensity { get; set; } = DefaultIntensity;

    /// <summary>The light every surface gets from all around.</summary>
    public Color Ambient { get; set; } = DefaultAmbient;

    /// <summary>Height of the ground that blob shadows lie on.</summary>
    public float ShadowPlaneHeight { get; set; }

    /// <summary>Opacity of a blob shadow right on the ground; it fades as its caster rises.</summary>
    public float ShadowOpacity { get; set; } = 0.35f;

    internal override void Attach() => GameObject.World.Graphics.Add(this);

    internal override void Detach() => GameObject.World.Graphics.Remove(this);
}
