using Tundra.Engine;
using Tundra.Game.Bridge;
using Tundra.Game.Core;

namespace Tundra.Game.UI.Flow;

/// <summary>
/// How a level attempt ends and what leaving it costs. Every mode ends an attempt through <see cref="Won"/> or
/// <see cref="Lost"/> (the level managers after freezing their runner, the developer keys at once). The win, lose and
/// pause panels share the rest: playing again or going on costs one brawn (without one the brawn offer opens and
/// nothing else changes); going home costs nothing. The brawn a level costs is <see cref="SpendBrawn"/>, the one rule
/// the level select's start follows too.
/// </summary>
public static class LevelEnd
{
    /// <summary>The level is won: settings and pause hidden, the win panel shown.</summary>
    public static void Won(World world) => ClearLevelDialogs(world).ShowPanel<WinPanel>();

    /// <summary>The level is lost: settings and pause hidden, the lose panel shown.</summary>
    public static void Lost(World world) => ClearLevelDialogs(world).ShowPanel<LostPanel>();

    /// <summary>
    /// The brawn entering a level costs (starting one from the level select, playing it again, going on to the next):
    /// one is spent; with none left the brawn offer opens on top and false is returned (the panel that asked stays, and
    /// the player presses again after the offer).
    /// </summary>
    public static bool SpendBrawn(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (BrawnManager.Of(world).TrySpendBrawn())
        {
            return true;
        }

        UIManager.Of(world).ShowPanel<BrawnPanel>();
        return false;
    }

    /// <summary>Back to the menu: time runs again, "MainScene" loads and panel <typeparamref name="T"/> hides. Nothing is spent.</summary>
    public static void GoHome<T>(World world) where T : BasePanel
    {
        world.Time.TimeScale = 1f;
        world.Scenes.Load(LevelScenes.MainScene);
        UIManager.Of(world).HidePanel<T>();
        AdShow.AdHome(world);
    }

    /// <summary>Time runs again, then the same level again for one brawn, through the loading scene; panel <typeparamref name="T"/> hides.</summary>
    public static void Restart<T>(World world) where T : BasePanel
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Time.TimeScale = 1f;
        if (!SpendBrawn(world))
        {
            return;
        }

        world.Scenes.Load(LevelScenes.LoadScene);
        UIManager.Of(world).HidePanel<T>();
        AdShow.AdInGame(world);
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
