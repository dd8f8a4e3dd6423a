using System.Collections.Concurrent;
using Tundra.Engine.Content;
using Tundra.Engine.Logging;

namespace Tundra.Engine.Audio;

/// <summary>
/// Sound clips by resource path ("Sounds/Button"), made from the recipe at <c>Resources/&lt;path&gt;.json</c>. Each path
/// is read once and cached; a clip renders its samples when they are first needed
/// (see <see cref="AudioService.RenderAllInBackground"/>). Paths match case-insensitively. Safe to use from any thread.
/// </summary>
public sealed class SoundLibrary
{
    /// <summary>The extension of recipe files.</summary>
    public const string RecipeExtension = ".json";

    /// <summary>The folder under the resources root that holds the recipes.</summary>
    public const string SoundsFolder = "Sounds";

    private readonly ConcurrentDictionary<string, Lazy<SoundClip?>> _clips = new(StringComparer.OrdinalIgnoreCase);

    // The factory of a clip not asked for before, made once: a lambda reaching this library is a new delegate at each call.
    private Func<string, Lazy<SoundClip?>>? _makeLazy;
    private readonly Lazy<Dictionary<string, string>> _files;

    /// <summary>A library over the resources root <paramref name="resourcesFolder"/> (the folder holding Sounds/).</summary>
    public SoundLibrary(string resourcesFolder)
    {
        ResourcesFolder = resourcesFolder;
        _files = new Lazy<Dictionary<string, string>>(IndexFiles, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>The resources root.</summary>
    public string ResourcesFolder { get; }

    /// <summary>Every recipe's resource path, sorted ("Sounds/Button", "Sounds/Footsteps/...").</summary>
    public IReadOnlyList<string> Paths
    {
        get
        {
            var paths = _files.Value.Values.ToList();
            paths.Sort(StringComparer.Ordinal);
            return paths;
        }
    }

    /// <summary>
    /// The clip at <paramref name="path"/>, or null when there is no recipe (the caller plays silence). A recipe that
    /// exists but is broken is logged once and also gives null; <see cref="Load"/> reports it instead.
    /// </summary>
    public SoundClip? Find(string path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }

        return _clips.GetOrAdd(path, _makeLazy ??= p => new Lazy<SoundClip?>(() => TryMake(p), LazyThreadSafetyMode.ExecutionAndPublication)).Value;
    }

    /// <summary>The clip at <paramref name="path"/>.</summary>
    /// <exception cref="ContentException">No recipe at that path, or the recipe is broken.</exception>
    public SoundClip Load(string path)
    {
        string key = Normalise(path);
        if (!_files.Value.TryGetValue(key, out string? resourcePath))
        {
            throw new ContentException($"No sound recipe for \"{path}\" (looked for {Path.Combine(ResourcesFolder, path + RecipeExtension)}).");
        }

        var recipe = SoundRecipeReader.ReadFile(FileOf(resourcePath), resourcePath + RecipeExtension);
        var clip = SoundClip.FromRecipe(resourcePath, recipe);
        _clips.TryAdd(path, new Lazy<SoundClip?>(clip));
        return Find(path)!;
    }

    private SoundClip? TryMake(string path)
    {
        if (!_files.Value.TryGetValue(Normalise(path), out string? resourcePath))
        {
            return null;
        }

        try
        {
            var recipe = SoundRecipeReader.ReadFile(FileOf(resourcePath), resourcePath + RecipeExtension);
            return SoundClip.FromRecipe(resourcePath, recipe);
        }
        catch (ContentException e)
        {
            GameLog.Error($"Sound \"{path}\" is broken and stays silent: {e.Message}");
            return null;
        }
    }

    private string FileOf(string resourcePath) => Path.Combine(ResourcesFolder, resourcePath + RecipeExtension);

    private Dictionary<string, string> IndexFiles()
    {
        var files = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        string root = Path.Combine(ResourcesFolder, SoundsFolder);
        if (!Directory.Exists(root))
        {
            return files;
        }

        foreach (string file in Directory.EnumerateFiles(root, "*" + RecipeExtension, SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(ResourcesFolder, file).Replace('\\', '/');
            string resourcePath = relative[..^RecipeExtension.Length];
            files[resourcePath] = resourcePath;
        }

        return files;
    }

    private static string Normalise(string path)
    {
        path = path.Replace('\\', '/').Trim('/');
        return path.EndsWith(RecipeExtension, StringComparison.OrdinalIgnoreCase) ? path[..^RecipeExtension.Length] : path;
    }
}
