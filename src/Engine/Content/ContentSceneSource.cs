using Tundra.Engine.Resources;
using Tundra.Engine.Scenes;

namespace Tundra.Engine.Content;

/// <summary>Scenes from content files: <c>Scenes/&lt;Name&gt;.json</c> in the library's roots.</summary>
public sealed class ContentSceneSource : ISceneSource
{
    private readonly ResourceLibrary _library;

    /// <summary>Scenes from <paramref name="library"/>'s roots.</summary>
    public ContentSceneSource(ResourceLibrary library) => _library = library;

    /// <inheritdoc />
    public bool Has(string name) => _library.HasScene(name);

    /// <inheritdoc />
    public void Build(string name, World world) => _library.BuildScene(name, world);
}
