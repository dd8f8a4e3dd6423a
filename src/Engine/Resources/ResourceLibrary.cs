using Tundra.Engine.Content;
using Tundra.Engine.Objects;

namespace Tundra.Engine.Resources;

/// <summary>
/// Content by path: object-tree resources under <c>Resources/</c> ("UI/MainPanel" is <c>Resources/UI/MainPanel.json</c>),
/// scenes under <c>Scenes/</c>, and other kinds (sound recipes, pose clips, models, pictures) through loaders their
/// services register; data kinds read JSON through the same pipeline as scenes, so their errors name file and line.
/// Looks through a list of content roots in order, the first holding a file wins; every file is read and checked once and
/// cached. Loading happens at scene switches and panel shows, never per frame.
/// </summary>
public sealed class ResourceLibrary
{
    private readonly List<ContentRoot> _roots = [];
    private readonly Dictionary<string, ObjectTemplate> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ContentFile> _scenes = new(StringComparer.Ordinal);
    private readonly Dictionary<(Type Kind, string Path), object> _loaded = [];
    private readonly Dictionary<Type, ResourceKind> _kinds = [];
    private readonly Dictionary<string, Type> _claims = new(StringComparer.Ordinal);
    private readonly List<string> _including = [];
    private readonly ContentCompiler _compiler;

    /// <summary>A library over one content root.</summary>
    /// <param name="assetsFolder">The folder holding <c>Scenes/</c> and <c>Resources/</c>.</param>
    /// <param name="registry">The component types content may name.</param>
    /// <param name="label">How messages name the folder; its own name when not given.</param>
    public ResourceLibrary(string assetsFolder, ComponentRegistry registry, string? label = null)
    {
        Registry = registry;
        Fields = new FieldLoader(this);
        _compiler = new ContentCompiler(this);
        Mount(assetsFolder, label);
    }

    /// <summary>The component types content may name.</summary>
    public ComponentRegistry Registry { get; }

    /// <summary>The value parsers used for component fields; services may add their own value types.</summary>
    public FieldLoader Fields { get; }

    /// <summary>The content roots in search order.</summary>
    public IReadOnlyList<ContentRoot> Roots => _roots;

    /// <summary>
    /// Adds a content root (an asset bundle's folder) after the others: its files are found when no earlier root has
    /// the same path.
    /// </summary>
    public void Mount(string folder, string? label = null)
    {
        var full = System.IO.Path.GetFullPath(folder);
        _roots.Add(new ContentRoot(full, label ?? System.IO.Path.GetFileName(full.TrimEnd(System.IO.Path.DirectorySeparatorChar))));
    }

    /// <summary>
    /// Registers a kind of resource other than object trees. <paramref name="load"/> gets the resource path and the full
    /// file name and returns the resource. Its errors reach callers as <see cref="ContentException"/>s of the file
    /// (<see cref="ContentException.File"/>): an error of that file as it is, any other with the file's name in front.
    /// Fields of type <typeparamref name="T"/> in content then take a resource path. Register kinds at start, before
    /// content is loaded (registering empties the caches).
    /// </summary>
    /// <param name="load">Reads one resource.</param>
    /// <param name="extension">The file extension, with its dot.</param>
    /// <param name="folder">The folder under <c>Resources/</c> whose files are all of this kind ("Sounds"), if any; the
    /// content check loads those files through this kind instead of as object trees.</param>
    public void Register<T>(Func<string, string, T> load, string extension = ".json", string? folder = null) where T : class
    {
        _kinds[typeof(T)] = new ResourceKind(typeof(T), (path, file, _) => load(path, file), extension, folder?.Trim('/'));

        // Fields of this type now read resource paths: files read before must be read again.
        ClearCache();
    }

    /// <summary>
    /// Registers a kind of data resource read from JSON: the library reads and parses the file (comments and trailing
    /// commas allowed, syntax errors with line and column) and hands <paramref name="read"/> the document, whose
    /// <see cref="ContentDocument.Fail"/> gives errors of meaning their line too. Otherwise as
    /// <see cref="Register{T}(Func{string, string, T}, string, string?)"/>.
    /// </summary>
    /// <param name="read">Reads one resource from its document.</param>
    /// <param name="folder">The folder under <c>Resources/</c> whose files are all of this kind, if any.</param>
    public void RegisterData<T>(ContentReader<T> read, string? folder = null) where T : class
    {
        _kinds[typeof(T)] = new ResourceKind(typeof(T), (path, file, display) => read(path, ContentJson.ReadFile(file, display)), ".json", folder?.Trim('/'));
        ClearCache();
    }

