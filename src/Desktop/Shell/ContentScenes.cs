using Tundra.Engine.Scenes;

namespace Tundra.Desktop.Shell;

/// <summary>Where the game's own scenes come from: the content folder's scene files.</summary>
public static class ContentScenes
{
    /// <summary>The scene source for the content under <paramref name="assets"/> with build list <paramref name="list"/>.</summary>
    public static ISceneSource Create(string assets, SceneList list)
    {
        ArgumentNullException.ThrowIfNull(assets);
        return new EmptySceneSource(list);
    }
}
