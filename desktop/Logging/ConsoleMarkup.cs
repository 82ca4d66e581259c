using System.Globalization;
using System.Text;

namespace Swathe.Desktop;

/// <summary>
/// The colour mark-up some log lines carry (<c>&lt;color=orange&gt;…&lt;/color&gt;</c>, <c>&lt;color=#RRGGBB&gt;</c>,
/// <c>&lt;b&gt;…&lt;/b&gt;</c>, <c>&lt;i&gt;…&lt;/i&gt;</c>): shown as terminal colours, or taken out where no terminal
/// shows them (a pipe, the log file). The words between the tags stay exactly as written; anything else that looks
/// like a tag stays too.
/// </summary>
public static class ConsoleMarkup
{
    private const string Reset = "\u001b[0m";
    private const string Bold = "\u001b[1m";
    private const string Italic = "\u001b[3m";

    private static readonly Dictionary<string, (byte R, byte G, byte B)> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = (0, 0, 0),
        ["white"] = (255, 255, 255),
        ["red"] = (255, 0, 0),
        ["green"] = (0, 128, 0),
        ["lime"] = (0, 255, 0),
        ["blue"] = (0, 0, 255),
        ["yellow"] = (255, 255, 0),
        ["orange"] = (255, 165, 0),
        ["cyan"] = (0, 255, 255),
        ["magenta"] = (255, 0, 255),
        ["grey"] = (128, 128, 128),
        ["gray"] = (128, 128, 128),
    };

    /// <summary>The text with its mark-up turned into 24-bit terminal colour codes; nested tags restore the outer one.</summary>
    public static string ToAnsi(string text) => Render(text, colours: true);

    /// <summary>The text with its mark-up taken out, the words as they were.</summary>
    public static string Strip(string text) => Render(text, colours: false);

    private static string Render(string text, bool colours)
    {
        if (!text.Contains('<', StringComparison.Ordinal)) return text;
        var result = new StringBuilder(text.Length + 24);
        var open = new List<string>();
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && TryTag(text, i, out var length, out var code))
            {
                if (code is not null)
                {
                    open.Add(code);
                    if (colours) result.Append(code);
                }
                else if (open.Count > 0)
                {
                    open.RemoveAt(open.Count - 1);
                    if (colours)
                    {
                        result.Append(Reset);
                        foreach (var outer in open) result.Append(outer);
                    }
                }
                i += length;
                continue;
            }
            result.Append(text[i++]);
        }
        if (open.Count > 0 && colours) result.Append(Reset);
        return result.ToString();
    }

    /// <summary>A known tag at <paramref name="at"/>: its length and its terminal code (null for a closing tag).</summary>
    private static bool TryTag(string text, int at, out int length, out string? code)
    {
        length = 0;
        code = null;
        var end = text.IndexOf('>', at);
        if (end < 0) return false;
        var tag = text.AsSpan(at + 1, end - at - 1);
        length = end - at + 1;
        if (tag is "/color" or "/b" or "/i") return true;
        if (tag is "b" or "i")
        {
            code = tag is "b" ? Bold : Italic;
            return true;
        }
        if (!tag.StartsWith("color=", StringComparison.Ordinal)) return false;
        var value = tag["color=".Length..].Trim('"');
        if (value.Length is 7 or 9 && value[0] == '#'
            && int.TryParse(value.Slice(1, 6), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var rgb))
        {
            code = Colour((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
            return true;
        }
        if (Named.TryGetValue(value.ToString(), out var c))
        {
            code = Colour(c.R, c.G, c.B);
            return true;
        }
        return false;
    }

    private static string Colour(byte r, byte g, byte b) => string.Create(CultureInfo.InvariantCulture, $"\u001b[38;2;{r};{g};{b}m");
}
