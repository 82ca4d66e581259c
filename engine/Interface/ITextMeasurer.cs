using System.Numerics;

namespace Swathe.Engine;

/// <summary>
/// Measures text as it will be drawn. The desktop sets one backed by the real font; without one the engine
/// uses <see cref="FixedTextMeasurer"/>, so layout code runs the same headless.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Width and height of the text (lines split at '\n') at a font size, in the same units as the size.</summary>
    Vector2 Measure(ReadOnlySpan<char> text, float fontSize, bool bold);
}
