using System.Reflection;
using Tundra.Engine.Content;
using Tundra.Engine.Resources;
using Tundra.Engine.UI;
using Tundra.Game.UI;

namespace Tundra.Game.Tests.UI.Flow;

/// <summary>
/// A game world with the real content and, behind it, stand-ins for the panels other screens bring (win, lose, pause,
/// settings, main menu, sidebar, level select): where the real resource is in the content, it wins.
/// </summary>
internal static class FlowStage
{
    public static GameWorld Start(string language = "en")
    {
        var game = new GameWorld(language);
        ResourceLibrary library = ContentSetup.Install(game.World, Path.Combine(GameWorld.RepoRoot, "assets"), GameWorld.DesktopFolders,
            Assembly.Load("Tundra.Game"), typeof(FlowStage).Assembly);
        library.Mount(Path.Combine(GameWorld.RepoRoot, "tests", "Game.Tests", "UI", "StandIns"), "stand-in panels");
        return game;
    }

    /// <summary>The state a play script's <c>expect panel</c> reads: "shown", "hidden" or "none".</summary>
    public static string StateOf<T>(GameWorld game) where T : BasePanel
    {
        var ui = UIManager.Of(game.World);
        if (!ui.panelDic.TryGetValue(typeof(T).Name, out var panel) || panel.IsDestroyed)
        {
            return "none";
        }

        return panel.IsShown ? "shown" : "hidden";
    }

    /// <summary>Counts the clicks of a button from now on.</summary>
    public static Func<int> CountClicks(UiButton button)
    {
        int clicks = 0;
        button.Clicked += () => clicks++;
        return () => clicks;
    }

    /// <summary>A screen of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public static void Screen(GameWorld game, int width, int height)
    {
        var screen = Tundra.Engine.Rendering.ScreenInfo.Of(game.World);
        screen.Width = width;
        screen.Height = height;
    }
}
