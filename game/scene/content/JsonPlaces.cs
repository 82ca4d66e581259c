using System.Text;
using System.Text.Json;

/// <summary>Where things stand in a JSON text, so a refusal can name the line and column of the entry at fault.</summary>
public static class JsonPlaces
{
    /// <summary>
    /// The line and column (from 1) where each element of the array under the top-level member
    /// <paramref name="member"/> begins, in order; empty when there is no such array.
    /// </summary>
    public static (long Line, long Column)[] ArrayElements(string text, string member)
    {
        ArgumentNullException.ThrowIfNull(text);
        var bytes = Encoding.UTF8.GetBytes(text);
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var starts = new List<long>();
        while (reader.Read())
        {
            if (reader.CurrentDepth != 1 || reader.TokenType != JsonTokenType.PropertyName || !reader.ValueTextEquals(member)) continue;
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartArray) break;
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                starts.Add(reader.TokenStartIndex);
                reader.Skip();
            }
            break;
        }
        return [.. starts.Select(offset => Place(bytes, offset))];
    }

    private static (long Line, long Column) Place(byte[] bytes, long offset)
    {
        long line = 1, lineStart = 0;
        for (long i = 0; i < offset; i++)
        {
            if (bytes[i] != (byte)'\n') continue;
            line++;
            lineStart = i + 1;
        }
        // Columns count characters, not bytes, as an editor shows them.
        return (line, Encoding.UTF8.GetCharCount(bytes, (int)lineStart, (int)(offset - lineStart)) + 1);
    }
}
