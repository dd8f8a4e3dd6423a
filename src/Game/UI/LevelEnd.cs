using Tundra.Engine;
using Tundra.Game.Bridge;
using Tundra.Game.Core;

namespace Tundra.Game.UI;

/// <summary>
/// The steps the level-end and pause panels share: what going home, playing again and going on cost. Playing again or
/// going on costs one brawn (without one the brawn offer opens and nothing else changes); going home costs nothing.
/// </summary>
public static class LevelEnd
{
    /// <summary>The main menu's scene.</summary>
    public const string MainScene = "MainScene";

    /// <summary>The loading scene every level is entered through.</summary>
    public const string LoadScene = "LoadScene";

    /// <summary>
    /// Runs time again and spends one brawn; with none left, opens the brawn offer on top and returns false (the panel that
    /// asked stays, and the player presses again after the offer).
    /// </summary>
    public static bool SpendBrawn(World world)
    {
        world.Time.TimeScale = 1f;
        var brawns = BrawnManager.Of(world);
        if (brawns.Brawns <= 0)
        {
            UIManager.Of(world).ShowPanel<BrawnPanel>();
            return false;
        }

        brawns.Brawns -= 1;
        return true;
    }

    /// <summary>Back to the menu: time runs again, "MainScene" loads and panel <typeparamref name="T"/> hides. Nothing is spent.</summary>
    public static void GoHome<T>(World world) where T : BasePanel
    {
        world.Time.TimeScale = 1f;
        world.Scenes.Load(MainScene);
        UIManager.Of(world).HidePanel<T>();
        AdShow.AdHome(world);
    }

    /// <summary>The same level again for one brawn, through the loading scene; panel <typeparamref name="T"/> hides.</summary>
    public static void Restart<T>(World world) where T : BasePanel
    {
        if (!SpendBrawn(world))
        {
            return;
        }

        world.Scenes.Load(LoadScene);
        UIManager.Of(world).HidePanel<T>();
        AdShow.AdInGame(world);
    }
}