    /// <summary>
    /// Says that the one resource at <paramref name="path"/> ("Models/Skins") is of kind <typeparamref name="T"/>, in a
    /// folder of other files or of another kind: the content check then reads it with that kind's loader. A claim on a
    /// file comes before any folder's.
    /// </summary>
    public void Claim<T>(string path) where T : class => _claims[Normalize(path)] = typeof(T);

    /// <summary>The folders under <c>Resources/</c> claimed by registered kinds.</summary>
    public IEnumerable<string> KindFolders
    {
        get
        {
            foreach (var kind in _kinds.Values)
            {
                if (kind.Folder is not null)
                {
                    yield return kind.Folder;
                }
            }
        }
    }

    /// <summary>True when an object-tree resource exists at <paramref name="path"/>.</summary>
    public bool Exists(string path) => FindFile("Resources/" + Normalize(path) + ".json") is not null;

    /// <summary>The object-tree resource at <paramref name="path"/> ("UI/MainPanel"), read and checked on first use.</summary>
    /// <exception cref="ContentException">It does not exist or is malformed.</exception>
    public ObjectTemplate Load(string path)
    {
        path = Normalize(path);
        if (_templates.TryGetValue(path, out var template))
        {
            return template;
        }

        template = new ObjectTemplate(path, ReadResourceFile(path));
        _templates[path] = template;
        return template;
    }

    /// <summary>The resource of kind <typeparamref name="T"/> at <paramref name="path"/> (an <see cref="ObjectTemplate"/> or a registered kind).</summary>
    /// <exception cref="ContentException">No kind is registered for <typeparamref name="T"/>, or the resource is missing or malformed.</exception>
    public T Load<T>(string path) where T : class => (T)Load(typeof(T), path);

    /// <summary>The resource of kind <paramref name="type"/> at <paramref name="path"/>.</summary>
    /// <exception cref="ContentException">No kind is registered for <paramref name="type"/>, or the resource is missing or malformed.</exception>
    public object Load(Type type, string path)
    {
        if (type == typeof(ObjectTemplate))
        {
            return Load(path);
        }

        if (!_kinds.TryGetValue(type, out var kind))
        {
            throw new ContentException($"resource \"{path}\": no loader is registered for {type.Name}");
        }

        path = Normalize(path);
        if (_loaded.TryGetValue((type, path), out var found))
        {
            return found;
        }

        string relative = "Resources/" + path + kind.Extension;
        var (full, display) = FindFile(relative) ?? throw NotFound("resource", path, "Resources");
        object resource;
        try
        {
            resource = kind.Load(path, full, display) ?? throw new ContentException($"{display}: the {type.Name} loader returned nothing", display);
        }
        catch (ContentException e) when (e.File == display)
        {
            throw;
        }
        catch (Exception e)
        {
            // An error of no file, or of a file this one reads (the skins read the body), is this file's error too.
            throw new ContentException($"{display}: {e.Message}", display, e);
        }

        _loaded[(type, path)] = resource;
        return resource;
    }

    /// <summary>Builds a copy of the object-tree resource at <paramref name="path"/> under <paramref name="parent"/> (or at the root).</summary>
    /// <exception cref="ContentException">The resource is missing or malformed.</exception>
    public SceneObject Instantiate(string path, World world, SceneObject? parent = null) => Load(path).Instantiate(world, parent);

    /// <summary>Builds a copy of the object-tree resource at <paramref name="path"/> under <paramref name="parent"/>.</summary>
    /// <exception cref="ContentException">The resource is missing or malformed.</exception>
    public SceneObject Instantiate(string path, SceneObject parent) => Load(path).Instantiate(parent.World, parent);

    /// <summary>True when <c>Scenes/<paramref name="name"/>.json</c> exists in a root ("build" is the build list, not a scene).</summary>
    public bool HasScene(string name) =>
        !string.IsNullOrEmpty(name) && name != "build" && !name.Contains('/', StringComparison.Ordinal) && FindFile("Scenes/" + name + ".json") is not null;

    /// <summary>Builds the scene <paramref name="name"/>'s root objects (under <paramref name="parent"/> when given) and returns them.</summary>
    /// <exception cref="ContentException">The scene is missing or malformed; nothing of it stays.</exception>
    public IReadOnlyList<SceneObject> BuildScene(string name, World world, SceneObject? parent = null)
    {
        if (!_scenes.TryGetValue(name, out var file))
        {
            if (!HasScene(name))
            {
                throw NotFound("scene", name, "Scenes");
            }

            var (full, display) = FindFile("Scenes/" + name + ".json")!.Value;
            file = _compiler.CompileScene(ContentJson.ReadFile(full, display));
            _scenes[name] = file;
        }

        return TreeBuilder.Build(file, world, parent);
    }

