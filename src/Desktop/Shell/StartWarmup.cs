using Tundra.Engine;
using Tundra.Engine.Content;
using Tundra.Engine.Logging;
using Tundra.Engine.Resources;

namespace Tundra.Desktop.Shell;

/// <summary>
/// Builds the first screens once, asleep, in a world of their own, while the window opens: the content files are read
/// and checked then, and the code that builds them is compiled, so the real first frames do not wait for either.
/// Nothing of the copies wakes (they hang under an inactive object), so no component hook runs and the copies are
/// simply dropped.
/// </summary>
internal static class StartWarmup
{
    /// <summary>The scenes of the build list warmed: the privacy gate, the start scene and the main menu.</summary>
    public const int Scenes = 3;

    /// <summary>The panel resources the first scenes show.</summary>
    public static readonly string[] Resources = ["UI/Canvas", "UI/StartPanel", "UI/MainPanel"];

    /// <summary>Builds the first scenes and panels of <paramref name="world"/>'s content asleep; a failure is left for the real build to report.</summary>
    public static void Run(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Services.Find<ResourceLibrary>() is not { } library || world.ContentFailure is not null)
        {
            return;
        }

        var scratch = new World();
        var asleep = scratch.CreateObject("Asleep", null, active: false);
        try
        {
            var names = world.Scenes.List.Names;
            for (int i = 0; i < Math.Min(Scenes, names.Count); i++)
            {
                if (library.HasScene(names[i]))
                {
                    library.BuildScene(names[i], scratch, asleep);
                }
            }

            foreach (string path in Resources)
            {
                if (library.Exists(path))
                {
                    library.Instantiate(path, scratch, asleep);
                }
            }
        }
        catch (ContentException e)
        {
            GameLog.Info($"Start warm-up stopped: {e.Message}");
        }
    }
}
