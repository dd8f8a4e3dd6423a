using System.Text;
using System.Text.Json;

namespace Tundra.Engine.Content;

/// <summary>
/// The one wording of content errors:
/// <c>file: object "A/B", component "Label", field "fontSize": expected a number, found "big"</c>;
/// parts that do not apply are left out.
/// </summary>
internal static class ContentErrors
{
    public static ContentException At(string file, string? objectPath, string? component, string? field, string detail)
    {
        var text = new StringBuilder(file);
        if (objectPath is not null)
        {
            text.Append(": object \"").Append(objectPath).Append('"');
        }

        if (component is not null)
        {
            text.Append(objectPath is null ? ": " : ", ").Append("component \"").Append(component).Append('"');
        }

        if (field is not null)
        {
            text.Append(objectPath is null && component is null ? ": " : ", ").Append("field \"").Append(field).Append('"');
        }

        text.Append(": ").Append(detail);
        return new ContentException(text.ToString());
    }

    /// <summary>"expected X, found Y".</summary>
    public static ValueError Expected(string expected, JsonElement found) => new($"expected {expected}, found {Describe(found)}");

    /// <summary>How a JSON value reads in a message: texts quoted, numbers as written, lists and objects by kind.</summary>
    public static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => "\"" + value.GetString() + "\"",
        JsonValueKind.Number => value.GetRawText(),
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        _ => "nothing",
    };
}
