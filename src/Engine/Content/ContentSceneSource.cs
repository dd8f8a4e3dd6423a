using Tundra.Engine.Resources;
using Tundra.Engine.Scenes;

namespace Tundra.Engine.Content;

/// <summary>Scenes from content files: <c>Scenes/&lt;Name&gt;.json</c> in the library's roots.</summary>
public sealed class ContentSceneSource : ISceneSource
{
    private readonly ResourceLibrary _library;
    private readonly HashSet<string> _prepared = new(StringComparer.Ordinal);

    /// <summary>Scenes from <paramref name="library"/>'s roots.</summary>
    public ContentSceneSource(ResourceLibrary library) => _library = library;

    /// <inheritdoc />
    public bool Has(string name) => _library.HasScene(name);

    /// <inheritdoc />
    public void Build(string name, World world) => _library.BuildScene(name, world);

    /// <inheritdoc />
    /// <remarks>
    /// Builds the scene once, asleep (under an inactive object, so no hook runs), in a scratch world of its own that is
    /// then dropped: the scene file and every template it includes stay compiled in the library, and the first real
    /// load finds the builders' code compiled too.
    /// </remarks>
    public void Prepare(string name)
    {
        if (!_prepared.Add(name) || !_library.HasScene(name))
        {
            return;
        }

        var scratch = new World();
        var asleep = scratch.CreateObject("Asleep", null, active: false);
        try
        {
            _library.BuildScene(name, scratch, asleep);
        }
        catch (ContentException)
        {
            // The load itself reports what is wrong with the scene.
        }
    }
}
