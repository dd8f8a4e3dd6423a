using System.Reflection;
using Tundra.Engine.Content;
using Tundra.Engine.Resources;

namespace Tundra.Game.Tests.UI;

/// <summary>A game world with the real content, the test panels' resources mounted after it, and a frame helper on the unscaled clock.</summary>
internal static class PanelStage
{
    public static GameWorld Start()
    {
        var game = new GameWorld();
        ResourceLibrary library = ContentSetup.Install(game.World, Path.Combine(GameWorld.RepoRoot, "assets"), GameWorld.DesktopFolders,
            Assembly.Load("Tundra.Game"), typeof(PanelStage).Assembly);
        library.Mount(Path.Combine(GameWorld.RepoRoot, "tests", "Game.Tests", "UI", "Content"), "panel tests");
        return game;
    }
}
