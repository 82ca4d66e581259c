using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;

namespace Swathe.Engine;

/// <summary>
/// Reads a JSON string that may hold bytes that are not UTF-8 or escaped lone surrogates: each bad sequence becomes
/// U+FFFD and the rest of the text is kept as written.
/// </summary>
internal static class LossyJsonString
{
    private static readonly UTF8Encoding Lossy = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    public static string Read(JsonElement value, out bool mended)
    {
        mended = false;
        try { return value.GetString()!; }
        catch (InvalidOperationException) { mended = true; }
        var raw = JsonMarshal.GetRawUtf8Value(value);
        return Unescape(Lossy.GetString(raw[1..^1]));
    }

    // The reader has already checked the escapes' shape; only surrogates that do not pair up need care here.
    private static string Unescape(string s)
    {
        var text = new StringBuilder(s.Length);
        for (var i = 0; i < s.Length; i++)
        {
            var c = s[i];
            if (c != '\\' || i + 1 >= s.Length)
            {
                text.Append(c);
                continue;
            }
            var e = s[++i];
            switch (e)
            {
                case 'b': text.Append('\b'); break;
                case 'f': text.Append('\f'); break;
                case 'n': text.Append('\n'); break;
                case 'r': text.Append('\r'); break;
                case 't': text.Append('\t'); break;
                case 'u' when i + 4 < s.Length && ushort.TryParse(s.AsSpan(i + 1, 4), System.Globalization.NumberStyles.AllowHexSpecifier, null, out var code):
                    text.Append((char)code);
                    i += 4;
                    break;
                default: text.Append(e); break;
            }
        }
        // Pair what pairs; every other surrogate becomes U+FFFD.
        for (var i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) i++;
            else if (char.IsSurrogate(text[i])) text[i] = '\uFFFD';
        }
        return text.ToString();
    }
}
