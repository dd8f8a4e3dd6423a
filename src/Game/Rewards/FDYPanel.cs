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
public sealed class FDYPanel : BasePanel
{
    /// <summary>The tag of the activity object that opened the panel.</summary>
    public const string ActivityTag = "FDY";

    /// <summary>The log line of each catch, followed by the count.</summary>
    public const string CatchLine = "福袋雨:";

    /// <summary>The rain of this panel.</summary>
    public RainAnime? rainAnime;

    /// <summary>The bag on the opening form; its first child is animated.</summary>
    public SceneObject? fdItem;

    /// <summary>Closes the panel; shown after <see cref="closeBtnTime"/>.</summary>
    public UiButton? closeBtn;

    /// <summary>Starts the rain.</summary>
    public UiButton? openBtn;

    /// <summary>The opening form: the bag and the open button.</summary>
    public SceneObject? OpenForm;

    /// <summary>The rain form: the rain and its countdown. Showing it starts the rain.</summary>
    public SceneObject? FDYForm;

    /// <summary>Bags caught.</summary>
    public int btnNum;

    /// <summary>Bags to catch; drawn anew when the panel starts.</summary>
    public int btnMax = 5;

    /// <summary>Seconds before the close button shows.</summary>
    public int closeBtnTime = 5;

    /// <summary>Optional: the bags caught out of those to catch ("2/5"), popping at each catch.</summary>
    public UiText? catchText;

    /// <inheritdoc />
    protected override void Init()
    {
        btnMax = World.Random.Range(3, 8);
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
        World.Time.TimeScale = 0f;
    }

    /// <summary>
    /// The default hide; the rain ends with it (however the panel closes, no bag stays in the air over the game), the
    /// activity object goes and the game runs again.
    /// </summary>
    public override void HidePanel(Action? cellBack)
    {
        base.HidePanel(cellBack);
        rainAnime?.StopRain();
        World.FirstTagged(ActivityTag)?.Destroy();
        World.Time.TimeScale = 1f;
    }

    /// <summary>The entrance and swing of the bag on the opening form.</summary>
    public IEnumerator<Wait> ShowItem() => FDMotion.ShowItem(this, fdItem);

    /// <summary>The close button's delayed bounce-in.</summary>
    public IEnumerator<Wait> showBtns() => FDMotion.ShowClose(this, closeBtn, closeBtnTime, fadeTime);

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
        GameLog.Info(FDPrizes.VideoLine);
        var world = World;
        ClientIdeSystem.IS_HOST_CLIENT(world, ClientIde.Video, JOperate.LBR, watched =>
        {
            if (watched)
            {
                GameLog.Info(FDPrizes.WatchedLine);
                GetReward(world);
            }
        });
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
