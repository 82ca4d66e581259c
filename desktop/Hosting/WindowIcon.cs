using Raylib_cs;

namespace Swathe.Desktop;

/// <summary>The window's icon: a red mower with its silver saw on a patch of grass, drawn at start.</summary>
public static class WindowIcon
{
    public const int Size = 64;

    private static readonly Color Grass = new(76, 212, 76, 255);
    private static readonly Color GrassDark = new(94, 158, 58, 255);
    private static readonly Color Body = new(229, 57, 53, 255);
    private static readonly Color Cab = new(142, 31, 28, 255);
    private static readonly Color Glass = new(191, 233, 255, 255);
    private static readonly Color Tyre = new(30, 30, 30, 255);
    private static readonly Color Hub = new(160, 160, 160, 255);
    private static readonly Color Saw = new(201, 206, 214, 255);

    /// <summary>Draws the glyph into a new image (RGBA, <see cref="Size"/> square); the caller unloads it.</summary>
    public static Image Draw()
    {
        var image = Raylib.GenImageColor(Size, Size, Color.Blank);
        // A rounded tile of grass with a darker strip of mown ground.
        Raylib.ImageDrawRectangle(ref image, 8, 2, Size - 16, Size - 4, Grass);
        Raylib.ImageDrawRectangle(ref image, 2, 8, Size - 4, Size - 16, Grass);
        foreach (var (x, y) in new[] { (8, 8), (Size - 9, 8), (8, Size - 9), (Size - 9, Size - 9) })
            Raylib.ImageDrawCircle(ref image, x, y, 6, Grass);
        Raylib.ImageDrawRectangle(ref image, 2, 46, Size - 4, 10, GrassDark);

        Raylib.ImageDrawRectangle(ref image, 10, 28, 36, 15, Body);
        Raylib.ImageDrawRectangle(ref image, 17, 14, 17, 15, Cab);
        Raylib.ImageDrawRectangle(ref image, 20, 17, 11, 7, Glass);
        Raylib.ImageDrawCircle(ref image, 50, 40, 9, Saw);
        Raylib.ImageDrawCircle(ref image, 50, 40, 3, Tyre);
        Raylib.ImageDrawCircle(ref image, 18, 45, 8, Tyre);
        Raylib.ImageDrawCircle(ref image, 18, 45, 3, Hub);
        Raylib.ImageDrawCircle(ref image, 39, 47, 6, Tyre);
        Raylib.ImageDrawCircle(ref image, 39, 47, 2, Hub);
        return image;
    }
}
