using Tundra.Engine.Objects;
using Tundra.Engine.Resources;
using Tundra.Game.Bridge;
using Tundra.Game.Tests.UI;
using Tundra.Game.UI;

namespace Tundra.Game.Tests.Rewards;

/// <summary>
/// The menu stage with a scene's operation receiver carrying the real activity templates, so the host's operation
/// events open the lucky bag and the rain as they do in the game.
/// </summary>
internal sealed class EventStage : IDisposable
{
    public EventStage(string language = "en")
    {
        Menu = new MenuStage(language: language);
        var library = World.Services.Find<ResourceLibrary>()!;
        Operations = Game.Place<JOperateFunction>("Operations");
        Operations.LBR = library.Load("UI/Parts/FDYActivity");
        Operations.RP = library.Load("UI/Parts/FDActivity");
    }

    public MenuStage Menu { get; }

    public GameWorld Game => Menu.Game;

    public Tundra.Engine.World World => Game.World;

    public UIManager Ui => Menu.Ui;

    public JOperateFunction Operations { get; }

    /// <summary>The host pushes operation <paramref name="type"/>; the frames until the panel has started.</summary>
    public T Open<T>(string type) where T : BasePanel
    {
        Game.Answer("callAcceptOperate", type);
        Game.Frames(1);
        return (T)Ui.panelDic[typeof(T).Name];
    }

    public SceneObject? Activity(string tag) => World.FirstTagged(tag);

    /// <summary>The coins and brawns held now.</summary>
    public (int Coins, int Brawns) Held => (Menu.Progress.Coins, Menu.Progress.Brawns);

    public void Dispose() => Menu.Dispose();
}
