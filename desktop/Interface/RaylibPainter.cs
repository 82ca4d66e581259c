/*
 * Forwards the interface's drawing calls as they come: shapes and transforms go through Shapes,
 * rings, sectors and clipping go directly to raylib, and text goes to the font set given at
 * construction. The transform and scissor calls change state that later drawing shares, so pair
 * each push with one PopTransform and each BeginScissor with EndScissor.
 */
using System.Numerics;
using Raylib_cs;
using Swathe.Engine;
using Color = Raylib_cs.Color;

namespace Swathe.Desktop;

/// <summary>The interface's drawing calls made straight on the window through raylib.</summary>
public readonly struct RaylibPainter(FontSet fonts) : IInterfacePainter
{
    public void Fill(ImageShape shape, Rectangle rect, float cornerRadius, float ringThickness, Color color) =>
        Shapes.Fill(shape, rect, cornerRadius, ringThickness, color);

    public void Outline(ImageShape shape, Rectangle rect, float cornerRadius, float ringThickness, float width, Color color) =>
        Shapes.Outline(shape, rect, cornerRadius, ringThickness, width, color);

    public void Ring(Vector2 centre, float inner, float outer, float start, float end, int segments, Color color) =>
        Raylib.DrawRing(centre, inner, outer, start, end, segments, color);

    public void Sector(Vector2 centre, float radius, float start, float end, int segments, Color color) =>
        Raylib.DrawCircleSector(centre, radius, start, end, segments, color);

    public void BeginScissor(int x, int y, int width, int height) => Raylib.BeginScissorMode(x, y, width, height);

    public void EndScissor() => Raylib.EndScissorMode();

    public void PushRotation(Vector2 pivot, float degrees) => Shapes.PushRotation(pivot, degrees);

    /// <summary>
    /// Moves the origin to the centre and leaves it there, so what follows is drawn around (0, 0);
    /// PushRotation moves it back and keeps window coordinates.
    /// </summary>
    public void PushStretch(Vector2 centre, Vector2 scale) => Shapes.PushStretch(centre, scale);

    public void PopTransform() => Rlgl.PopMatrix();

    public void Text(ReadOnlySpan<char> line, Vector2 topLeft, float size, Color color, bool bold) =>
        fonts.Draw(line, topLeft, size, color, bold);
}
