using System.Numerics;
using Raylib_cs;
using Swathe.Engine;
using EngineColor = Swathe.Engine.Color;
using RayColor = Raylib_cs.Color;

namespace Swathe.Desktop;

/// <summary>
/// Draws the interface draw list with raylib: rounded rectangles, circles, rings, outlines, bars filled
/// horizontally, vertically or radially, and text with a soft shadow, each cut to its clip with the scissor.
/// The list is in screen pixels with y up; raylib's window is y down, so every y becomes H − y. The calls go
/// through a painter: on the window, or into a recording.
/// </summary>
public sealed class InterfaceRenderer(FontSet fonts)
{
    public void Draw(InterfaceDrawList list, int screenHeight)
    {
        var painter = new RaylibPainter(fonts);
        Draw(list, screenHeight, ref painter);
    }

    public void Draw<TPainter>(InterfaceDrawList list, int screenHeight, ref TPainter painter) where TPainter : struct, IInterfacePainter
    {
        ArgumentNullException.ThrowIfNull(list);
        var items = list.Items;
        var clip = ScreenClip.None;
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            // Runs of items under one mask share one scissor, so the batch is not broken for each.
            if (item.Clip != clip)
            {
                if (clip.Clipped) painter.EndScissor();
                clip = item.Clip;
                BeginClip(clip, screenHeight, ref painter);
            }
            var rotated = item.Rotation != 0f;
            if (rotated)
            {
                // Counter-clockwise with y up is counter-clockwise on screen: a negative angle in raylib's y-down space.
                painter.PushRotation(new Vector2(item.Pivot.X, screenHeight - item.Pivot.Y), -item.Rotation);
            }
            if (item.Kind == InterfaceDrawKind.Text) DrawText(in item, screenHeight, ref painter);
            else DrawImage(in item, screenHeight, ref painter);
            if (rotated) painter.PopTransform();
        }
        if (clip.Clipped) painter.EndScissor();
    }

    /// <summary>A clip's area in window pixels (top-left origin, y down), rounded to whole pixels.</summary>
    public static (int X, int Y, int Width, int Height) ToWindowPixels(Rect r, int screenHeight)
    {
        var x0 = (int)MathF.Round(r.X);
        var x1 = (int)MathF.Round(r.XMax);
        var y0 = (int)MathF.Round(screenHeight - r.YMax);
        var y1 = (int)MathF.Round(screenHeight - r.Y);
        return (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private static void BeginClip<TPainter>(ScreenClip clip, int screenHeight, ref TPainter painter) where TPainter : struct, IInterfacePainter
    {
        if (!clip.Clipped) return;
        var (x, y, w, h) = ToWindowPixels(clip.Area, screenHeight);
        painter.BeginScissor(x, y, w, h);
    }

    /// <summary>
    /// A scissor for part of one item, inside the item's own clip; false when the two do not meet. The scissor
    /// does not nest, so <see cref="EndPartClip"/> puts the item's clip back.
    /// </summary>
    private static bool BeginPartClip<TPainter>(in InterfaceDrawItem item, int x0, int y0, int x1, int y1, int screenHeight, ref TPainter painter)
        where TPainter : struct, IInterfacePainter
    {
        if (item.Clip.Clipped)
        {
            var (cx, cy, cw, ch) = ToWindowPixels(item.Clip.Area, screenHeight);
            x0 = Math.Max(x0, cx);
            y0 = Math.Max(y0, cy);
            x1 = Math.Min(x1, cx + cw);
            y1 = Math.Min(y1, cy + ch);
        }
        if (x1 <= x0 || y1 <= y0) return false;
        painter.BeginScissor(x0, y0, x1 - x0, y1 - y0);
        return true;
    }

    private static void EndPartClip<TPainter>(in InterfaceDrawItem item, int screenHeight, ref TPainter painter) where TPainter : struct, IInterfacePainter
    {
        painter.EndScissor();
        BeginClip(item.Clip, screenHeight, ref painter);
    }

    /// <summary>The rect in raylib's window space (top-left origin, y down).</summary>
    public static Rectangle ToWindow(Rect r, int screenHeight) => new(r.X, screenHeight - r.YMax, r.Width, r.Height);

    public static RayColor ToRay(EngineColor c) => new(
        (byte)Math.Clamp(MathF.Round(c.R * 255f), 0f, 255f),
        (byte)Math.Clamp(MathF.Round(c.G * 255f), 0f, 255f),
        (byte)Math.Clamp(MathF.Round(c.B * 255f), 0f, 255f),
        (byte)Math.Clamp(MathF.Round(c.A * 255f), 0f, 255f));

    private static void DrawImage<TPainter>(in InterfaceDrawItem item, int screenHeight, ref TPainter painter) where TPainter : struct, IInterfacePainter
    {
        var rect = ToWindow(item.Rect, screenHeight);
        var fill = ToRay(item.Color);
        var outline = ToRay(item.OutlineColor);
        var hasOutline = item.OutlineWidth > 0f && outline.A > 0;
        var partial = item.Type == ImageType.Filled && item.FillAmount < 1f;
        if (partial && item.FillMethod == FillMethod.Radial)
        {
            if (item.Shape is ImageShape.Circle or ImageShape.Ring) RadialRound(in item, rect, fill, outline, hasOutline, ref painter);
            else RadialRectangle(in item, rect, fill, screenHeight, ref painter);
            return;
        }
        if (partial && !BeginBarClip(in item, rect, screenHeight, ref painter)) return;
        if (fill.A > 0) painter.Fill(item.Shape, rect, item.CornerRadius, item.RingThickness, fill);
        if (hasOutline) painter.Outline(item.Shape, rect, item.CornerRadius, item.RingThickness, item.OutlineWidth, outline);
        if (partial) EndPartClip(in item, screenHeight, ref painter);
    }

    /// <summary>A radial share of a rectangle: a sector of the circle round it, cut to the rectangle.</summary>
    private static void RadialRectangle<TPainter>(in InterfaceDrawItem item, Rectangle rect, RayColor fill, int screenHeight, ref TPainter painter) where TPainter : struct, IInterfacePainter
    {
        if (fill.A == 0) return;
        var x0 = (int)MathF.Floor(rect.X);
        var y0 = (int)MathF.Floor(rect.Y);
        if (!BeginPartClip(in item, x0, y0, x0 + (int)MathF.Ceiling(rect.Width), y0 + (int)MathF.Ceiling(rect.Height), screenHeight, ref painter)) return;
        var centre = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
        var reach = new Vector2(rect.Width, rect.Height).Length() * 0.5f + 1f;
        var (start, end) = Shapes.SectorAngles(item.FillOrigin, item.FillAmount, item.FillClockwise);
        painter.Sector(centre, reach, start, end, Shapes.Segments(reach), fill);
        EndPartClip(in item, screenHeight, ref painter);
    }

    /// <summary>Clips to the filled share of a horizontal or vertical bar; false when nothing of it shows.</summary>
    private static bool BeginBarClip<TPainter>(in InterfaceDrawItem item, Rectangle rect, int screenHeight, ref TPainter painter) where TPainter : struct, IInterfacePainter
    {
        var f = item.FillAmount;
        float x = rect.X, y = rect.Y, w = rect.Width, h = rect.Height;
        if (item.FillMethod == FillMethod.Horizontal)
        {
            w = rect.Width * f;
            if (item.FillOrigin == 1) x = rect.X + rect.Width - w;
        }
        else
        {
            h = rect.Height * f;
            // Origin 0 is the bottom edge, which in window space is the larger y.
            if (item.FillOrigin != 1) y = rect.Y + rect.Height - h;
        }
        var x0 = (int)MathF.Round(x);
        var y0 = (int)MathF.Round(y);
        var x1 = (int)MathF.Round(x + w);
        var y1 = (int)MathF.Round(y + h);
        return BeginPartClip(in item, x0, y0, x1, y1, screenHeight, ref painter);
    }

    private static void RadialRound<TPainter>(in InterfaceDrawItem item, Rectangle rect, RayColor fill, RayColor outline, bool hasOutline, ref TPainter painter)
        where TPainter : struct, IInterfacePainter
    {
        var (start, end) = Shapes.SectorAngles(item.FillOrigin, item.FillAmount, item.FillClockwise);
        var scaled = Shapes.Ellipse(rect, out var centre, out var r, out var stretch);
        if (scaled)
        {
            painter.PushStretch(centre, stretch);
            centre = Vector2.Zero;
        }
        var segments = Shapes.Segments(r);
        var inner = item.Shape == ImageShape.Ring ? MathF.Max(0f, r - item.RingThickness) : 0f;
        if (fill.A > 0) painter.Ring(centre, inner, r, start, end, segments, fill);
        if (hasOutline)
        {
            var t = MathF.Min(item.OutlineWidth, r - inner);
            painter.Ring(centre, r - t, r, start, end, segments, outline);
            if (inner > 0f) painter.Ring(centre, inner, inner + t, start, end, segments, outline);
        }
        if (scaled) painter.PopTransform();
    }

    private void DrawText<TPainter>(in InterfaceDrawItem item, int screenHeight, ref TPainter painter) where TPainter : struct, IInterfacePainter
    {
        var text = item.Text.Span;
        var size = item.FontSize;
        var block = ToWindow(item.TextRect, screenHeight);
        var color = ToRay(item.Color);
        var shadow = item.Shadow ? ToRay(item.ShadowColor) : default;
        // The shadow offset is y up; on screen "down" is +y.
        var shadowOffset = new Vector2(item.ShadowOffset.X, -item.ShadowOffset.Y);
        var top = block.Y;
        while (true)
        {
            var end = text.IndexOf('\n');
            var line = (end < 0 ? text : text[..end]).TrimEnd('\r');
            if (!line.IsEmpty)
            {
                var width = fonts.Measure(line, size, item.Bold).X;
                var column = (int)item.Alignment % 3;
                var x = column switch
                {
                    0 => block.X,
                    1 => block.X + (block.Width - width) * 0.5f,
                    _ => block.X + block.Width - width,
                };
                var at = new Vector2(MathF.Round(x), MathF.Round(top));
                if (shadow.A > 0) DrawSoftShadow(line, at + shadowOffset, size, shadow, item.Bold, ref painter);
                painter.Text(line, at, size, color, item.Bold);
            }
            if (end < 0) break;
            text = text[(end + 1)..];
            top += size * RaylibTextMeasurer.LineAdvance;
        }
    }

    /// <summary>A shadow with a soft edge: the offset copy, plus four fainter copies spread around it.</summary>
    private static void DrawSoftShadow<TPainter>(ReadOnlySpan<char> line, Vector2 at, float size, RayColor shadow, bool bold, ref TPainter painter)
        where TPainter : struct, IInterfacePainter
    {
        var spread = MathF.Max(1f, size / 28f);
        var faint = shadow with { A = (byte)(shadow.A * 0.3f) };
        painter.Text(line, at + new Vector2(-spread, 0), size, faint, bold);
        painter.Text(line, at + new Vector2(spread, 0), size, faint, bold);
        painter.Text(line, at + new Vector2(0, -spread), size, faint, bold);
        painter.Text(line, at + new Vector2(0, spread), size, faint, bold);
        painter.Text(line, at, size, shadow with { A = (byte)(shadow.A * 0.7f) }, bold);
    }
}