    /// <summary>
    /// The full and display names of <paramref name="relativePath"/> ("Scenes/build.json") in the first root holding it.
    /// A path that climbs out of the roots (a ".." step or a rooted path) is never found: paths come from content, and
    /// content from a mounted bundle must not reach other files.
    /// </summary>
    public (string FullPath, string DisplayName)? FindFile(string relativePath)
    {
        if (!StaysInside(relativePath))
        {
            return null;
        }

        foreach (var root in _roots)
        {
            var full = System.IO.Path.Combine(root.Folder, relativePath);
            if (File.Exists(full))
            {
                return (full, root.Label + "/" + relativePath);
            }
        }

        return null;
    }

    /// <summary>Forgets every cached file (after content changed on disk).</summary>
    public void ClearCache()
    {
        _templates.Clear();
        _scenes.Clear();
        _loaded.Clear();
        Fields.Forget();
    }

    /// <summary>Registers this library as <paramref name="world"/>'s resource service.</summary>
    public void Install(World world) => world.Services.Set(this);

    internal bool IsResourceType(Type type) => type == typeof(ObjectTemplate) || _kinds.ContainsKey(type);

    /// <summary>
    /// The resource paths of the files under <paramref name="folder"/> of <c>Resources/</c> with
    /// <paramref name="extension"/>, in every root (a path found in several once), sorted.
    /// </summary>
    public IReadOnlyList<string> List(string folder, string extension = ".json")
    {
        var paths = new SortedSet<string>(StringComparer.Ordinal);
        folder = Normalize(folder);
        if (!StaysInside(folder))
        {
            return [];
        }

        foreach (var root in _roots)
        {
            var resources = System.IO.Path.Combine(root.Folder, "Resources");
            var full = System.IO.Path.Combine(resources, folder);
            if (!Directory.Exists(full))
            {
                continue;
            }

            foreach (var file in Directory.EnumerateFiles(full, "*" + extension, SearchOption.AllDirectories))
            {
                var relative = System.IO.Path.GetRelativePath(resources, file).Replace('\\', '/');
                paths.Add(relative[..^extension.Length]);
            }
        }

        return [.. paths];
    }

    /// <summary>
    /// Reads the JSON file of resource <paramref name="path"/> as a document, without caching it (for checks that need a
    /// resource's text again to point at the place of an error).
    /// </summary>
    /// <exception cref="ContentException">It does not exist or is not JSON.</exception>
    public ContentDocument ReadDocument(string path)
    {
        path = Normalize(path);
        var (full, display) = FindFile("Resources/" + path + ".json") ?? throw NotFound("resource", path, "Resources");
        return ContentJson.ReadFile(full, display);
    }

    /// <summary>The kind that reads the resource at <paramref name="path"/>: a claim on the file, else the deepest folder's kind.</summary>
    internal ResourceKind? KindOf(string path)
    {
        if (_claims.TryGetValue(path, out var claimed) && _kinds.TryGetValue(claimed, out var owner))
        {
            return owner;
        }

        ResourceKind? found = null;
        foreach (var kind in _kinds.Values)
        {
            if (kind.Folder is { } folder && path.Length > folder.Length && path[folder.Length] == '/'
                && path.StartsWith(folder, StringComparison.Ordinal) && (found is null || folder.Length > found.Folder!.Length))
            {
                found = kind;
            }
        }

        return found;
    }

    /// <summary>An included file for the compiler: missing files and include cycles are value errors at the include.</summary>
    internal ContentFile LoadIncludeFile(string path)
    {
        path = Normalize(path);
        if (_including.Contains(path))
        {
            throw new ValueError($"\"{path}\" includes itself ({string.Join(" -> ", _including)} -> {path})");
        }

        if (!Exists(path))
        {
            throw new ValueError($"no resource \"{path}\"");
        }

        return Load(path).File;
    }

    private ContentFile ReadResourceFile(string path)
    {
        var (full, display) = FindFile("Resources/" + path + ".json") ?? throw NotFound("resource", path, "Resources");
        _including.Add(path);
        try
        {
            return _compiler.CompileResource(ContentJson.ReadFile(full, display));
        }
        finally
        {
            _including.RemoveAt(_including.Count - 1);
        }
    }

    private ContentException NotFound(string what, string path, string folder)
    {
        var places = new List<string>(_roots.Count);
        foreach (var root in _roots)
        {
            places.Add(root.Label + "/" + folder);
        }

        return new ContentException($"{what} \"{path}\" not found in {string.Join(", ", places)}");
    }

    private static string Normalize(string path) => path.Replace('\\', '/').Trim('/');

    private static bool StaysInside(string relativePath)
    {
        if (System.IO.Path.IsPathRooted(relativePath) || relativePath.Contains(':', StringComparison.Ordinal))
        {
            return false;
        }

        foreach (var step in relativePath.Split('/', '\\'))
        {
            if (step == "..")
            {
                return false;
            }
        }

        return true;
    }
}
