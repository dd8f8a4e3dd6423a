using System.Text.Json;

namespace Tundra.Engine.Content;

/// <summary>
/// A value that does not fit its field, with the value at fault and its path below the field ("[2].wait"); caught where
/// the file, object and field are known and reworded by <see cref="ContentErrors"/>.
/// </summary>
internal sealed class ValueError : Exception
{
    public ValueError(string detail, JsonElement at = default, string path = "")
        : base(detail)
    {
        At = at;
        Path = path;
    }

    public ValueError()
    {
        Path = "";
    }

    public ValueError(string message, Exception inner)
        : base(message, inner)
    {
        Path = "";
    }

    /// <summary>The value at fault, when known (its place goes in the message).</summary>
    public JsonElement At { get; }

    /// <summary>Steps below the field: ".key" and "[index]" parts.</summary>
    public string Path { get; }

    /// <summary>The same error one list item further out.</summary>
    public ValueError InItem(int index) => new(Message, At, $"[{index}]{Path}");

    /// <summary>The same error one key further out.</summary>
    public ValueError InKey(string key) => new(Message, At, "." + key + Path);

    /// <summary>The field name with the path below it ("route[0].wait"); the path alone when there is no field.</summary>
    public string? FieldPath(string? field)
    {
        if (Path.Length == 0)
        {
            return field;
        }

        return field is null && Path[0] == '.' ? Path[1..] : field + Path;
    }
}
