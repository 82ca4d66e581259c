using System.Numerics;

namespace Swathe.Engine;

/// <summary>
/// The transform of an interface element: anchors (fractions of the parent rect), pivot (fraction of its own
/// rect), an anchored position and a size offset, in canvas units.
/// </summary>
public sealed class RectTransform : Transform
{
    internal RectTransform(GameObject gameObject) : base(gameObject) { }

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeOffset { get; set; } = new(100f, 100f);
}
