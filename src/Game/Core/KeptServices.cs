using Tundra.Engine;
using Tundra.Engine.Logging;
using Tundra.Engine.Objects;
using Tundra.Engine.Resources;
using Tundra.Game.Bridge;

namespace Tundra.Game.Core;

/// <summary>
/// The objects the first scene places and every later scene relies on: sound, language and the host bridge, each a
/// resource the first scene includes. A run that starts in a later scene (a level opened directly for testing) gets
/// them from here, so it sounds, speaks and talks to the host as a run that came through the first scene.
/// </summary>
public static class KeptServices
{
    /// <summary>The resources of the kept objects, in the order the first scene places them.</summary>
    public static readonly IReadOnlyList<string> Paths = ["Core/Audio", "Core/Language", "Core/HostBridge"];

    /// <summary>Makes each kept object that is not alive yet from its resource (they keep themselves).</summary>
    public static void Provide(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Services.Find<ResourceLibrary>() is not { } library)
        {
            return;
        }

        Make<BKMusic>(world, library, Paths[0]);
        Make<LanguageManager>(world, library, Paths[1]);
        Make<ClientIdeMessage>(world, library, Paths[2]);
    }

    private static void Make<T>(World world, ResourceLibrary library, string path) where T : Component
    {
        if (world.FindAttached<T>() is not null || !library.Exists(path))
        {
            return;
        }

        library.Instantiate(path, world);
        GameLog.Info($"Kept object made from \"{path}\" for a run that starts past the first scene.");
    }
}
