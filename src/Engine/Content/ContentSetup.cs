using System.Diagnostics;
using System.Reflection;
using Tundra.Engine.Logging;
using Tundra.Engine.Resources;
using Tundra.Engine.Scenes;

namespace Tundra.Engine.Content;

/// <summary>
/// Wires content into a world at start: the component registry, the resource library with its data kinds, content
/// scenes and the build list; then checks every resource once (data files read, object trees built asleep), so a broken
/// one is a content failure from the start.
/// </summary>
public static class ContentSetup
{
    /// <summary>
    /// Scans <paramref name="assemblies"/> (and the engine's own) for components and <see cref="IResourceKinds"/>, makes a
    /// library over <paramref name="assetsFolder"/>, registers it as a world service, makes content scenes the scene
    /// source when none is set (a shell with code-built scenes as well sets its own combined source), and reads
    /// <c>Scenes/build.json</c> into the build list when it exists. Every resource is then checked
    /// (<see cref="ContentCheck.RunResources(ResourceLibrary, IEnumerable{string}?)"/>: each file a data kind claims and
    /// each object tree, panels and templates included): the errors are logged and kept as the world's
    /// <see cref="World.ContentFailure"/> for the whole run, shown in place of any scene.
    /// </summary>
    /// <exception cref="ContentException">Two component classes share a name, or the build list is malformed or unreadable.</exception>
    public static ResourceLibrary Install(World world, string assetsFolder, params Assembly[] assemblies) =>
        Install(world, assetsFolder, [], assemblies);

    /// <summary>
    /// <see cref="Install(World, string, Assembly[])"/> for a world that has only part of the game's components (a game
    /// world without the desktop's shell overlays): the object trees of <paramref name="otherFolders"/> under
    /// <c>Resources/</c> are left out of the check at start, as they could not be built here.
    /// </summary>
    /// <exception cref="ContentException">Two component classes share a name, or the build list is malformed or unreadable.</exception>
    public static ResourceLibrary Install(World world, string assetsFolder, IReadOnlyCollection<string> otherFolders, params Assembly[] assemblies)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(otherFolders);
        var scanned = new List<Assembly> { typeof(World).Assembly };
        foreach (var assembly in assemblies)
        {
            if (!scanned.Contains(assembly))
            {
                scanned.Add(assembly);
            }
        }

        var library = new ResourceLibrary(assetsFolder, ComponentRegistry.Scan([.. scanned]));
        library.Install(world);

        // Sound recipes and pose clips are resource kinds of their own: fields typed as clips take paths like "Sounds/Button".
        Audio.SoundClipResources.Register(library);
        Animation.PoseResources.Register(library);
        foreach (var kinds in FindKinds(scanned))
        {
            kinds.Register(library);
        }

        world.Scenes.Source ??= new ContentSceneSource(library);

        if (library.FindFile("Scenes/build.json") is var (full, display))
        {
            string text;
            try
            {
                text = File.ReadAllText(full);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new ContentException($"{display}: cannot be read: {e.Message}", display, e);
            }

            world.Scenes.List = SceneList.Parse(text, display);
        }

        var clock = Stopwatch.StartNew();
        var errors = ContentCheck.RunResources(library, otherFolders, out int files);
        GameLog.Info(FormattableString.Invariant($"Content checked: {files} resource files in {clock.Elapsed.TotalMilliseconds:0} ms, {errors.Count} with errors."));
        foreach (var error in errors)
        {
            GameLog.Error(error);
        }

        world.StartContentFailure = errors.Count == 0 ? null : string.Join("\n", errors);
        return library;
    }

    private static List<IResourceKinds> FindKinds(List<Assembly> assemblies)
    {
        var found = new List<IResourceKinds>();
        foreach (var assembly in assemblies)
        {
            var types = assembly.GetTypes();
            Array.Sort(types, static (a, b) => string.CompareOrdinal(a.FullName, b.FullName));
            foreach (var type in types)
            {
                if (type.IsClass && !type.IsAbstract && typeof(IResourceKinds).IsAssignableFrom(type) && type.GetConstructor(Type.EmptyTypes) is not null)
                {
                    found.Add((IResourceKinds)Activator.CreateInstance(type)!);
                }
            }
        }

        return found;
    }
}
