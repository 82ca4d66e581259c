using System.Numerics;

namespace Swathe.Engine;

/// <summary>
/// One visible graphic, ready to draw. All lengths are screen pixels; positions are screen pixels with the
/// origin bottom-left and y up (a y-down renderer flips them: top = H − <c>Rect.YMax</c>).
/// <para><see cref="Rect"/> is the graphic's rectangle before rotation, its scale (local, parents', press
/// feedback) already applied; when <see cref="Rotation"/> is not zero, rotate it by that many degrees
/// counter-clockwise (y up) about <see cref="Pivot"/>. Colours carry the interface groups' alpha.</para>
/// <para>Images: fill <see cref="Shape"/> in <see cref="Color"/>, then stroke <see cref="OutlineWidth"/> inside the
/// shape's edge in <see cref="OutlineColor"/> (when its alpha is above zero). Filled images draw only
/// <see cref="FillAmount"/> of the shape: Horizontal from the left (origin 0) or right (1), Vertical from the
/// bottom (0) or top (1), Radial a sector about the centre from the bottom (0), right (1), top (2) or left (3),
/// clockwise on screen when <see cref="FillClockwise"/>.</para>
/// <para>Text: draw <see cref="Text"/> at <see cref="FontSize"/> with its block's bottom-left at <see cref="TextRect"/>'s
/// minimum (placed by the engine's text measurer, aligned inside <see cref="Rect"/>; lines split at '\n' and
/// aligned by <see cref="Alignment"/>), first in <see cref="ShadowColor"/> moved by <see cref="ShadowOffset"/> when
/// <see cref="Shadow"/>, then in <see cref="Color"/>.</para>
/// </summary>
public readonly struct InterfaceDrawItem
{
    public InterfaceDrawKind Kind { get; init; }

    /// <summary>The component this entry was made from.</summary>
    public Graphic Source { get; init; }

    public Rect Rect { get; init; }
    public Vector2 Pivot { get; init; }
    public float Rotation { get; init; }
    public Color Color { get; init; }

    public ImageShape Shape { get; init; }
    public float CornerRadius { get; init; }
    public float RingThickness { get; init; }
    public Color OutlineColor { get; init; }
    public float OutlineWidth { get; init; }
    public ImageType Type { get; init; }
    public FillMethod FillMethod { get; init; }
    public int FillOrigin { get; init; }
    public float FillAmount { get; init; }
    public bool FillClockwise { get; init; }

    public string? Text { get; init; }
    public float FontSize { get; init; }
    public TextAlignment Alignment { get; init; }
    public bool Bold { get; init; }
    public bool Shadow { get; init; }
    public Color ShadowColor { get; init; }
    public Vector2 ShadowOffset { get; init; }
    public Rect TextRect { get; init; }
}
