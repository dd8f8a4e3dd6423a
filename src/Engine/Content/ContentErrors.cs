using System.Text;
using System.Text.Json;

namespace Tundra.Engine.Content;

/// <summary>
/// The one wording of content errors:
/// <c>file: line 4, column 22: object "A/B", component "UiText", field "fontSize": expected a number, found "big"</c>;
/// parts that do not apply are left out. Fields inside fields read as paths: <c>field "route[0].wait"</c>.
/// </summary>
internal static class ContentErrors
{
    public static ContentException At(ContentDocument? document, JsonElement at, string? objectPath, string? component, string? field, string detail)
    {
        var text = new StringBuilder(document?.File ?? "content");
        if (document?.Locate(at) is { } place)
        {
            text.Append(": ").Append(place.ToString());
        }

        bool first = true;
        void Part(string label, string? value)
        {
            if (value is null)
            {
                return;
            }

            text.Append(first ? ": " : ", ").Append(label).Append(" \"").Append(value).Append('"');
            first = false;
        }

        Part("object", objectPath);
        Part("component", component);
        Part("field", field);
        text.Append(": ").Append(detail);
        return document is null ? new ContentException(text.ToString()) : new ContentException(text.ToString(), document.File);
    }

    /// <summary>A <see cref="ValueError"/> reworded where its file, object and field are known.</summary>
    public static ContentException At(ContentDocument document, JsonElement fallback, string? objectPath, string? component, string? field, ValueError error) =>
        At(document, error.At.ValueKind == JsonValueKind.Undefined ? fallback : error.At, objectPath, component, error.FieldPath(field), error.Message);

    /// <summary>"expected X, found Y", at the value found.</summary>
    public static ValueError Expected(string expected, JsonElement found) => new($"expected {expected}, found {Describe(found)}", found);

    /// <summary>How a JSON value reads in a message: texts quoted, numbers as written, lists by length, objects by kind.</summary>
    public static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => "\"" + value.GetString() + "\"",
        JsonValueKind.Number => value.GetRawText(),
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Null => "null",
        JsonValueKind.Array => value.GetArrayLength() switch
        {
            0 => "an empty list",
            1 => "a list of 1 value",
            int n => $"a list of {n} values",
        },
        JsonValueKind.Object => "an object",
        _ => "nothing",
    };

    /// <summary>"field.key", or the key alone at the top.</summary>
    public static string Join(string? field, string key) => string.IsNullOrEmpty(field) ? key : field + "." + key;

    /// <summary>"field[3]".</summary>
    public static string Item(string? field, int index) => $"{field}[{index}]";

    /// <summary>The detail of a key no reader knows, with the right spelling when only its case is wrong.</summary>
    public static string UnknownKey(string key, ReadOnlySpan<string> known)
    {
        foreach (string name in known)
        {
            if (string.Equals(name, key, StringComparison.OrdinalIgnoreCase))
            {
                return $"unknown field (keys are case-sensitive: \"{name}\")";
            }
        }

        return $"unknown field (known: {string.Join(", ", known.ToArray())})";
    }

    /// <summary>
    /// A JSON number that fits a float. System.Text.Json reads numbers past the double range (1e400) as infinity and
    /// the float cast turns anything past 3.4e38 into infinity too; such a value would poison every transform it reaches.
    /// </summary>
    public static bool TryReadFloat(JsonElement e, out float value, out string? error)
    {
        value = 0f;
        if (e.ValueKind != JsonValueKind.Number)
        {
            error = $"expected a number, found {Describe(e)}";
            return false;
        }

        if (!e.TryGetDouble(out double number) || !float.IsFinite((float)number))
        {
            error = $"expected a number within the float range, found {e.GetRawText()}";
            return false;
        }

        value = (float)number;
        error = null;
        return true;
    }
}
