/*
 * Holds the scenery's colours as read-only fields, parsed from hex strings by Color.FromHex while
 * the class initialises, so a malformed string fails there and not where the colour is drawn.
 * LevelMeshes takes Ground for the top of the land.
 */
using Swathe.Engine;

/// <summary>The game's colours, shared materials for scenery that never changes colour.</summary>
public static class Palette
{
    public static readonly Color Ground = Color.FromHex("#5E9E3A");
    /// <summary>
    /// The lower end of the fade in LevelMeshes, whose banks start at a separate green on the rim
    /// and reach this colour at their foot.
    /// </summary>
    public static readonly Color Bank = Color.FromHex("#7A5A36");
    public static readonly Color MowerRed = Color.FromHex("#E53935");
    public static readonly Color Cab = Color.FromHex("#B71C1C");
    public static readonly Color Tyre = Color.FromHex("#222222");
    public static readonly Color Hub = Color.FromHex("#9E9E9E");
    public static readonly Color Saw = Color.FromHex("#C9CED6");
    public static readonly Color Hay = Color.FromHex("#E8C46A");
    public static readonly Color Wood = Color.FromHex("#A87445");
    public static readonly Color DarkWood = Color.FromHex("#6D4C2F");
    public static readonly Color Gold = Color.FromHex("#FFC83D");
    public static readonly Color GoldRing = Color.FromHex("#D99A1E");
    public static readonly Color Garage = Color.FromHex("#6FA8E8");
    public static readonly Color Roof = Color.FromHex("#37474F");
    public static readonly Color Flag = Color.FromHex("#FF7043");
    public static readonly Color White = Color.FromHex("#FFF8EC");
    public static readonly Color Metal = Color.FromHex("#78909C");
}
