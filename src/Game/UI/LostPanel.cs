using Tundra.Engine.UI;
using Tundra.Game.Bridge;
using Tundra.Game.Core;
using Tundra.Game.Modes.Parkour;
using Tundra.Game.UI.Flow;

namespace Tundra.Game.UI;

/// <summary>
/// The level is lost: revive against a rewarded video (parkour: at the last checkpoint; running: the level again, free),
/// play again for one brawn, or go home.
/// </summary>
public sealed class LostPanel : BasePanel
{
    /// <summary>The sound played when the panel shows.</summary>
    public const string LostSound = "Sounds/Lost";

    /// <summary>The operation moment told to the host when the panel shows.</summary>
    public const string LostMoment = "4";

    /// <summary>The reward tag of the revive video.</summary>
    public const string ReliveTag = "relive";

    /// <summary>Play again.</summary>
    public UiButton? restartBtn;

    /// <summary>Back to the menu.</summary>
    public UiButton? homeBtn;

    /// <summary>Revive against a rewarded video.</summary>
    public UiButton? reliveBtn;

    /// <summary>The line over the revive button, worded for the mode when the panel shows.</summary>
    public LanguageTextComponent? reliveLine;

    /// <summary>What a revive does in parkour, Chinese and English.</summary>
    public static readonly (string Chinese, string English) ParkourReviveLine =
        ("别灰心！看个视频就能复活，\n回到上一面旗子接着跑。", "Don't give up! Watch a video to revive back at the last flag.");

    /// <summary>What a revive does in the running mode, Chinese and English.</summary>
    public static readonly (string Chinese, string English) RunningReviveLine =
        ("别灰心！看个视频就能复活，\n关卡重新开始，不花体力。", "Don't give up! Watch a video to revive: the level starts again, free.");

    /// <inheritdoc />
    protected override void Init()
    {
        WireWithClick(restartBtn, Restart);
        WireWithClick(homeBtn, GoHome);
        WireWithClick(reliveBtn, Relive);
    }

    /// <inheritdoc />
    public override void ShowPanel()
    {
        base.ShowPanel();
        WordReviveLine();
        BKMusic.Of(World)?.PlaySound(LostSound);
        ClientIdeSystem.Control(World, ClientIde.ReqOperate, LostMoment);
        AdShow.AdLost(World);
    }

    /// <inheritdoc />
    public override void HidePanel(Action? cellBack)
    {
        base.HidePanel(cellBack);
        AdShow.AdInGame(World);
    }

    /// <summary>The same level again for one brawn; without one the brawn offer opens and the panel stays.</summary>
    public void Restart() => LevelEnd.Restart<LostPanel>(World);

    /// <summary>Back to the menu; nothing is spent.</summary>
    public void GoHome() => LevelEnd.GoHome<LostPanel>(World);

    /// <summary>
    /// Asks for the revive video. Watched: time runs again, the parkour runner goes back to its last checkpoint or the
    /// running level starts over through the loading scene (no brawn spent), the panel hides and the player is told.
    /// Not watched: the player is told and the panel stays.
    /// </summary>
    public void Relive() => ClientIdeSystem.Control(World, ClientIde.Video, ReliveTag, true, Revived);

    // A revive puts the parkour runner back at its last checkpoint but starts a running level over: the line says which.
    private void WordReviveLine()
    {
        if (reliveLine is null)
        {
            return;
        }

        var (chinese, english) = LevelChoice.Of(World).Mode == GameMode.Running ? RunningReviveLine : ParkourReviveLine;
        reliveLine.ChineseText = chinese;
        reliveLine.EnglishText = english;
        reliveLine.ChangLanguage(LanguageManager.Current(World));
    }

    private void Revived(bool watched)
    {
        // A video that ends after the player has left the panel (home or restart: it is fading out or gone) revives
        // nothing; a running level would otherwise start again over the menu.
        if (IsDestroyed || IsHiding)
        {
            return;
        }

        if (!watched)
        {
            AdShow.AdAlert(World, "复活失败!", "Resurrection failed!");
            return;
        }

        World.Time.TimeScale = 1f;
        var mode = LevelChoice.Of(World).Mode;
        if (mode == GameMode.Parkour)
        {
            SaveScript.Load(World);
        }
        else if (mode == GameMode.Running)
        {
            World.Scenes.Load(LevelScenes.LoadScene);
            AdShow.AdInGame(World);
        }

        UIManager.Of(World).HidePanel<LostPanel>();
        AdShow.AdAlert(World, "恭喜复活成功!", "Congratulations on the successful resurrection!");
    }
}
