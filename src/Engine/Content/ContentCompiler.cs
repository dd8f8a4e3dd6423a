/*
 * Turns one parsed content document into a ContentFile tree of ContentNodes, each with its
 * ComponentPlans, stopping at the first mistake. CompileResource and CompileScene hand their top
 * entries to CompileNode, which settles the name and include, then passes each key to ReadKey;
 * "children" leads back into CompileNode and "components" into ReadComponents. A NodeShape travels
 * alongside and records which children and component types an object has so far, starting from the
 * included file's TopShape, so an entry can be told apart as an addition or a change. Errors
 * thrown as ValueError carry no object path; the calling method catches them and adds path, key
 * and place.
 */
using System.Numerics;
using System.Text.Json;
using Tundra.Engine.Resources;

namespace Tundra.Engine.Content;

/// <summary>
/// Checks a content file's shape once: object keys, names (unique at each level), placements, component types, field
/// names, required fields and includes with their changes. Field values stay as written; they are read each time the
/// file is built (references need the tree).
/// </summary>
/// <remarks>
/// Inside an include, a child entry whose name the template already has changes that child (its settings, components
/// and children, the same way down), and a component entry of a type the template's object has once changes that
/// component's fields; other entries add children and components.
/// </remarks>
internal sealed class ContentCompiler
{
    /// <summary>
    /// Used only to word the unknown-key message. The switch in ReadKey decides which keys are
    /// accepted, so a new key has to go in both.
    /// </summary>
    private static readonly string[] _objectKeys = ["name", "tag", "active", "position", "rotation", "scale", "components", "children", "include"];
    private readonly ResourceLibrary _library;

    public ContentCompiler(ResourceLibrary library) => _library = library;

    /// <summary>A resource file: one top object.</summary>
    public ContentFile CompileResource(ContentDocument document)
    {
        var file = new ContentFile(document);
        var root = document.Root;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw document.Fail(root, null, $"expected an object {{\"name\": ..., \"components\": [...], \"children\": [...]}}, found {ContentErrors.Describe(root)}");
        }

