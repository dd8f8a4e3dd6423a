using System.Text.Json;

namespace Tundra.ShownText;

/// <summary>The characters of every string value in a content file (not the field names), with their lines; comments and trailing commas are allowed.</summary>
public static class ContentStrings
{
    /// <exception cref="JsonException">The file is not readable as JSON.</exception>
    public static List<(int Codepoint, int Line)> Scan(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        var start = bytes.AsSpan().StartsWith("\uFEFF"u8) ? 3 : 0;
        var data = bytes.AsSpan(start);
        var lineStarts = new List<int> { 0 };
        for (var i = 0; i < data.Length; i++)
        {
            if (data[i] == '\n')
            {
                lineStarts.Add(i + 1);
            }
        }

        var found = new List<(int, int)>();
        var reader = new Utf8JsonReader(data, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        while (reader.Read())
        {
            if (reader.TokenType != JsonTokenType.String)
            {
                continue;
            }

            var at = lineStarts.BinarySearch((int)reader.TokenStartIndex);
            var line = (at >= 0 ? at : ~at - 1) + 1;
            foreach (var rune in reader.GetString()!.EnumerateRunes())
            {
                found.Add((rune.Value, line));
            }
        }

        return found;
    }
}
