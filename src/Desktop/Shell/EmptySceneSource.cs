using Tundra.Engine;
using Tundra.Engine.Logging;
using Tundra.Engine.Scenes;

namespace Tundra.Desktop.Shell;

/// <summary>
/// Stands in for scene content that is not there yet: every scene of the build list loads as an empty scene, with a
/// warning, so the executable and play scripts run end to end on a bare content folder.
/// </summary>
public sealed class EmptySceneSource(SceneList list) : ISceneSource
{
    private readonly SceneList _list = list;

    /// <inheritdoc />
    public bool Has(string name) => _list.IndexOf(name) >= 0;

    /// <inheritdoc />
    public void Build(string name, World world) => Log.Warn($"Scene '{name}' has no content to load; it starts empty.");
}
