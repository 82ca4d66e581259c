namespace Swathe.Engine;

/// <summary>
/// Something an interface element draws. Drawn when enabled and active, in canvas pre-order; hit by the
/// pointer when it is also a <see cref="RaycastTarget"/> and its interface groups block raycasts.
/// </summary>
public abstract class Graphic : Component
{
    /// <summary>The graphic's colour, multiplied by its groups' alpha when drawn.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The element's rectangle transform.</summary>
    public RectTransform RectTransform => GameObject.RectTransform;

    /// <summary>Fills a draw entry; false when there is nothing to draw.</summary>
    internal abstract bool TryDescribe(in DrawGeometry g, ITextMeasurer measurer, out InterfaceDrawItem item);

    internal static Color Fade(Color c, float alpha) => c with { A = c.A * alpha };
}
