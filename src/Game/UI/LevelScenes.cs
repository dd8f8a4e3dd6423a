using System.Globalization;
using Tundra.Game.Core;

namespace Tundra.Game.UI;

/// <summary>
/// The names of the game's scenes after the start and the routing table from the chosen mode and level to a level
/// scene (run when the loading panel's bar is full), with its inverse, the mode and level a level scene is entered with.
/// </summary>
public static class LevelScenes
{
    /// <summary>The main menu.</summary>
    public const string MainScene = "MainScene";

    /// <summary>The loading scene before every level.</summary>
    public const string LoadScene = "LoadScene";

    /// <summary>The parkour scenes are this text followed by the level number.</summary>
    public const string ParkourPrefix = "ParkourLevel";

    /// <summary>The color-floor levels 1 to 3 of the running mode.</summary>
    public const string RunGameScene = "RunGameScene";

    /// <summary>The dash level, level 4 of the running mode.</summary>
    public const string DashGameScene = "DashGameScene";

    /// <summary>Game mode 1: parkour.</summary>
    public const int ParkourMode = 1;

    /// <summary>Game mode 2: running (color-floor jumps, then the dash).</summary>
    public const int RunningMode = 2;

    /// <summary>The last level of each mode; in the running mode it is the dash.</summary>
    public const int LastLevel = 4;

    /// <summary>The last color-floor level of the running mode.</summary>
    public const int LastColorFloorLevel = 3;

    /// <summary>The parkour scene of <paramref name="level"/>: "ParkourLevel" followed by the number in decimal.</summary>
    public static string Parkour(int level) => ParkourPrefix + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The scene the chosen mode and level lead to, writing the progress the way there asks: the running mode's level
    /// 4 and above is the dash (its progress and the level become 4); parkour above 3 plays level 4 (its progress becomes
    /// 4). Null for any other mode, and nothing is written then.
    /// </summary>
    public static string? Route(BrawnManager progress)
    {
        ArgumentNullException.ThrowIfNull(progress);
        switch (progress.gameMode)
        {
            case RunningMode:
                if (progress.tempLevelId < LastLevel)
                {
                    return RunGameScene;
                }

                progress.RuningLevels = LastLevel;
                progress.tempLevelId = LastLevel;
                return DashGameScene;
            case ParkourMode:
                if (progress.tempLevelId > LastColorFloorLevel)
                {
                    progress.ParkourLevels = LastLevel;
                    progress.tempLevelId = LastLevel;
                }

                return Parkour(progress.tempLevelId);
            default:
                return null;
        }
    }

    /// <summary>
    /// The mode and level the level select would set for <paramref name="scene"/>: "ParkourLevel1" to "ParkourLevel4"
    /// are mode 1 at that level, "RunGameScene" is mode 2 at <paramref name="colorFloorLevel"/> (1 to 3), "DashGameScene"
    /// mode 2 at level 4. False for any other scene, or a color-floor level outside 1 to 3.
    /// </summary>
    public static bool TryEntry(string scene, int colorFloorLevel, out int mode, out int level)
    {
        ArgumentNullException.ThrowIfNull(scene);
        mode = 0;
        level = 0;
        if (scene == RunGameScene)
        {
            if (colorFloorLevel is < 1 or > LastColorFloorLevel)
            {
                return false;
            }

            (mode, level) = (RunningMode, colorFloorLevel);
            return true;
        }

        if (scene == DashGameScene)
        {
            (mode, level) = (RunningMode, LastLevel);
            return true;
        }

        if (scene.StartsWith(ParkourPrefix, StringComparison.Ordinal)
            && int.TryParse(scene.AsSpan(ParkourPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int parkour)
            && parkour is >= 1 and <= LastLevel
            && scene == Parkour(parkour))
        {
            (mode, level) = (ParkourMode, parkour);
            return true;
        }

        return false;
    }

    /// <summary>True for the scenes a level is played in (those <see cref="TryEntry"/> knows).</summary>
    public static bool IsLevel(string scene) => TryEntry(scene, 1, out _, out _);
}
