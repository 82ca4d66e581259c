using Raylib_cs;

namespace Swathe.Desktop;

/// <summary>One typeface baked at two sizes, so small and large text both stay sharp.</summary>
public sealed class FontFace
{
    /// <summary>Text at or below this many pixels uses the small bake.</summary>
    public const int SmallBake = 40;
    public const int LargeBake = 112;

    internal FontFace(Font small, Font large, string source, bool fauxBold, float spacing)
    {
        Small = small;
        Large = large;
        Source = source;
        FauxBold = fauxBold;
        Spacing = spacing;
    }

    public Font Small { get; }
    public Font Large { get; }

    /// <summary>The file it came from, or "raylib default".</summary>
    public string Source { get; }

    /// <summary>No bold face was found: bold text is this face drawn twice, a hair apart.</summary>
    public bool FauxBold { get; }

    /// <summary>Extra pixels between letters per pixel of text size (raylib's bitmap font needs some).</summary>
    public float Spacing { get; }

    public Font For(float size) => size <= SmallBake ? Small : Large;
}
