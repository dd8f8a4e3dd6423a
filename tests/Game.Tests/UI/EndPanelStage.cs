using Tundra.Engine;
using Tundra.Engine.Objects;
using Tundra.Engine.UI;
using Tundra.Game.Core;
using Tundra.Game.Modes.Parkour;
using Tundra.Game.UI;
using Tundra.Game.UI.Flow;

namespace Tundra.Game.Tests.UI;

/// <summary>
/// A level in progress for the level-end, pause and settings panels: the real panels over the real content (and a
/// stand-in brawn offer while the game has none), the sound service, the receiver, a progress, and code scenes for the
/// level, "MainScene" and "LoadScene", so a requested scene can be read back; optionally a parkour runner in the level.
/// </summary>
internal sealed class EndPanelStage : IDisposable
{
    public const string Level = "Level";

    private EndPanelStage(GameWorld game)
    {
        Game = game;
    }

    public GameWorld Game { get; }

    public World World => Game.World;

    public UIManager Panels => UIManager.Of(World);

    public BrawnManager Progress => BrawnManager.Of(World);

    public LevelChoice Choice => LevelChoice.Of(World);

    public BKMusic Music { get; private set; } = null!;

    public Tundra.Game.Bridge.ClientIdeMessage Receiver { get; private set; } = null!;

    public static EndPanelStage Start(int brawns = 5, GameMode mode = GameMode.Parkour, int level = 1, string language = "en", bool runner = false)
    {
        var game = PanelStage.Start();
        game.World.Input.Language = language;
        var library = game.World.Services.Find<Tundra.Engine.Resources.ResourceLibrary>()!;
        library.Mount(Path.Combine(GameWorld.RepoRoot, "tests", "Game.Tests", "UI", "OfferContent"), "offer stand-ins");
        var stage = new EndPanelStage(game);
        stage.Receiver = game.Receiver();
        stage.Music = PlaceMusic(game);
        stage.Progress.Brawns = brawns;
        stage.Choice.Mode = mode;
        stage.Choice.Level = level;
        new CodeScenes()
            .Add(Level, w =>
            {
                var obj = w.CreateObject("Runner");
                if (runner)
                {
                    obj.Attach<RunPlayerController>();
                }
            })
            .Add(LevelScenes.MainScene, w => w.CreateObject("Menu"))
            .Add(LevelScenes.LoadScene, w => w.CreateObject("Loading"))
            .Load(game, Level);
        return stage;
    }

    /// <summary>Shows panel <typeparamref name="T"/> and lets it finish its show (its buttons are wired by then).</summary>
    public T Show<T>() where T : BasePanel
    {
        var panel = Panels.ShowPanel<T>()!;
        Game.Seconds(0.5f);
        return panel;
    }

    /// <summary>Clicks a button as the player does, then lets the frame end (a scene asked for switches then).</summary>
    public void Click(UiButton? button)
    {
        Assert.NotNull(button);
        Assert.True(button.IsInteractable, button.Owner.PathName + " cannot be pressed");
        button.Click();
        Game.Frames(1);
    }

    /// <summary>Answers every configuration request waiting (the panels' safe areas among them) with <paramref name="json"/>.</summary>
    public void Configure(string json)
    {
        while (Receiver.ActionCh.Count > 0)
        {
            Game.Answer("callChannel", json);
        }
    }

    public bool IsLive<T>() where T : BasePanel =>
        Panels.panelDic.TryGetValue(typeof(T).Name, out var panel) && !panel.IsDestroyed && panel.Owner.IsLive;

    public bool IsGone<T>() where T : BasePanel => !Panels.panelDic.ContainsKey(typeof(T).Name);

    public int Played(string clip) => Game.Sound.Count(Tundra.Engine.Audio.AudioCallKind.Play, clip);

    public void Dispose() => Game.Dispose();

    private static BKMusic PlaceMusic(GameWorld game)
    {
        var obj = game.World.CreateObject("Audio", null, active: false);
        obj.Attach<Tundra.Engine.Audio.SoundSource>();
        var music = obj.Attach<BKMusic>();
        obj.Active = true;
        return music;
    }
}
