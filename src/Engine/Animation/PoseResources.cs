using Tundra.Engine.Resources;

namespace Tundra.Engine.Animation;

/// <summary>
/// Makes pose clips and state sets kinds of resource: every file under <c>Resources/Animations</c> is a clip
/// ("Animations/Run"), unless a game claims one of them as a state set; a state set's clips are the clip files of its
/// own folder. Both are read through the content pipeline and cached by the library.
/// </summary>
public static class PoseResources
{
    /// <summary>The folder under the resources root that holds the clips.</summary>
    public const string Folder = "Animations";

    /// <summary>Registers both kinds with <paramref name="resources"/> unless it already knows them.</summary>
    public static void Register(ResourceLibrary resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        if (resources.IsResourceType(typeof(PoseClip)))
        {
            return;
        }

        resources.RegisterData((path, document) => PoseDataReader.ReadClip(NameOf(path), document), Folder);
        resources.RegisterData((path, document) =>
            PoseDataReader.ReadStateSet(NameOf(path), document, clip => resources.Load<PoseClip>(FolderOf(path) + clip)));
    }

    private static string NameOf(string path) => path[(path.LastIndexOf('/') + 1)..];

    private static string FolderOf(string path) => path[..(path.LastIndexOf('/') + 1)];
}
