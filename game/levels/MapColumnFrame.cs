using System.Numerics;
using Swathe.Engine;

/// <summary>
/// Holds the level map's column in its window. The map scrolls the current level to 300 units below the
/// column's origin; a tall window shows it there with room for the next levels above, while a short one (a
/// landscape screen) would cut it off, so there the origin is lifted until the icon, its badge and its stars fit.
/// </summary>
public sealed class MapColumnFrame : Component
{
    /// <summary>Where the map puts the current level's icon, below the column's origin.</summary>
    internal const float CurrentDrop = 300f;

    /// <summary>Room the icon's stars need below its centre.</summary>
    internal const float StarsReach = 150f;

    internal RectTransform _window = null!;
    internal RectTransform _frame = null!;

    protected override void OnFrame()
    {
        var half = _window.Rect.Height * 0.5f;
        var lift = MathF.Max(0f, CurrentDrop + StarsReach - half);
        if (_frame.AnchoredPosition.Y != lift) _frame.AnchoredPosition = new Vector2(0f, lift);
    }
}
