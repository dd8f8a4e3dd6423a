using System.Text;
using System.Text.Json;

namespace Tundra.Engine.Content;

/// <summary>
/// Reads content JSON: comments and trailing commas allowed; syntax errors name the file, the line and the column. The
/// result keeps the text, so later errors of meaning name their place too.
/// </summary>
public static class ContentJson
{
    private static readonly JsonDocumentOptions _options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The document of <paramref name="text"/>.</summary>
    /// <param name="text">The JSON text.</param>
    /// <param name="file">The file's name as error messages show it.</param>
    /// <exception cref="ContentException">The text is not JSON.</exception>
    public static ContentDocument Parse(string text, string file)
    {
        // Parsed from a buffer of our own and never cloned: values then point into it, which is how they are located.
        var utf8 = Encoding.UTF8.GetBytes(text);
        JsonDocument json;
        try
        {
            json = JsonDocument.Parse(utf8.AsMemory(), _options);
        }
        catch (JsonException e)
        {
            var where = new ContentDocument(file, utf8, default).LocateInLine((int)(e.LineNumber ?? 0), (int)(e.BytePositionInLine ?? 0));
            string message = e.Message;
            int cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
            if (cut > 0)
            {
                message = message[..cut];
            }

            throw new ContentException($"{file}: {where}: bad JSON: {message}", file, e);
        }

        // The JSON document is not disposed: the root value reads from it for as long as the content is cached.
        return new ContentDocument(file, utf8, json.RootElement);
    }

    /// <summary>Reads and parses a file.</summary>
    /// <exception cref="ContentException">The file cannot be read or is not JSON.</exception>
    public static ContentDocument ReadFile(string fullPath, string file)
    {
        string text;
        try
        {
            text = File.ReadAllText(fullPath);
        }
        catch (IOException e)
        {
            throw new ContentException($"{file}: cannot be read: {e.Message}", file, e);
        }
        catch (UnauthorizedAccessException e)
        {
            throw new ContentException($"{file}: cannot be read: {e.Message}", file, e);
        }

        return Parse(text, file);
    }
}
