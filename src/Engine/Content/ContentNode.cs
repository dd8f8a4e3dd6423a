using System.Numerics;

namespace Tundra.Engine.Content;

/// <summary>One object of a content file: its own settings, components and children, or an include of another file.</summary>
internal sealed class ContentNode
{
    public ContentNode(string? name, string path)
    {
        Name = name;
        Path = path;
    }

    /// <summary>The name given in the file, or null for an include that keeps the included object's name.</summary>
    public string? Name { get; }

    /// <summary>The path in messages ("MainPanel/Top/CoinText").</summary>
    public string Path { get; }

    public string? Tag { get; set; }

    public bool? Active { get; set; }

    public Vector3? Position { get; set; }

    public Vector3? Angles { get; set; }

    public Vector3? Scale { get; set; }

    /// <summary>The resource whose single object is built in this node's place, with this node's settings on top.</summary>
    public ContentFile? Include { get; set; }

    public List<ComponentPlan> Components { get; } = [];

    public List<ContentNode> Children { get; } = [];
}
