namespace Tundra.Engine.Content;

/// <summary>A content file read and checked once: its top objects as nodes, ready to be built any number of times.</summary>
internal sealed class ContentFile
{
    public ContentFile(string displayName) => DisplayName = displayName;

    /// <summary>The file as messages name it ("assets/Resources/UI/MainPanel.json").</summary>
    public string DisplayName { get; }

    /// <summary>The top objects (one for a resource, the root objects of a scene).</summary>
    public List<ContentNode> Tops { get; } = [];
}
