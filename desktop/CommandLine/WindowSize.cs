using System.Globalization;

namespace Swathe.Desktop;

/// <summary>A window size in pixels, written on the command line as WIDTHxHEIGHT.</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    /// <summary>Largest side we accept; beyond it no GPU makes a back buffer.</summary>
    public const int MaxSide = 16384;

    public static bool TryParse(string? text, out WindowSize size)
    {
        size = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        var x = text.IndexOfAny(['x', 'X']);
        if (x <= 0 || x == text.Length - 1) return false;
        if (!int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out var w)) return false;
        if (!int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var h)) return false;
        if (w < 1 || h < 1 || w > MaxSide || h > MaxSide) return false;
        size = new WindowSize(w, h);
        return true;
    }

    /// <summary>
    /// This size if it fits inside <paramref name="bounds"/>, else the largest of the same shape that does (at
    /// least 1 x 1); bounds without a size (an unknown monitor) fit anything.
    /// </summary>
    public WindowSize FitInside(WindowSize bounds)
    {
        if (bounds.Width <= 0 || bounds.Height <= 0 || (Width <= bounds.Width && Height <= bounds.Height)) return this;
        var scale = Math.Min((double)bounds.Width / Width, (double)bounds.Height / Height);
        return new WindowSize(Math.Max(1, (int)Math.Floor(Width * scale)), Math.Max(1, (int)Math.Floor(Height * scale)));
    }

    public override string ToString() => $"{Width}x{Height}";
}
