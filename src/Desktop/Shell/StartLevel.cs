using Tundra.Engine;
using Tundra.Engine.Logging;
using Tundra.Game.Core;
using Tundra.Game.UI.Flow;

namespace Tundra.Desktop.Shell;

/// <summary>
/// A run started in a level scene (<c>--scene ParkourLevel2</c>, <c>--scene RunGameScene --level 3</c>) plays that
/// level as if it had been chosen: the mode and level are set as the level select sets them and the progress is
/// written as the loading scene's routing writes it on the way there, so the level opens with its HUD and intro.
/// </summary>
public static class StartLevel
{
    /// <summary>Sets the mode and level for <paramref name="scene"/> when it is a level scene; false (nothing changed) otherwise.</summary>
    public static bool Apply(World world, string scene, int? colorFloorLevel)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(scene);
        if (!LevelScenes.TryEntry(scene, colorFloorLevel ?? 1, out var mode, out int level))
        {
            return false;
        }

        var choice = LevelChoice.Of(world);
        choice.Mode = mode;
        choice.Level = level;
        LevelScenes.Route(BrawnManager.Of(world), choice);
        GameLog.Info($"Start scene {scene}: game mode {(int)choice.Mode}, level {choice.Level}.");
        return true;
    }
}
