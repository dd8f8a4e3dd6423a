using System.Text.Json;
using Tundra.Engine.Resources;

namespace Tundra.Engine.Content;

/// <summary>
/// Checks a content file's shape once: object keys, names, placements, component types, field names, required fields
/// and includes. Field values stay as written; they are read each time the file is built (references need the tree).
/// </summary>
internal sealed class ContentCompiler
{
    private readonly ResourceLibrary _library;

    public ContentCompiler(ResourceLibrary library) => _library = library;

    /// <summary>A resource file: one top object.</summary>
    public ContentFile CompileResource(JsonElement root, string displayName)
    {
        var file = new ContentFile(displayName);
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new ContentException($"{displayName}: expected an object {{\"name\": ..., \"components\": [...], \"children\": [...]}}, found {ContentErrors.Describe(root)}");
        }

        file.Tops.Add(CompileNode(root, null, 0, file));
        return file;
    }

    /// <summary>A scene file: <c>{"objects": [...]}</c>.</summary>
    public ContentFile CompileScene(JsonElement root, string displayName)
    {
        var file = new ContentFile(displayName);
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("objects", out var objects) || objects.ValueKind != JsonValueKind.Array)
        {
            throw new ContentException($"{displayName}: expected {{\"objects\": [...]}}, found {ContentErrors.Describe(root)}");
        }

        foreach (var part in root.EnumerateObject())
        {
            if (part.Name != "objects")
            {
                throw new ContentException($"{displayName}: unknown key \"{part.Name}\" (a scene has \"objects\")");
            }
        }

        int i = 0;
        foreach (var item in objects.EnumerateArray())
        {
            file.Tops.Add(CompileNode(item, null, i++, file));
        }

        return file;
    }

    private ContentNode CompileNode(JsonElement e, string? parentPath, int index, ContentFile file)
    {
        string placeholder = parentPath is null ? $"#{index}" : $"{parentPath}/#{index}";
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw ContentErrors.At(file.DisplayName, placeholder, null, null, $"expected an object, found {ContentErrors.Describe(e)}");
        }

        string? name = null;
        if (e.TryGetProperty("name", out var nameValue))
        {
            if (nameValue.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(nameValue.GetString()) || nameValue.GetString()!.Contains('/', StringComparison.Ordinal))
            {
                throw ContentErrors.At(file.DisplayName, placeholder, null, "name", ContentErrors.Expected("a name without \"/\"", nameValue).Message);
            }

            name = nameValue.GetString()!;
        }

        ContentFile? include = null;
        if (e.TryGetProperty("include", out var includeValue))
        {
            string where = name is null ? placeholder : Join(parentPath, name);
            if (includeValue.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(includeValue.GetString()))
            {
                throw ContentErrors.At(file.DisplayName, where, null, "include", ContentErrors.Expected("a resource path", includeValue).Message);
            }

            try
            {
                include = _library.LoadIncludeFile(includeValue.GetString()!);
            }
            catch (ValueError error)
            {
                throw ContentErrors.At(file.DisplayName, where, null, "include", error.Message);
            }

            name ??= include.Tops[0].Name;
        }

        if (name is null)
        {
            throw ContentErrors.At(file.DisplayName, placeholder, null, null, "\"name\" is missing");
        }

        var node = new ContentNode(include is null || e.TryGetProperty("name", out _) ? name : null, Join(parentPath, name)) { Include = include };
        foreach (var part in e.EnumerateObject())
        {
            try
            {
                ReadKey(node, part, file);
            }
            catch (ValueError error)
            {
                throw ContentErrors.At(file.DisplayName, node.Path, null, part.Name, error.Message);
            }
        }

        return node;
    }

    private void ReadKey(ContentNode node, JsonProperty part, ContentFile file)
    {
        var value = part.Value;
        switch (part.Name)
        {
            case "name":
            case "include":
                break;
            case "tag":
                node.Tag = value.ValueKind == JsonValueKind.String ? value.GetString() : throw ContentErrors.Expected("a text", value);
                break;
            case "active":
                node.Active = value.ValueKind switch
                {
                    JsonValueKind.True => true,
                    JsonValueKind.False => false,
                    _ => throw ContentErrors.Expected("true or false", value),
                };
                break;
            case "position":
                node.Position = FieldLoader.ReadVector3(value);
                break;
            case "rotation":
                node.Angles = ReadVectorOf(value, "a list of 3 angles in degrees");
                break;
            case "scale":
                node.Scale = value.ValueKind != JsonValueKind.Number ? FieldLoader.ReadVector3(value)
                    : FieldLoader.TryReadFloat(value, out float uniform) ? new System.Numerics.Vector3(uniform)
                    : throw ContentErrors.Expected("a number or a list of 3 numbers", value);
                break;
            case "components":
                ReadComponents(node, value, file);
                break;
            case "children":
                if (value.ValueKind != JsonValueKind.Array)
                {
                    throw ContentErrors.Expected("a list of objects", value);
                }

                int i = 0;
                foreach (var child in value.EnumerateArray())
                {
                    node.Children.Add(CompileNode(child, node.Path, i++, file));
                }

                break;
            default:
                throw new ValueError("unknown key (an object has name, tag, active, position, rotation, scale, components, children, include)");
        }
    }

    private static System.Numerics.Vector3 ReadVectorOf(JsonElement value, string expected)
    {
        var n = FieldLoader.ReadNumbers(value, 3, expected);
        return new System.Numerics.Vector3(n[0], n[1], n[2]);
    }

    private void ReadComponents(ContentNode node, JsonElement list, ContentFile file)
    {
        if (list.ValueKind != JsonValueKind.Array)
        {
            throw ContentErrors.Expected("a list of components", list);
        }

        int index = 0;
        foreach (var item in list.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Object || !item.TryGetProperty("type", out var typeValue) || typeValue.ValueKind != JsonValueKind.String)
            {
                throw ContentErrors.At(file.DisplayName, node.Path, null, null, $"component {index} needs \"type\": \"ClassName\"");
            }

            string typeName = typeValue.GetString()!;
            if (!_library.Registry.TryGet(typeName, out var type))
            {
                throw ContentErrors.At(file.DisplayName, node.Path, null, null, $"unknown component type \"{typeName}\"");
            }

            var plan = new ComponentPlan(type, _library.Fields.GetTable(type));
            foreach (var part in item.EnumerateObject())
            {
                if (part.Name == "type")
                {
                    continue;
                }

                if (!plan.Table.TryGet(part.Name, out var slot))
                {
                    throw ContentErrors.At(file.DisplayName, node.Path, typeName, part.Name, "no such field");
                }

                plan.Values.Add((slot, part.Value));
            }

            foreach (var slot in plan.Table.Required)
            {
                if (!item.TryGetProperty(slot.Name, out _))
                {
                    throw ContentErrors.At(file.DisplayName, node.Path, typeName, slot.Name, "required but not set");
                }
            }

            node.Components.Add(plan);
            index++;
        }
    }

    private static string Join(string? parentPath, string name) => parentPath is null ? name : parentPath + "/" + name;
}
