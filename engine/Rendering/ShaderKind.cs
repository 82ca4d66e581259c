namespace Swathe.Engine;

/// <summary>How a material is shaded on screen.</summary>
public enum ShaderKind
{
    /// <summary>Flat lambert lighting from the world's directional light plus ambient; "_RedBlade" tints towards glowing red.</summary>
    Lit,

    /// <summary>The colour as is, alpha blended (markers, rings, overlays).</summary>
    Unlit,

    /// <summary>Water with moving ripples; "_WaterSpeed" (x, y: first ripple's drift, z, w: second's) sets their motion.</summary>
    Water,

    /// <summary>Foam stripes along the surface's local z that scroll with "_OSetOffset"; the gaps are not drawn.</summary>
    Foam,

    /// <summary>
    /// Foam hugging a coast: stripes by the vertex colour's alpha, the distance out from the shore (0 at the
    /// shore, 1 at the band's outer edge), that scroll outwards with "_OSetOffset"; gaps and the far edge are not
    /// drawn, so it stays opaque.
    /// </summary>
    Shore,
}
