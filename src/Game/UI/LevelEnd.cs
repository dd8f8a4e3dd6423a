using Tundra.Engine;

namespace Tundra.Game.UI;

/// <summary>
/// How every mode ends a level: the settings and pause panels go and the win or lose panel shows. The level managers
/// call it after freezing their runner; the developer keys call it to end a level at once.
/// </summary>
public static class LevelEnd
{
    /// <summary>The level is won: settings and pause hidden, the win panel shown.</summary>
    public static void Won(World world)
    {
        var ui = ClearLevelDialogs(world);
        ui.ShowPanel<WinPanel>();
    }

    /// <summary>The level is lost: settings and pause hidden, the lose panel shown.</summary>
    public static void Lost(World world)
    {
        var ui = ClearLevelDialogs(world);
        ui.ShowPanel<LostPanel>();
    }

    private static UIManager ClearLevelDialogs(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var ui = UIManager.Of(world);
        ui.HidePanel<SettingPanel>();
        ui.HidePanel<PausePanel>();
        return ui;
    }
}
