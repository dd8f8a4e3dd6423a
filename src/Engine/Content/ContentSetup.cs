using System.Reflection;
using Tundra.Engine.Resources;
using Tundra.Engine.Scenes;

namespace Tundra.Engine.Content;

/// <summary>Wires content into a world at start: the component registry, the resource library with its data kinds, content scenes and the build list.</summary>
public static class ContentSetup
{
    /// <summary>
    /// Scans <paramref name="assemblies"/> (and the engine's own) for components, makes a library over
    /// <paramref name="assetsFolder"/>, registers it as a world service, makes content scenes the scene source when none
    /// is set (a shell with code-built scenes as well sets its own combined source), and reads <c>Scenes/build.json</c>
    /// into the build list when it exists.
    /// </summary>
    /// <exception cref="ContentException">Two component classes share a name, or the build list is malformed or unreadable.</exception>
    public static ResourceLibrary Install(World world, string assetsFolder, params Assembly[] assemblies)
    {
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

        // Sound recipes are a resource kind of their own: fields typed as clips take paths like "Sounds/Button".
        Audio.SoundClipResources.Register(library);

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
                throw new ContentException($"{display}: cannot be read: {e.Message}", e);
            }

            world.Scenes.List = SceneList.Parse(text, display);
        }

        return library;
    }
}
