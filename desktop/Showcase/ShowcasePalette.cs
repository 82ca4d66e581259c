/*
 * Names the colours that the showcase's field and interface share, so a change here reaches each
 * place that reads the entry.
 */
using Swathe.Engine;

namespace Swathe.Desktop;

/// <summary>The showcase's colours: the game's own grass kinds, ground, water and interface.</summary>
public static class ShowcasePalette
{
    /// <summary>
    /// The index is the tuft kind: the field makes one material per entry and colours its bursts by
    /// the same index. The interface also reads entries 3 and 4, so keep at least five.
    /// </summary>
    public static readonly Color[] Grass =
    [
        Color.FromHex("#4CD44C"),
        Color.FromHex("#F2D43B"),
        Color.FromHex("#3BA8F2"),
        Color.FromHex("#A35CF2"),
        Color.FromHex("#F24B4B"),
    ];

    public static readonly Color Ground = Color.FromHex("#5E9E3A");
    public static readonly Color Water = Color.FromHex("#2E9BDA");
    public static readonly Color Foam = Color.FromHex("#BFE9FF");
    public static readonly Color MowerBody = Color.FromHex("#E53935");
    public static readonly Color MowerCab = Color.FromHex("#9E1F1C");
    public static readonly Color Wheel = Color.FromHex("#222222");
    public static readonly Color Saw = Color.FromHex("#C9CED6");
    public static readonly Color Coin = Color.FromHex("#FFC83D");
    public static readonly Color CoinRing = Color.FromHex("#D99A1E");
    /// <summary>
    /// Black at 0x55 / 255, one third opaque, so the scene shows through.
    /// </summary>
    public static readonly Color BarBack = new(0f, 0f, 0f, 0x55 / 255f);
    public static readonly Color BarFill = Color.FromHex("#FFD23F");
    public static readonly Color Card = Color.FromHex("#FFF8EC");
    public static readonly Color CardOutline = Color.FromHex("#3A2E25");
    /// <summary>
    /// Shared by the burst button, the toggle's tick, the slider's fill and the gauge.
    /// </summary>
    public static readonly Color Go = Color.FromHex("#43B649");
    /// <summary>
    /// Equal to CardOutline but a separate entry, so changing one leaves the other.
    /// </summary>
    public static readonly Color Ink = Color.FromHex("#3A2E25");
    public static readonly Color Track = Color.FromHex("#D9CDBB");
}