        var level = new NodeShape();
        file.Tops.Add(CompileNode(root, null, 0, file, level, levelIsTemplate: false));
        file.TopShape = level.Children[file.TopName];
        return file;
    }

    /// <summary>A scene file: <c>{"objects": [...]}</c>.</summary>
    public ContentFile CompileScene(ContentDocument document)
    {
        var file = new ContentFile(document);
        var root = document.Root;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("objects", out var objects) || objects.ValueKind != JsonValueKind.Array)
        {
            throw document.Fail(root, null, $"expected {{\"objects\": [...]}}, found {ContentErrors.Describe(root)}");
        }

        // Runs after the check for "objects", so a file lacking the list is told that first, and a
        // stray key is only reported in a file that has one.
        foreach (var part in root.EnumerateObject())
        {
            if (part.Name != "objects")
            {
                throw document.Fail(part.Value, null, $"unknown key \"{part.Name}\" (a scene has \"objects\")");
            }
        }

        // One level shared by all the top objects, which is what makes a repeated name among them
        // an error.
        var level = new NodeShape();
        int i = 0;
        foreach (var item in objects.EnumerateArray())
        {
            file.Tops.Add(CompileNode(item, null, i++, file, level, levelIsTemplate: false));
        }

        return file;
    }

    // level: what the object's parent is made of so far; levelIsTemplate: the parent is an include or a change of a
    // template's child, so an entry with the name of a child it has changes that child.
    private ContentNode CompileNode(JsonElement e, string? parentPath, int index, ContentFile file, NodeShape level, bool levelIsTemplate)
    {
        var document = file.Document;
        // Stands for the object in messages until its name is known: the third entry under "Ship"
        // is "Ship/#2", and the first top entry is "#0".
        string placeholder = parentPath is null ? $"#{index}" : $"{parentPath}/#{index}";
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw ContentErrors.At(document, e, placeholder, null, null, $"expected an object, found {ContentErrors.Describe(e)}");
        }

        bool named = e.TryGetProperty("name", out var nameValue);
        string? name = null;
        if (named)
        {
            // A slash is refused because Join uses it to separate the names in a path.
            if (nameValue.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(nameValue.GetString()) || nameValue.GetString()!.Contains('/', StringComparison.Ordinal))
            {
                throw ContentErrors.At(document, nameValue, placeholder, null, "name", ContentErrors.Expected("a name without \"/\"", nameValue).Message);
            }

            name = nameValue.GetString()!;
        }

        bool includes = e.TryGetProperty("include", out var includeValue);
        // Read before the name is settled, because an entry without "name" takes the name of the
        // template's top object. Only an entry with neither fails as missing its name.
        ContentFile? include = includes ? ReadInclude(includeValue, name is null ? placeholder : Join(parentPath, name), document) : null;
        name ??= include?.TopName;
        if (name is null)
        {
            throw ContentErrors.At(document, e, placeholder, null, null, "\"name\" is missing");
        }

        string path = Join(parentPath, name);
        // An entry with its own include never changes a template's child. If its name is already
        // taken, it falls through to the duplicate error below.
        bool changes = levelIsTemplate && include is null && level.Children.ContainsKey(name);
        NodeShape shape;
        if (changes)
        {
            shape = level.Children[name];
        }
        else
        {
            if (level.Children.ContainsKey(name))
            {
                // Points at the name if the entry wrote one, otherwise at the include that
                // supplied it.
                var at = named ? nameValue : includes ? includeValue : e;
                throw ContentErrors.At(document, at, path, null, null, $"another object at this level is named \"{name}\" (names must be unique among siblings)");
            }

            // Works on a copy, since the keys read below add children and component types to the
            // shape while other files may include the same template.
            shape = include?.TopShape.Copy() ?? new NodeShape();
            level.Children.Add(name, shape);
        }

        // The name passed is null when it was only borrowed from the include, so the node can tell
        // a written name from an inherited one. The path holds the resolved name either way.
        var node = new ContentNode(include is null || named ? name : null, path, e) { Include = include, ChangesExisting = changes };
        // Decides how the entries inside are read: under an include or a change they may alter
        // what the template has, while under a plain new object they only add.
        bool derived = include is not null || changes;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var part in e.EnumerateObject())
        {
            // JSON text may repeat a key, and the enumeration yields each occurrence. Without this
            // check the later value would silently replace the earlier one, or a second list would
            // be appended to the first.
            if (!seen.Add(part.Name))
            {
                throw ContentErrors.At(document, part.Value, node.Path, null, part.Name, "set twice");
            }

            try
            {
                ReadKey(node, part, file, shape, derived);
            }
            catch (ValueError error)
            {
                throw ContentErrors.At(document, part.Value, node.Path, null, part.Name, error);
            }
        }

        return node;
    }

    /// <summary>
    /// Gets the compiled template from the library. The parameter where is only the path for
    /// messages, since the including object may not have a name yet.
    /// </summary>
    private ContentFile ReadInclude(JsonElement value, string where, ContentDocument document)
    {
        if (value.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(value.GetString()))
        {
            throw ContentErrors.At(document, value, where, null, "include", ContentErrors.Expected("a resource path", value).Message);
        }

        try
        {
            return _library.LoadIncludeFile(value.GetString()!);
        }
        catch (ValueError error)
        {
            throw ContentErrors.At(document, value, where, null, "include", error.Message);
        }
    }

    private void ReadKey(ContentNode node, JsonProperty part, ContentFile file, NodeShape shape, bool derived)
    {
        var value = part.Value;
        switch (part.Name)
        {
            // Already handled in CompileNode; listed here so they don't reach the unknown-key
            // case.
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
                var angles = FieldLoader.ReadNumbers(value, 3, "a list of 3 angles in degrees");
                node.Angles = new Vector3(angles[0], angles[1], angles[2]);
                break;
            case "scale":
                // A single number scales all axes alike: 2 becomes (2, 2, 2).
                node.Scale = value.ValueKind == JsonValueKind.Number ? new Vector3(FieldLoader.ReadFloat(value)) : FieldLoader.ReadVector3(value);
                break;
            case "components":
                ReadComponents(node, value, file, shape, derived);
                break;
            case "children":
                if (value.ValueKind != JsonValueKind.Array)
                {
                    throw ContentErrors.Expected("a list of objects", value);
                }

                int i = 0;
                foreach (var child in value.EnumerateArray())
                {
                    // This node's shape becomes the level for its children, and derived passes on
                    // whether they may change existing ones, so changes can reach any depth of the
                    // template.
                    node.Children.Add(CompileNode(child, node.Path, i++, file, shape, derived));
                }

                break;
            default:
                throw new ValueError(UnknownObjectKey(part.Name), value);
        }
    }

    private static string UnknownObjectKey(string key)
    {
        // Looks for a match that differs only in case, so "Position" is answered with the correct
        // spelling "position" instead of the whole list.
        foreach (string known in _objectKeys)
        {
            if (string.Equals(known, key, StringComparison.OrdinalIgnoreCase))
            {
                return $"unknown key (keys are case-sensitive: \"{known}\")";
            }
        }

        return $"unknown key (an object has {string.Join(", ", _objectKeys)})";
    }

    private void ReadComponents(ContentNode node, JsonElement list, ContentFile file, NodeShape shape, bool derived)
    {
        var document = file.Document;
        if (list.ValueKind != JsonValueKind.Array)
        {
            throw ContentErrors.Expected("a list of components", list);
        }

        int index = 0;
        foreach (var item in list.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Object || !item.TryGetProperty("type", out var typeValue) || typeValue.ValueKind != JsonValueKind.String)
            {
                throw ContentErrors.At(document, item, node.Path, null, null, $"component {index} needs \"type\": \"ClassName\"");
            }

            string typeName = typeValue.GetString()!;
            if (!_library.Registry.TryGet(typeName, out var type))
            {
                throw ContentErrors.At(document, typeValue, node.Path, null, null, $"unknown component type \"{typeName}\"");
            }

            // Zero makes a new component, one makes a change, more is ambiguous and fails. In a
            // plain object the count is not consulted, so two entries of the same type there give
            // two components.
            int existing = derived ? shape.CountOf(type) : 0;
            if (existing > 1)
            {
                throw ContentErrors.At(document, typeValue, node.Path, typeName, null, $"the template gives this object {existing} of them, so a change cannot tell which one it means");
            }

            var plan = new ComponentPlan(type, _library.Fields.GetTable(type), item, changesExisting: existing == 1);
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var part in item.EnumerateObject())
            {
                if (part.Name == "type")
                {
                    continue;
                }

                if (!plan.Table.TryGet(part.Name, out var slot))
                {
                    throw ContentErrors.At(document, part.Value, node.Path, typeName, part.Name, plan.Table.NoSuchField(part.Name));
                }

                if (!seen.Add(part.Name))
                {
                    throw ContentErrors.At(document, part.Value, node.Path, typeName, part.Name, "set twice");
                }

                // The value stays raw JSON next to its slot, so a wrong value for a known field is
                // not noticed here.
                plan.Values.Add((slot, part.Value));
            }

            // A change keeps what the template set; only a new component must set its required fields.
            if (!plan.ChangesExisting)
            {
                foreach (var slot in plan.Table.Required)
                {
                    // Tests only that the key is present, not what its value is.
                    if (!item.TryGetProperty(slot.Name, out _))
                    {
                        throw ContentErrors.At(document, item, node.Path, typeName, slot.Name, "required but not set");
                    }
                }

                // Counted only for new components, as a changed one is already in the shape. Files
                // that include this one see the updated count.
                shape.Components.Add(type);
            }

            node.Components.Add(plan);
            index++;
        }
    }

    /// <summary>
    /// A null parent marks a top object, whose path is just its name; "Mast" under "Ship" gives
    /// "Ship/Mast".
    /// </summary>
    private static string Join(string? parentPath, string name) => parentPath is null ? name : parentPath + "/" + name;
}
