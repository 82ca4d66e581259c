using System.Text;

namespace Swathe.Engine;

/// <summary>A short, quoted and escaped piece of untrusted text for a log line: never more than a few dozen characters.</summary>
public static class Excerpt
{
    /// <summary>The most characters of the text an excerpt shows.</summary>
    public const int MaxLength = 24;

    /// <summary>The text in double quotes, cut after <see cref="MaxLength"/> characters; anything but printable ASCII as \uXXXX.</summary>
    public static string Of(string text)
    {
        var shown = new StringBuilder(MaxLength + 8).Append('"');
        var n = Math.Min(text.Length, MaxLength);
        for (var i = 0; i < n; i++)
        {
            var c = text[i];
            if (c is '"' or '\\') shown.Append('\\').Append(c);
            else if (c is >= ' ' and <= '~') shown.Append(c);
            else shown.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
        }
        shown.Append('"');
        if (text.Length > n) shown.Append('…');
        return shown.ToString();
    }
}
