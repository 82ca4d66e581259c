using System.Numerics;
using Swathe.Engine;

namespace Swathe.Desktop;

/// <summary>
/// Measures text with the window's real fonts, so the interface lays out what will be drawn. Lines split at
/// '\n'; a block of n lines is (n − 1) line advances plus one line high.
/// </summary>
public sealed class RaylibTextMeasurer(FontSet fonts) : ITextMeasurer
{
    /// <summary>Distance between the tops of two lines, per pixel of text size.</summary>
    public const float LineAdvance = 1.2f;

    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        if (text.IsEmpty || fontSize <= 0f) return Vector2.Zero;
        var rest = text;
        var widest = 0f;
        var lines = 0;
        while (true)
        {
            var end = rest.IndexOf('\n');
            var line = (end < 0 ? rest : rest[..end]).TrimEnd('\r');
            widest = MathF.Max(widest, fonts.Measure(line, fontSize, bold).X);
            lines++;
            if (end < 0) break;
            rest = rest[(end + 1)..];
        }
        return new Vector2(widest, BlockHeight(lines, fontSize));
    }

    public static float BlockHeight(int lines, float fontSize) => fontSize * (1f + (lines - 1) * LineAdvance);
}
