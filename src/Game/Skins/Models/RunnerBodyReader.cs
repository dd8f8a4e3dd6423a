using System.Text.Json;
using Tundra.Engine.Content;
using Tundra.Engine.Resources;

namespace Tundra.Game.Skins.Models;

/// <summary>
/// Reads and checks the runner's body (Models/Runner.json): fields by the content pipeline's record reader, then the rig:
/// joints named once and hung from earlier joints, body parts hung from a joint or an earlier part, vectors of three.
/// Each error names the file, the line and the field.
/// </summary>
public static class RunnerBodyReader
{
    /// <summary>Reads the body of <paramref name="document"/>.</summary>
    /// <exception cref="ContentException">A field or the rig is wrong.</exception>
    public static RunnerBody Read(ResourceLibrary library, ContentDocument document)
    {
        ArgumentNullException.ThrowIfNull(library);
        ArgumentNullException.ThrowIfNull(document);
        var body = library.Fields.Read<RunnerBody>(document);
        var joints = Items(document.Root, "joints");
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < body.Joints.Length; i++)
        {
            var joint = body.Joints[i];
            var at = joints[i];
            string field = $"joints[{i}]";
            if (string.IsNullOrEmpty(joint.Name) || !names.Add(joint.Name))
            {
                throw document.Fail(Key(at, "name"), field + ".name", $"joint \"{joint.Name}\" is unnamed or named twice");
            }

            if (joint.Parent is not null && !names.Contains(joint.Parent))
            {
                throw document.Fail(Key(at, "parent"), field + ".parent", $"joint \"{joint.Name}\" hangs from \"{joint.Parent}\", which is not an earlier joint");
            }

            Vector(joint.Position, document, at, field, "position");
        }

        CheckParts(body.Parts, Items(document.Root, "parts"), names, document, "parts");
        return body;
    }

    /// <summary>
    /// Checks parts hung from <paramref name="known"/> joints and parts (each part joins it): a name, a known parent,
    /// no name taken, vectors of three.
    /// </summary>
    internal static void CheckParts(ModelPart[] parts, JsonElement[] written, HashSet<string> known, ContentDocument document, string field)
    {
        for (int i = 0; i < parts.Length; i++)
        {
            var part = parts[i];
            var at = written[i];
            string where = $"{field}[{i}]";
            if (string.IsNullOrEmpty(part.Name))
            {
                throw document.Fail(at, where, "a part needs a \"name\"");
            }

            if (!known.Contains(part.Parent))
            {
                throw document.Fail(Key(at, "parent"), where + ".parent", $"part \"{part.Name}\" hangs from \"{part.Parent}\", which is neither a joint nor an earlier part");
            }

            Vector(part.Position, document, at, where, "position");
            Vector(part.Scale, document, at, where, "scale");
            Vector(part.Rotation, document, at, where, "rotation");
            if (!known.Add(part.Name))
            {
                throw document.Fail(Key(at, "name"), where + ".name", $"part \"{part.Name}\" has the name of an earlier joint or part");
            }
        }
    }

    /// <summary>The items of the list at <paramref name="key"/> (none when it is left out).</summary>
    internal static JsonElement[] Items(JsonElement obj, string key) =>
        obj.ValueKind == JsonValueKind.Object && obj.TryGetProperty(key, out var list) && list.ValueKind == JsonValueKind.Array ? [.. list.EnumerateArray()] : [];

    /// <summary>The value at <paramref name="key"/>, or the object itself when the key is left out (for the place of an error).</summary>
    internal static JsonElement Key(JsonElement obj, string key) => obj.TryGetProperty(key, out var value) ? value : obj;

    private static void Vector(float[] values, ContentDocument document, JsonElement at, string field, string key)
    {
        if (values.Length != 3)
        {
            var written = Key(at, key);
            throw document.Fail(written, $"{field}.{key}", $"expected a list of 3 numbers, found {ContentDocument.Describe(written)}");
        }
    }
}
