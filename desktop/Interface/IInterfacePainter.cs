using System.Numerics;
using Raylib_cs;
using Swathe.Engine;
using Color = Raylib_cs.Color;

namespace Swathe.Desktop;

/// <summary>
/// What drawing the interface comes down to, in raylib's window space (y down): shapes, sectors and rings,
/// clips, transforms and lines of text. <see cref="InterfaceRenderer"/> works an interface draw list out into
/// these calls; <see cref="RaylibPainter"/> makes them on the window, and a recorder can keep them to replay.
/// </summary>
public interface IInterfacePainter
{
    void Fill(ImageShape shape, Rectangle rect, float cornerRadius, float ringThickness, Color color);

    void Outline(ImageShape shape, Rectangle rect, float cornerRadius, float ringThickness, float width, Color color);

    void Ring(Vector2 centre, float inner, float outer, float start, float end, int segments, Color color);

    void Sector(Vector2 centre, float radius, float start, float end, int segments, Color color);

    void BeginScissor(int x, int y, int width, int height);

    void EndScissor();

    /// <summary>Turns what follows about a pivot, in raylib's degrees (clockwise on screen), until <see cref="PopTransform"/>.</summary>
    void PushRotation(Vector2 pivot, float degrees);

    /// <summary>Stretches what follows about a point by a scale, until <see cref="PopTransform"/>.</summary>
    void PushStretch(Vector2 centre, Vector2 scale);

    void PopTransform();

    /// <summary>One line of text with its top-left corner at a window position.</summary>
    void Text(ReadOnlySpan<char> line, Vector2 topLeft, float size, Color color, bool bold);
}
