using System.Text.Json;

namespace Tundra.Engine.Content;

/// <summary>
/// A component of a content object: its type and the checked field names with their values as written, either a new
/// component or a change of the one component of that type an included template already gives the object.
/// </summary>
internal sealed class ComponentPlan
{
    public ComponentPlan(Type type, FieldTable table, JsonElement source, bool changesExisting)
    {
        Type = type;
        Table = table;
        Source = source;
        ChangesExisting = changesExisting;
    }

    public Type Type { get; }

    public FieldTable Table { get; }

    /// <summary>The component's object as written, for messages about it as a whole.</summary>
    public JsonElement Source { get; }

    /// <summary>True when the fields go to the template's component of this type instead of a new one.</summary>
    public bool ChangesExisting { get; }

    public List<(FieldSlot Slot, JsonElement Value)> Values { get; } = [];
}
