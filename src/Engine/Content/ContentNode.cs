using System.Numerics;
using System.Text.Json;

namespace Tundra.Engine.Content;

/// <summary>
/// One object of a content file: its own settings, components and children; or an include of a template with changes
/// on top; or, inside an include, a change of one of the template's children (matched by name).
/// </summary>
internal sealed class ContentNode
{
    public ContentNode(string? name, string path, JsonElement source)
    {
        Name = name;
        Path = path;
        Source = source;
    }

    /// <summary>The name given in the file, or null for an include that keeps the included object's name.</summary>
    public string? Name { get; }

    /// <summary>The path in messages ("MainPanel/Top/CoinText").</summary>
    public string Path { get; }

    /// <summary>The object as written, for messages about it as a whole.</summary>
    public JsonElement Source { get; }

    public string? Tag { get; set; }

    public bool? Active { get; set; }

    public Vector3? Position { get; set; }

    public Vector3? Angles { get; set; }

    public Vector3? Scale { get; set; }

    /// <summary>The template whose single object is built in this node's place, with this node's settings on top.</summary>
    public ContentFile? Include { get; set; }

    /// <summary>True for an entry that changes a child the template already has, instead of adding one.</summary>
    public bool ChangesExisting { get; set; }

    public List<ComponentPlan> Components { get; } = [];

    public List<ContentNode> Children { get; } = [];
}
