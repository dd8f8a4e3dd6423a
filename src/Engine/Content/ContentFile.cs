namespace Tundra.Engine.Content;

/// <summary>A content file read and checked once: its top objects as nodes, ready to be built any number of times.</summary>
internal sealed class ContentFile
{
    public ContentFile(ContentDocument document) => Document = document;

    /// <summary>The text the nodes were read from: its values are located in messages.</summary>
    public ContentDocument Document { get; }

    /// <summary>The file as messages name it ("assets/Resources/UI/MainPanel.json").</summary>
    public string DisplayName => Document.File;

    /// <summary>The top objects (one for a resource, the root objects of a scene).</summary>
    public List<ContentNode> Tops { get; } = [];

    /// <summary>The name of the first top object (for an include that keeps its template's name, the template's).</summary>
    public string TopName => Tops[0].Name ?? Tops[0].Include!.TopName;

    /// <summary>What the first top object is made of once built: children by name and component types (for changes).</summary>
    public NodeShape TopShape { get; set; } = new();
}
