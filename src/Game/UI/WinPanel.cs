using Tundra.Engine.UI;
using Tundra.Game.Bridge;
using Tundra.Game.Core;
using Tundra.Game.UI.Flow;

namespace Tundra.Game.UI;

/// <summary>
/// The level is won: go on to the next level for one brawn (the highest open level once the progress has grown by one,
/// level 1 again after the fourth), or go home for nothing.
/// </summary>
public sealed class WinPanel : BasePanel
{
    /// <summary>The sound played when the panel shows.</summary>
    public const string WinSound = "Sounds/Win";

    /// <summary>The operation moment told to the host when the panel shows.</summary>
    public const string WinMoment = "3";

    /// <summary>Told when the next step after the last level plays level 1 again (Chinese).</summary>
    public const string AllClearedChinese = "所有关卡都已通关：回到第 1 关";

    /// <summary>Told when the next step after the last level plays level 1 again (English).</summary>
    public const string AllClearedEnglish = "All levels cleared: back to level 1";

    /// <summary>Next level.</summary>
    public UiButton? nextBtn;

    /// <summary>Back to the menu.</summary>
    public UiButton? homeBtn;

    /// <inheritdoc />
    protected override void Init()
    {
        WireWithClick(nextBtn, Next);
        WireWithClick(homeBtn, GoHome);
    }

    /// <inheritdoc />
    public override void ShowPanel()
    {
        base.ShowPanel();
        BKMusic.Of(World)?.PlaySound(WinSound);
        ClientIdeSystem.Control(World, ClientIde.ReqOperate, WinMoment);
        AdShow.AdWin(World);
    }

    /// <inheritdoc />
    public override void HidePanel(Action? cellBack)
    {
        base.HidePanel(cellBack);
        AdShow.AdInGame(World);
    }

    /// <summary>
    /// One brawn for the next level: the mode's progress grows by one and its highest open level is played through the
    /// loading scene (past level 4, level 1, after telling the player so). Without a brawn the brawn offer opens and
    /// nothing else changes.
    /// </summary>
    public void Next()
    {
        World.Time.TimeScale = 1f;
        if (!LevelEnd.SpendBrawn(World))
        {
            return;
        }

        var choice = LevelChoice.Of(World);
        int opened = BrawnManager.Of(World).OpenNextLevel(choice.Mode);
        if (opened > 0)
        {
            choice.Level = opened;
        }

        if (choice.Level > GameLevels.PerMode)
        {
            // Past the last level the next one is level 1 again; the player is told before it loads.
            choice.Level = 1;
            AdShow.AdAlert(World, AllClearedChinese, AllClearedEnglish);
        }

        World.Scenes.Load(LevelScenes.LoadScene);
        UIManager.Of(World).HidePanel<WinPanel>();
        AdShow.AdInGame(World);
    }

    /// <summary>Back to the menu; nothing is spent and no progress is made.</summary>
    public void GoHome() => LevelEnd.GoHome<WinPanel>(World);
}
