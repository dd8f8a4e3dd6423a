using Tundra.Engine.Audio;
using Tundra.Engine.Content;
using Tundra.Engine.UI;
using Tundra.Game.Bridge;
using Tundra.Game.Core;
using Tundra.Game.UI;

namespace Tundra.Game.Tests.UI;

/// <summary>
/// A game world for the menu panels: the real content, the host bridge's receiver, the sound service (for click sounds),
/// a "LoadScene" that builds nothing, and a progress already past its first run unless asked for a fresh install.
/// </summary>
internal sealed class MenuStage : IDisposable
{
    public static readonly DateTime Start = new(2026, 12, 23, 14, 5, 9);

    public MenuStage(bool fresh = false, string language = "en")
    {
        Game = new GameWorld(language, now: Start);
        ContentSetup.Install(Game.World, Path.Combine(GameWorld.RepoRoot, "assets"), GameWorld.DesktopFolders, typeof(MainPanel).Assembly);
        Game.Receiver();
        var audio = Game.World.CreateObject("Audio", null, active: false);
        audio.Attach<SoundSource>();
        audio.Attach<BKMusic>();
        audio.Active = true;
        Scenes = new CodeScenes().Add(LevelPanel.LoadSceneName, _ => { });
        Game.World.Scenes.Source = Scenes;
        if (!fresh)
        {
            Progress.SeedFirstRun();
        }
    }

    public GameWorld Game { get; }

    public CodeScenes Scenes { get; }

    public BrawnManager Progress => BrawnManager.Of(Game.World);

    public LevelChoice Choice => LevelChoice.Of(Game.World);

    public UIManager Ui => UIManager.Of(Game.World);

    public int Clicks => Game.Sound.Count(AudioCallKind.Play, BasePanel.ClickSound);

    /// <summary>Shows the main menu and runs its first frame.</summary>
    public MainPanel Menu()
    {
        var menu = Ui.ShowPanel<MainPanel>()!;
        Game.Frames(1);
        return menu;
    }

    /// <summary>Shows the level panel of <paramref name="mode"/> and lets its pop-in end.</summary>
    public LevelPanel Levels(GameMode mode)
    {
        Choice.Mode = mode;
        var panel = Ui.ShowPanel<LevelPanel>()!;
        Game.Seconds(0.5f);
        return panel;
    }

    /// <summary>Answers every waiting configuration request with <paramref name="json"/>, as the host answers each one.</summary>
    public void Channel(string json)
    {
        var receiver = ClientIdeMessage.Of(Game.World)!;
        while (receiver.ActionCh.Count > 0)
        {
            Game.Answer("callChannel", json);
        }
    }

    /// <summary>Presses the element a path names, as a tap does.</summary>
    public void Press(string path)
    {
        UiPath.Resolve(Game.World, path).Attached<UiButton>()!.Click();
        Game.Frames(1);
    }

    public void Dispose() => Game.Dispose();
}
