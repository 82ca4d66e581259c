using System.Numerics;
using System.Text;
using Raylib_cs;
using Swathe.Engine;
using RayColor = Raylib_cs.Color;

namespace Swathe.Desktop;

/// <summary>
/// The fonts of the window (a regular and a bold face) and the one place text is measured and drawn. Needs the
/// window's graphics context; draws without allocating (text goes through a reused UTF-8 buffer).
/// </summary>
public sealed unsafe class FontSet : IDisposable
{
    private static readonly int[] Codepoints = BuildCodepoints();
    private byte[] _utf8 = new byte[512];
    private readonly List<Font> _owned = [];

    private FontSet() { }

    public FontFace Regular { get; private set; } = null!;
    public FontFace Bold { get; private set; } = null!;

    /// <summary>Loads the first usable font of <see cref="FontLocator"/>, raylib's own font as the last resort.</summary>
    public static FontSet Load(string? requested)
    {
        var set = new FontSet();
        if (requested is not null && !(File.Exists(requested) && FontLocator.IsReadableFormat(requested)))
            Log.Warning($"Font '{requested}' is not a TrueType or OpenType file that exists; using the system font.");
        set.Regular = set.LoadFace(FontLocator.Candidates(requested, bold: false), null);
        // A font the player chose is used for bold text too, emboldened, rather than mixing in another family.
        var boldCandidates = requested is not null && set.Regular.Source == Path.GetFullPath(requested)
            ? []
            : FontLocator.Candidates(null, bold: true);
        set.Bold = set.LoadFace(boldCandidates, set.Regular);
        Log.Info($"Text font: {set.Regular.Source}; bold: {(set.Bold.FauxBold ? "emboldened " + set.Bold.Source : set.Bold.Source)}");
        return set;
    }

    private FontFace LoadFace(List<string> candidates, FontFace? fallback)
    {
        foreach (var path in candidates)
        {
            var small = Raylib.LoadFontEx(path, FontFace.SmallBake, Codepoints, Codepoints.Length);
            if (!Raylib.IsFontValid(small) || small.Texture.Id == Raylib.GetFontDefault().Texture.Id) continue;
            var large = Raylib.LoadFontEx(path, FontFace.LargeBake, Codepoints, Codepoints.Length);
            if (!Raylib.IsFontValid(large))
            {
                Raylib.UnloadFont(small);
                continue;
            }
            Raylib.SetTextureFilter(small.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureFilter(large.Texture, TextureFilter.Bilinear);
            _owned.Add(small);
            _owned.Add(large);
            return new FontFace(small, large, path, fauxBold: false, spacing: 0f);
        }
        if (fallback is not null) return new FontFace(fallback.Small, fallback.Large, fallback.Source, fauxBold: true, fallback.Spacing);
        Log.Warning("No TrueType font found; text uses raylib's built-in font.");
        var builtIn = Raylib.GetFontDefault();
        return new FontFace(builtIn, builtIn, "raylib default", fauxBold: false, spacing: 0.1f);
    }

    /// <summary>Width and height in pixels of the text at that size.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float size, bool bold)
    {
        if (text.IsEmpty) return new Vector2(0, size);
        var face = bold ? Bold : Regular;
        var font = face.For(size);
        fixed (byte* p = Encode(text))
        {
            var measured = Raylib.MeasureTextEx(font, (sbyte*)p, size, face.Spacing * size);
            return new Vector2(measured.X + (face.FauxBold ? Embolden(size) : 0f), measured.Y);
        }
    }

    /// <summary>Draws text with its top-left corner at a window position (y down).</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 topLeft, float size, RayColor color, bool bold)
    {
        if (text.IsEmpty || color.A == 0) return;
        DrawEncoded(bold ? Bold : Regular, Encode(text), topLeft, size, color);
    }

    /// <summary>Draws text already in zero-terminated UTF-8 (see <see cref="Encode"/>), as <see cref="Draw"/> does.</summary>
    public static void DrawEncoded(FontFace face, ReadOnlySpan<byte> utf8, Vector2 topLeft, float size, RayColor color)
    {
        var font = face.For(size);
        var spacing = face.Spacing * size;
        fixed (byte* p = utf8)
        {
            Raylib.DrawTextEx(font, (sbyte*)p, topLeft, size, spacing, color);
            if (face.FauxBold) Raylib.DrawTextEx(font, (sbyte*)p, topLeft + new Vector2(Embolden(size), 0), size, spacing, color);
        }
    }

    private static float Embolden(float size) => MathF.Max(1f, size / 28f);

    /// <summary>The text in zero-terminated UTF-8, in a buffer reused by the next call.</summary>
    public byte[] Encode(ReadOnlySpan<char> text)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_utf8.Length < needed) _utf8 = new byte[Math.Max(needed, _utf8.Length * 2)];
        var n = Encoding.UTF8.GetBytes(text, _utf8);
        _utf8[n] = 0;
        return _utf8;
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 256; c++) list.Add(c);
        // Punctuation and symbols an interface reaches for: dashes, quotes, bullet, ellipsis, euro, arrows, star, tick, cross.
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713, 0x2715, 0x00D7]);
        return [.. list.Distinct()];
    }

    public void Dispose()
    {
        foreach (var font in _owned) Raylib.UnloadFont(font);
        _owned.Clear();
    }
}
