using System.Numerics;

namespace Swathe.Engine;

/// <summary>
/// Fixed metrics: every character advances <see cref="Advance"/> × size (bold <see cref="BoldAdvance"/> × size),
/// and each line is <see cref="LineHeight"/> × size high. The width is that of the longest line.
/// </summary>
public sealed class FixedTextMeasurer : ITextMeasurer
{
    /// <summary>A measurer with the default proportions.</summary>
    public static readonly FixedTextMeasurer Instance = new();

    /// <summary>Width of a regular character as a fraction of the font size.</summary>
    public float Advance { get; init; } = 0.5f;

    /// <summary>Width of a bold character as a fraction of the font size.</summary>
    public float BoldAdvance { get; init; } = 0.55f;

    /// <summary>Height of a line as a fraction of the font size.</summary>
    public float LineHeight { get; init; } = 1.2f;

    /// <inheritdoc/>
    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        if (text.IsEmpty) return Vector2.Zero;
        int lines = 1, longest = 0, current = 0;
        foreach (var ch in text)
        {
            if (ch == '\n')
            {
                lines++;
                current = 0;
                continue;
            }
            if (ch == '\r') continue;
            current++;
            if (current > longest) longest = current;
        }
        var advance = bold ? BoldAdvance : Advance;
        return new Vector2(longest * advance * fontSize, lines * LineHeight * fontSize);
    }
}
