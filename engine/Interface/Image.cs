namespace Swathe.Engine;

/// <summary>
/// A flat shape in a colour: rectangle, rounded rectangle, circle or ring, with an optional outline; either
/// whole (<see cref="ImageType.Simple"/>) or only its filled share (<see cref="ImageType.Filled"/>, for bars and
/// timers). Lengths are canvas units. Disabled, it is neither drawn nor hit. The pointer hits its whole rect,
/// whatever the shape, so round buttons stay easy to press.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>The shape the image fills.</summary>
    public ImageShape Shape { get; set; } = ImageShape.Rectangle;

    /// <summary>Corner radius of a rounded rectangle, capped at half the shorter side when drawn.</summary>
    public float CornerRadius { get; set; } = 20f;

    /// <summary>Band width of a ring.</summary>
    public float RingThickness { get; set; } = 10f;

    /// <summary>Outline colour; drawn only with a width above zero and an alpha above zero.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    /// <summary>Pixels of outline drawn inside the shape's edge; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>Whether the whole shape is drawn or only a filled part of it.</summary>
    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>How a filled image grows with its fill amount.</summary>
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Which edge the fill starts from; see <see cref="FillMethod"/>.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Direction of a radial fill as seen on screen.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Share of a filled image drawn, clamped to [0, 1] (NaN counts as 0).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Mathx.Clamp01(value);
    }

    internal override bool TryDescribe(in DrawGeometry g, ITextMeasurer measurer, out InterfaceDrawItem item)
    {
        var color = Fade(Color, g.Alpha);
        var outline = OutlineWidth > 0f ? Fade(OutlineColor, g.Alpha) : Color.Clear;
        var filledNothing = Type == ImageType.Filled && _fillAmount <= 0f;
        if ((color.A <= 0f && outline.A <= 0f) || filledNothing || g.Rect.Width <= 0f || g.Rect.Height <= 0f)
        {
            item = default;
            return false;
        }
        item = new InterfaceDrawItem
        {
            Kind = InterfaceDrawKind.Image,
            Source = this,
            Rect = g.Rect,
            Pivot = g.Pivot,
            Rotation = g.Rotation,
            Color = color,
            Shape = Shape,
            CornerRadius = MathF.Min(CornerRadius * g.PixelsPerUnit, MathF.Min(g.Rect.Width, g.Rect.Height) * 0.5f),
            RingThickness = RingThickness * g.PixelsPerUnit,
            OutlineColor = outline,
            OutlineWidth = OutlineWidth * g.PixelsPerUnit,
            Type = Type,
            FillMethod = FillMethod,
            FillOrigin = FillOrigin,
            FillAmount = Type == ImageType.Filled ? _fillAmount : 1f,
            FillClockwise = FillClockwise,
        };
        return true;
    }
}
