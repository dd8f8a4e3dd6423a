using System.Text.Json;

namespace Tundra.Engine.Content;

/// <summary>Reads content JSON: comments and trailing commas allowed; syntax errors name the file and the line.</summary>
public static class ContentJson
{
    private static readonly JsonDocumentOptions _options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The root value of <paramref name="text"/>, independent of any pooled buffer so it can be cached.</summary>
    /// <param name="text">The JSON text.</param>
    /// <param name="file">The file's name as error messages show it.</param>
    /// <exception cref="ContentException">The text is not JSON.</exception>
    public static JsonElement Parse(string text, string file)
    {
        try
        {
            using var doc = JsonDocument.Parse(text, _options);
            return doc.RootElement.Clone();
        }
        catch (JsonException e)
        {
            long line = (e.LineNumber ?? 0) + 1;
            string message = e.Message;
            int cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
            if (cut > 0)
            {
                message = message[..cut];
            }

            throw new ContentException($"{file}: line {line}: bad JSON: {message}", e);
        }
    }

    /// <summary>Reads and parses a file.</summary>
    /// <exception cref="ContentException">The file cannot be read or is not JSON.</exception>
    public static JsonElement ReadFile(string fullPath, string file)
    {
        string text;
        try
        {
            text = File.ReadAllText(fullPath);
        }
        catch (IOException e)
        {
            throw new ContentException($"{file}: cannot be read: {e.Message}", e);
        }
        catch (UnauthorizedAccessException e)
        {
            throw new ContentException($"{file}: cannot be read: {e.Message}", e);
        }

        return Parse(text, file);
    }
}
