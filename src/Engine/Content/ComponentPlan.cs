using System.Text.Json;

namespace Tundra.Engine.Content;

/// <summary>A component of a content object: its type and the checked field names with their values as written.</summary>
internal sealed class ComponentPlan
{
    public ComponentPlan(Type type, FieldTable table)
    {
        Type = type;
        Table = table;
    }

    public Type Type { get; }

    public FieldTable Table { get; }

    public List<(FieldSlot Slot, JsonElement Value)> Values { get; } = [];
}
