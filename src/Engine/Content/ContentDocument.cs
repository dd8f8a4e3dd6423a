using System.Runtime.InteropServices;
using System.Text.Json;

namespace Tundra.Engine.Content;

/// <summary>
/// One content file read as JSON: its name as messages give it, its root value, and where each of its values stands in
/// the text, so an error of meaning (a wrong value, an unknown field) names the line and column, not only a syntax error.
/// Readers of data kinds (sound recipes, pose clips, models) take a document and fail through <see cref="Fail"/>.
/// </summary>
public sealed class ContentDocument
{
    // The top two bits of a UTF-8 byte that continues a character, and their value there.
    private const byte ContinuationMask = 0xC0;
    private const byte ContinuationBits = 0x80;

    private readonly byte[] _utf8;
    private int[]? _lineStarts;

    internal ContentDocument(string file, byte[] utf8, JsonElement root)
    {
        File = file;
        _utf8 = utf8;
        Root = root;
    }

    /// <summary>The file as messages name it ("assets/Resources/Models/Skins.json").</summary>
    public string File { get; }

    /// <summary>The root value. Values taken from it stay valid as long as the document lives.</summary>
    public JsonElement Root { get; }

    /// <summary>Where <paramref name="value"/> starts in the text; null when it is not a value of this document.</summary>
    public ContentLocation? Locate(JsonElement value)
    {
        if (value.ValueKind == JsonValueKind.Undefined)
        {
            return null;
        }

        // The document was parsed from our own buffer, so a value's raw text is a slice of it: its offset is the place.
        var raw = JsonMarshal.GetRawUtf8Value(value);
        if (!((ReadOnlySpan<byte>)_utf8).Overlaps(raw, out int offset) || offset < 0 || offset >= _utf8.Length)
        {
            return null;
        }

        return LocateOffset(offset);
    }

    /// <summary>The place of a byte offset within a line (both from 0), as the JSON reader reports syntax errors.</summary>
    internal ContentLocation LocateInLine(int line, int byteInLine)
    {
        var starts = _lineStarts ??= LineStarts(_utf8);
        line = Math.Clamp(line, 0, starts.Length - 1);
        return Place(line, Math.Min(starts[line] + Math.Max(0, byteInLine), _utf8.Length));
    }

    private ContentLocation LocateOffset(int offset)
    {
        var starts = _lineStarts ??= LineStarts(_utf8);
        int line = Array.BinarySearch(starts, offset);
        if (line < 0)
        {
            line = ~line - 1;
        }

        return Place(line, offset);
    }

    private ContentLocation Place(int line, int offset)
    {
        var starts = _lineStarts!;
        // Columns count characters: continuation bytes of a UTF-8 sequence do not start one.
        int column = 1;
        for (int i = starts[line]; i < offset; i++)
        {
            if ((_utf8[i] & ContinuationMask) != ContinuationBits)
            {
                column++;
            }
        }

        return new ContentLocation(line + 1, column);
    }

    /// <summary>
    /// An error of meaning at <paramref name="at"/>: <c>file: line L, column C: field "layers[0].wave": detail</c>
    /// (the field left out when null, the place when <paramref name="at"/> is not of this document).
    /// </summary>
    public ContentException Fail(JsonElement at, string? field, string detail) => ContentErrors.At(this, at, null, null, field, detail);

    /// <summary>
    /// <paramref name="value"/> when it is an object whose keys are all in <paramref name="known"/> (compared exactly,
    /// so a key in the wrong case is unknown).
    /// </summary>
    /// <exception cref="ContentException">It is not an object, or it has another key.</exception>
    public JsonElement Record(JsonElement value, string? field, params ReadOnlySpan<string> known)
    {
        if (value.ValueKind != JsonValueKind.Object)
        {
            throw Fail(value, field, $"expected an object, found {ContentErrors.Describe(value)}");
        }

        foreach (var property in value.EnumerateObject())
        {
            bool found = false;
            foreach (string key in known)
            {
                found |= key == property.Name;
            }

            if (!found)
            {
                throw Fail(property.Value, ContentErrors.Join(field, property.Name), ContentErrors.UnknownKey(property.Name, known));
            }
        }

        return value;
    }

    /// <summary>How a value reads in a message ("found ..."): texts quoted, numbers as written, lists by length.</summary>
    public static string Describe(JsonElement value) => ContentErrors.Describe(value);

    /// <summary><paramref name="value"/> when it is an object of named values (any keys: joint names, drum names).</summary>
    /// <exception cref="ContentException">It is not an object.</exception>
    public JsonElement Table(JsonElement value, string? field) =>
        value.ValueKind == JsonValueKind.Object ? value : throw Fail(value, field, $"expected an object of named values, found {ContentErrors.Describe(value)}");

    /// <summary>A number that fits a float.</summary>
    /// <exception cref="ContentException">It is not a number, or too large for a float (the number is named).</exception>
    public float Number(JsonElement value, string field)
    {
        if (ContentErrors.TryReadFloat(value, out float number, out var error))
        {
            return number;
        }

        throw Fail(value, field, error!);
    }

    /// <summary>A text of at least one character.</summary>
    /// <exception cref="ContentException">It is not a text or it is empty.</exception>
    public string Text(JsonElement value, string field) =>
        value.ValueKind == JsonValueKind.String && !string.IsNullOrEmpty(value.GetString())
            ? value.GetString()!
            : throw Fail(value, field, $"expected a text, found {ContentErrors.Describe(value)}");

    /// <summary>True or false.</summary>
    /// <exception cref="ContentException">It is neither.</exception>
    public bool Bool(JsonElement value, string field) => value.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Fail(value, field, $"expected true or false, found {ContentErrors.Describe(value)}"),
    };

    /// <summary>A list's items.</summary>
    /// <exception cref="ContentException">It is not a list.</exception>
    public JsonElement.ArrayEnumerator List(JsonElement value, string field) =>
        value.ValueKind == JsonValueKind.Array
            ? value.EnumerateArray()
            : throw Fail(value, field, $"expected a list, found {ContentErrors.Describe(value)}");

    /// <summary>The value at <paramref name="key"/> of an object.</summary>
    /// <exception cref="ContentException">The object has no such key.</exception>
    public JsonElement Required(JsonElement obj, string? field, string key) =>
        obj.TryGetProperty(key, out var value) ? value : throw Fail(obj, field, $"\"{key}\" is missing");

    private static int[] LineStarts(byte[] text)
    {
        var starts = new List<int> { 0 };
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == (byte)'\n')
            {
                starts.Add(i + 1);
            }
        }

        return [.. starts];
    }
}
