using Tundra.Engine.Objects;
using Tundra.Engine.Resources;
using Tundra.Engine.Scenes;

namespace Tundra.Engine.Content;

/// <summary>
/// Loads every content file of a library's roots and collects every error: the build list (each listed scene must
/// exist), each scene, each object-tree resource (built under an inactive holder, so no hook runs but every field and
/// reference is read) and each file a registered kind claims (a file claim or its folder) through that kind's loader.
/// </summary>
public static class ContentCheck
{
    /// <summary>
    /// The errors of every resource, one per failing file: each file a registered kind claims (sounds, pose clips,
    /// models) read by its kind, and each object tree (panels, templates, level pieces) built asleep, so a broken field
    /// or reference names its file and line. What a run checks at start, so broken content shows as a content failure
    /// instead of a panel that fails when it is first shown; scenes are checked as they load. Every file read here stays
    /// in the library's cache for the run.
    /// </summary>
    /// <param name="library">The library to check, with its kinds registered.</param>
    /// <param name="skipFolders">Folders under <c>Resources/</c> made of components not registered here, left out.</param>
    public static IReadOnlyList<string> RunResources(ResourceLibrary library, IEnumerable<string>? skipFolders = null) =>
        RunResources(library, skipFolders, out _);

    /// <summary>The error messages, one per failing file; empty when all content loads.</summary>
    /// <param name="library">The library to check, with its kinds registered.</param>
    /// <param name="skipFolders">Folders under <c>Resources/</c> of kinds not registered here, left out of the check.</param>
    public static IReadOnlyList<string> Run(ResourceLibrary library, IEnumerable<string>? skipFolders = null)
    {
        var skipped = new HashSet<string>(skipFolders ?? [], StringComparer.Ordinal);
        var errors = new List<string>();
        var holder = AsleepHolder();
        foreach (var root in library.Roots)
        {
            CheckScenes(library, root, holder, errors);
            CheckResources(library, root, holder, skipped, errors);
        }

        return errors;
    }

    /// <summary><see cref="RunResources(ResourceLibrary, IEnumerable{string}?)"/>, also saying how many files it read.</summary>
    internal static IReadOnlyList<string> RunResources(ResourceLibrary library, IEnumerable<string>? skipFolders, out int files)
    {
        var skipped = new HashSet<string>(skipFolders ?? [], StringComparer.Ordinal);
        var errors = new List<string>();
        var holder = AsleepHolder();
        files = 0;
        foreach (var root in library.Roots)
        {
            files += CheckResources(library, root, holder, skipped, errors);
        }

        return errors;
    }

    // Copies hang under an inactive object of a world of their own: nothing wakes, nothing reaches the checked world.
    private static SceneObject AsleepHolder() => new World(random: new Timing.SeededRandom(1)).CreateObject("ContentCheck", null, active: false);

    private static void CheckScenes(ResourceLibrary library, ContentRoot root, SceneObject holder, List<string> errors)
    {
        var folder = Path.Combine(root.Folder, "Scenes");
        if (!Directory.Exists(folder))
        {
            return;
        }

        foreach (var file in Sorted(Directory.EnumerateFiles(folder, "*.json", SearchOption.TopDirectoryOnly)))
        {
            var name = Path.GetFileNameWithoutExtension(file);
            if (name == "build")
            {
                Try(errors, $"{root.Label}/Scenes/build.json", () =>
                {
                    var list = SceneList.Parse(File.ReadAllText(file), $"{root.Label}/Scenes/build.json");
                    foreach (var scene in list.Names)
                    {
                        if (!library.HasScene(scene))
                        {
                            errors.Add($"{root.Label}/Scenes/build.json: scene \"{scene}\" is listed but {root.Label}/Scenes/{scene}.json does not exist");
                        }
                    }
                });
                continue;
            }

            Try(errors, $"{root.Label}/Scenes/{name}.json", () => library.BuildScene(name, holder.World, holder));
        }
    }

    // The number of files read.
    private static int CheckResources(ResourceLibrary library, ContentRoot root, SceneObject holder, HashSet<string> skipped, List<string> errors)
    {
        var folder = Path.Combine(root.Folder, "Resources");
        if (!Directory.Exists(folder))
        {
            return 0;
        }

        int files = 0;
        foreach (var file in Sorted(Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)))
        {
            var relative = Path.GetRelativePath(folder, file).Replace('\\', '/');
            int slash = relative.IndexOf('/', StringComparison.Ordinal);
            string top = slash < 0 ? "" : relative[..slash];
            string path = relative[..^Path.GetExtension(relative).Length];
            string display = $"{root.Label}/Resources/{relative}";
            if (skipped.Contains(top))
            {
                continue;
            }

            var kind = library.KindOf(path);
            if (kind is not null)
            {
                if (relative.EndsWith(kind.Extension, StringComparison.Ordinal))
                {
                    files++;
                    Try(errors, display, () => library.Load(kind.Type, path));
                }

                continue;
            }

            if (relative.EndsWith(".json", StringComparison.Ordinal))
            {
                files++;
                Try(errors, display, () =>
                {
                    try
                    {
                        library.Load(path).Instantiate(holder.World, holder);
                    }
                    catch (ContentException) when (IsOtherData(file, display))
                    {
                        throw new ContentException($"{display}: not an object tree (it has no \"name\"); a folder of other data needs its kind registered with the resource library, or leaving out of the content check", display);
                    }
                });
            }
        }

        return files;
    }

    // A JSON object with neither a name nor an include: data of a kind nobody registered, not a broken tree. Read again
    // only for a file that failed, so the check reads each good file once.
    private static bool IsOtherData(string file, string display)
    {
        try
        {
            var json = ContentJson.ReadFile(file, display).Root;
            return json.ValueKind == System.Text.Json.JsonValueKind.Object && !json.TryGetProperty("name", out _) && !json.TryGetProperty("include", out _);
        }
        catch (ContentException)
        {
            return false;
        }
    }

    private static void Try(List<string> errors, string display, Action check)
    {
        try
        {
            check();
        }
        catch (ContentException e)
        {
            Add(errors, e.Message);
        }
        catch (Exception e)
        {
            Add(errors, $"{display}: {e.GetType().Name}: {e.Message}");
        }
    }

    // A file that fails only because a file it reads failed (the skins read the body) repeats that error inside its
    // own: the error is reported once, by the file at fault.
    private static void Add(List<string> errors, string error)
    {
        for (int i = 0; i < errors.Count; i++)
        {
            if (error.Contains(errors[i], StringComparison.Ordinal))
            {
                return;
            }

            if (errors[i].Contains(error, StringComparison.Ordinal))
            {
                errors[i] = error;
                return;
            }
        }

        errors.Add(error);
    }

    private static List<string> Sorted(IEnumerable<string> files)
    {
        var list = new List<string>(files);
        list.Sort(StringComparer.Ordinal);
        return list;
    }
}
