using Tundra.Engine.Resources;

namespace Tundra.Engine.Audio;

/// <summary>
/// Makes sound clips a kind of resource: recipes under <c>Resources/Sounds</c> load as <see cref="SoundClip"/>s, content
/// fields of that type take a resource path ("Sounds/Button"), and the content check reads every recipe through the
/// content pipeline (file, line and field in every error).
/// </summary>
public static class SoundClipResources
{
    /// <summary>Registers the sound clip kind with <paramref name="resources"/> unless it already knows it.</summary>
    public static void Register(ResourceLibrary resources)
    {
        if (resources.IsResourceType(typeof(SoundClip)))
        {
            return;
        }

        resources.RegisterData(static (path, document) => SoundClip.FromRecipe(path, SoundRecipeReader.Read(document)), SoundLibrary.SoundsFolder);
    }

    /// <summary>True when <paramref name="resources"/> loads sound clips.</summary>
    public static bool IsRegistered(ResourceLibrary resources) => resources.IsResourceType(typeof(SoundClip));
}
