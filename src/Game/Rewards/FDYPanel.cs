using System.Globalization;
using System.Numerics;
using Tundra.Engine;
using Tundra.Engine.Logging;
using Tundra.Engine.Objects;
using Tundra.Engine.Routines;
using Tundra.Engine.Tweening;
using Tundra.Engine.UI;
using Tundra.Game.Bridge;
using Tundra.Game.UI;

namespace Tundra.Game.Rewards;

/// <summary>
/// The lucky-bag rain of the "Lucky bag rain" event: a swinging bag and an open button; opening starts a rain of bags
/// (<see cref="RainAnime"/>), and catching enough of them asks for a rewarded video, a watched one granting a random
/// prize. The game's time stands still while the panel shows, so everything here runs on real time.
/// </summary>
public sealed class FDYPanel() : LuckyBagPanel(ActivityTag)
{
    /// <summary>The tag of the activity object that opened the panel.</summary>
    public const string ActivityTag = "FDY";

    /// <summary>The log line of each catch, followed by the count.</summary>
    public const string CatchLine = "福袋雨:";

    /// <summary>The rain of this panel.</summary>
    public RainAnime? rainAnime;

    /// <summary>The bag on the opening form; its first child is animated.</summary>
    public SceneObject? fdItem;

    /// <summary>The opening form: the bag and the open button.</summary>
    public SceneObject? OpenForm;

    /// <summary>The rain form: the rain and its countdown. Showing it starts the rain.</summary>
    public SceneObject? FDYForm;

    /// <summary>Bags caught.</summary>
    public int btnNum;

    /// <summary>Optional: the bags caught out of those to catch ("2/5"), popping at each catch.</summary>
    public UiText? catchText;

    /// <inheritdoc />
    protected override void Init()
    {
        DrawGoal();
        ShowCaught();
        StartRoutine(showBtns());
        OpenForm?.Active = true;
        FDYForm?.Active = false;
        WireWithClick(closeBtn, () => UIManager.Of(World).HidePanel<FDYPanel>());
        WireWithClick(openBtn, () =>
        {
            OpenForm?.Active = false;
            FDYForm?.Active = true;
        });
    }

    /// <summary>The default show; the bag swings and the game stops.</summary>
    public override void ShowPanel()
    {
        base.ShowPanel();
        StartRoutine(ShowItem());
        StopGame();
    }

    /// <summary>The rain ends with the panel: however it closes, no bag stays in the air over the game.</summary>
    protected override void OnHidden() => rainAnime?.StopRain();

    /// <summary>The entrance and swing of the bag on the opening form.</summary>
    public IEnumerator<Wait> ShowItem() => FDMotion.ShowItem(this, fdItem);

    /// <summary>One bag caught; enough of them ask for the video, clear the rain and hide the panel at once.</summary>
    public void OnBtnClick()
    {
        btnNum++;
        AdShow.AdVibShort(World);
        FDPrizes.PlayTap(World);
        GameLog.Info(CatchLine + btnNum);
        ShowCaught();
        if (btnNum < btnMax)
        {
            return;
        }

        btnNum = 0;
        AskForVideo(JOperate.LBR, GetReward);
        onDele();
    }

    /// <summary>Clears the rain and hides the panel.</summary>
    public void onDele()
    {
        rainAnime?.ClearBtn();
        UIManager.Of(World).HidePanel<FDYPanel>();
    }

    /// <summary>Draws, grants and shows the prize; uses nothing of the panel, which is normally gone by then.</summary>
    public static void GetReward(World world) => FDPrizes.Grant(world);

    // The count a player chases, with a little pop so a catch is felt.
    private void ShowCaught()
    {
        if (catchText is null)
        {
            return;
        }

        catchText.Text = btnNum.ToString(CultureInfo.InvariantCulture) + "/" + btnMax.ToString(CultureInfo.InvariantCulture);
        if (btnNum > 0)
        {
            var chip = catchText.Owner;
            chip.LocalScale = new Vector3(1.4f, 1.4f, 1f);
            chip.ScaleTo(1f, 0.25f).Eased(EaseCurve.OutBack).Unscaled().Bind(this);
        }
    }
}
