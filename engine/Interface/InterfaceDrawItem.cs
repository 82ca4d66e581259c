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
/// <para>Either kind: when <see cref="Clip"/> is clipped, only the part inside its area shows (a
/// <see cref="RectMask"/> above the graphic cut it to its frame).</para>
/// </summary>
public readonly struct InterfaceDrawItem
{
    /// <summary>Whether this entry is an image or a text.</summary>
    public InterfaceDrawKind Kind { get; init; }

    /// <summary>The component this entry was made from.</summary>
    public Graphic Source { get; init; }

    /// <summary>The graphic's rectangle before rotation, in screen pixels.</summary>
    public Rect Rect { get; init; }

    /// <summary>The point the rectangle rotates about, in screen pixels.</summary>
    public Vector2 Pivot { get; init; }

    /// <summary>Degrees counter-clockwise (y up) about <see cref="Pivot"/>.</summary>
    public float Rotation { get; init; }

    /// <summary>The fill or text colour.</summary>
    public Color Color { get; init; }

    /// <summary>The image's shape.</summary>
    public ImageShape Shape { get; init; }

    /// <summary>Corner radius of a rounded rectangle, in pixels.</summary>
    public float CornerRadius { get; init; }

    /// <summary>Thickness of a ring, in pixels.</summary>
    public float RingThickness { get; init; }

    /// <summary>The outline's colour.</summary>
    public Color OutlineColor { get; init; }

    /// <summary>Pixels of outline inside the shape's edge.</summary>
    public float OutlineWidth { get; init; }

    /// <summary>Whether the whole shape or only a filled part is drawn.</summary>
    public ImageType Type { get; init; }

    /// <summary>How the filled part grows.</summary>
    public FillMethod FillMethod { get; init; }

    /// <summary>Where the fill starts (see the type's remarks).</summary>
    public int FillOrigin { get; init; }

    /// <summary>The filled fraction, 0 to 1.</summary>
    public float FillAmount { get; init; }

    /// <summary>Whether a radial fill runs clockwise on screen.</summary>
    public bool FillClockwise { get; init; }

    /// <summary>The text to draw, empty for an image; it reads the label's own characters, valid for this draw.</summary>
    public ReadOnlyMemory<char> Text { get; init; }

    /// <summary>The font size in pixels.</summary>
    public float FontSize { get; init; }

    /// <summary>How the text's lines are aligned.</summary>
    public TextAlignment Alignment { get; init; }

    /// <summary>Whether the text is bold.</summary>
    public bool Bold { get; init; }

    /// <summary>Whether a shadow is drawn under the text.</summary>
    public bool Shadow { get; init; }

    /// <summary>The shadow's colour.</summary>
    public Color ShadowColor { get; init; }

    /// <summary>The shadow's offset from the text, in pixels.</summary>
    public Vector2 ShadowOffset { get; init; }

    /// <summary>The text block's rectangle, placed inside <see cref="Rect"/>.</summary>
    public Rect TextRect { get; init; }

    /// <summary>Where on screen the graphic may show: everywhere, or inside the masks above it.</summary>
    public ScreenClip Clip { get; init; }
}
