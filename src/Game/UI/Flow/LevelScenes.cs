using System.Globalization;
using Tundra.Game.Core;

namespace Tundra.Game.UI.Flow;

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

    /// <summary>The last color-floor level of the running mode (<see cref="GameLevels.LastColorFloor"/>), for the command line.</summary>
    public const int LastColorFloorLevel = GameLevels.LastColorFloor;

    /// <summary>The parkour scene of <paramref name="level"/>: "ParkourLevel" followed by the number in decimal.</summary>
    public static string Parkour(int level) => ParkourPrefix + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The scene <paramref name="choice"/> leads to, writing the progress the way there asks: the running mode's level 4
    /// and above is the dash (its progress and the level become 4); parkour above 3 plays level 4 (its progress becomes
    /// 4). Null for a number that is no mode, and nothing is written then.
    /// </summary>
    public static string? Route(BrawnManager progress, LevelChoice choice)
    {
        ArgumentNullException.ThrowIfNull(progress);
        ArgumentNullException.ThrowIfNull(choice);
        switch (choice.Mode)
        {
            case GameMode.Running:
                if (choice.Level < GameLevels.Dash)
                {
                    return RunGameScene;
                }

                progress.RuningLevels = GameLevels.Dash;
                choice.Level = GameLevels.Dash;
                return DashGameScene;
            case GameMode.Parkour:
                if (choice.Level >= GameLevels.PerMode)
                {
                    progress.ParkourLevels = GameLevels.PerMode;
                    choice.Level = GameLevels.PerMode;
                }

                return Parkour(choice.Level);
            default:
                return null;
        }
    }

    /// <summary>The scene <see cref="Route"/> will lead <paramref name="choice"/> to, writing nothing; null for a number that is no mode.</summary>
    public static string? Destination(LevelChoice choice)
    {
        ArgumentNullException.ThrowIfNull(choice);
        return choice.Mode switch
        {
            GameMode.Running => choice.Level < GameLevels.Dash ? RunGameScene : DashGameScene,
            GameMode.Parkour => Parkour(Math.Min(choice.Level, GameLevels.PerMode)),
            _ => null,
        };
    }

    /// <summary>
    /// The mode and level the level select would set for <paramref name="scene"/>: "ParkourLevel1" to "ParkourLevel4"
    /// are parkour at that level, "RunGameScene" is running at <paramref name="colorFloorLevel"/> (1 to 3),
    /// "DashGameScene" running at level 4. False for any other scene, or a color-floor level outside 1 to 3.
    /// </summary>
    public static bool TryEntry(string scene, int colorFloorLevel, out GameMode mode, out int level)
    {
        ArgumentNullException.ThrowIfNull(scene);
        mode = default;
        level = 0;
        if (scene == RunGameScene)
        {
            if (colorFloorLevel is < 1 or > GameLevels.LastColorFloor)
            {
                return false;
            }

            (mode, level) = (GameMode.Running, colorFloorLevel);
            return true;
        }

        if (scene == DashGameScene)
        {
            (mode, level) = (GameMode.Running, GameLevels.Dash);
            return true;
        }

        if (scene.StartsWith(ParkourPrefix, StringComparison.Ordinal)
            && int.TryParse(scene.AsSpan(ParkourPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int parkour)
            && parkour is >= 1 and <= GameLevels.PerMode
            && scene == Parkour(parkour))
        {
            (mode, level) = (GameMode.Parkour, parkour);
            return true;
        }

        return false;
    }

    /// <summary>True for the scenes a level is played in (those <see cref="TryEntry"/> knows).</summary>
    public static bool IsLevel(string scene) => TryEntry(scene, 1, out _, out _);
}
