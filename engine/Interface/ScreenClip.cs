using System.Numerics;

namespace Swathe.Engine;

/// <summary>Where on screen an interface element may draw: anywhere, or only inside a rectangle (pixels, y up).</summary>
public readonly record struct ScreenClip(bool Clipped, Rect Area)
{
    /// <summary>No clip: the whole screen.</summary>
    public static readonly ScreenClip None = default;

    /// <summary>This clip cut down to <paramref name="rect"/> as well (an empty rectangle where they do not meet).</summary>
    public ScreenClip Narrowed(Rect rect)
    {
        if (!Clipped) return new ScreenClip(true, rect);
        var min = Vector2.Max(Area.Min, rect.Min);
        var max = Vector2.Max(min, Vector2.Min(Area.Max, rect.Max));
        return new ScreenClip(true, Rect.FromMinMax(min, max));
    }

    /// <summary>Whether a point may be hit: inside the clip, edges included.</summary>
    public bool Contains(Vector2 p) => !Clipped || Area.Contains(p);

    /// <summary>Whether anything between those corners, grown by a margin, can show inside the clip.</summary>
    public bool Overlaps(Vector2 min, Vector2 max, float margin) =>
        !Clipped || (max.X + margin > Area.X && max.Y + margin > Area.Y && min.X - margin < Area.XMax && min.Y - margin < Area.YMax);
}
