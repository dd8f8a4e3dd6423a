using Tundra.Engine;
using Tundra.Engine.Objects;
using Tundra.Engine.Routines;
using Tundra.Engine.UI;
using Tundra.Game.Bridge;
using Tundra.Game.UI;

namespace Tundra.Game.Rewards;

/// <summary>
/// The lucky bag of the "Random props" event: one of four presentations swings while the player taps the open button
/// to fill a bar that drains by itself; a full bar asks for a rewarded video, and a watched one grants a random prize.
/// The game's time stands still while the panel shows, so everything here runs on real time.
/// </summary>
public sealed class FDPanel() : LuckyBagPanel(ActivityTag)
{
    /// <summary>The tag of the activity object that opened the panel.</summary>
    public const string ActivityTag = "FD";

    // Prompt and caption of each presentation: lucky bag, gift box, balloon, shake.
    private static readonly (string Chinese, string English, string ButtonChinese)[] _texts =
    [
        ("连续点击助力打开福袋!", "Quick click to help open the lucky bag!", "打开福袋"),
        ("连续点击助力打开礼盒!", "Quickly click to help open the treasure chest!", "打开礼盒"),
        ("连续点击给气球充气领取道具!", "Quickly inflate the balloon to get items!", "充 气"),
        ("连续点击摇一摇抽取神秘道具!", "Quickly click to get items!", "摇一摇"),
    ];

    /// <summary>The four presentations; each animates its first child.</summary>
    public List<SceneObject> FdTypeObj = [];

    /// <summary>The caption of <see cref="openBtn"/>.</summary>
    public UiText? fdBtnText;

    /// <summary>The prompt line.</summary>
    public UiText? fdContext;

    /// <summary>The bar: taps over taps needed.</summary>
    public UiSlider? fdSlider;

    /// <summary>Taps so far, drained over time.</summary>
    public float btnNum;

    /// <summary>The presentation shown.</summary>
    public int fdIndex;

    /// <inheritdoc />
    protected override void Init()
    {
        DrawGoal();
        StartRoutine(showBtns());
        StartRoutine(ReduceProgress());
        WireWithClick(closeBtn, () => UIManager.Of(World).HidePanel<FDPanel>());
        WireWithClick(openBtn, onBtn);
    }

    /// <summary>The default show; then a presentation is drawn and starts, and the game stops.</summary>
    public override void ShowPanel()
    {
        base.ShowPanel();
        foreach (var presentation in FdTypeObj)
        {
            presentation?.Active = false;
        }

        fdIndex = World.Random.Range(0, 4);
        StartRoutine(ShowItem(fdIndex));
        var (chinese, english, button) = _texts[fdIndex];
        fdContext?.Text = AdShow.AdFanYi(World, chinese, english);
        fdBtnText?.Text = AdShow.AdFanYi(World, button, "OPEN");
        StopGame();
    }

    /// <summary>The entrance and swing of presentation <paramref name="index"/>.</summary>
    public IEnumerator<Wait> ShowItem(int index) =>
        FDMotion.ShowItem(this, index >= 0 && index < FdTypeObj.Count ? FdTypeObj[index] : null);

    /// <summary>Drains the bar by one tap a second, never below empty.</summary>
    /// <remarks>
    /// Each step takes off the real time that passed since the last, not a fixed tenth: a wait ends on a frame, so
    /// fixed steps would drain slower than a tap a second on any frame rate, and taps once a second would fill the bar.
    /// </remarks>
    public IEnumerator<Wait> ReduceProgress()
    {
        double last = World.Time.RealElapsed;
        while (btnNum < btnMax)
        {
            yield return Wait.RealSeconds(0.1f);
            double now = World.Time.RealElapsed;
            btnNum -= (float)(now - last);
            last = now;
            ShowBar(btnNum / btnMax);
            if (btnNum < 0f)
            {
                btnNum = 0f;
                ShowBar(0f);
            }
        }
    }

    /// <summary>One tap: the bar grows; a full bar asks for the video and the panel goes at once.</summary>
    public void onBtn()
    {
        btnNum += 1f;
        AdShow.AdVibShort(World);
        FDPrizes.PlayTap(World);
        ShowBar(btnNum / btnMax);
        if (btnNum < btnMax)
        {
            return;
        }

        ShowBar(1f);
        btnNum = 0f;
        AskForVideo(JOperate.RP, GetReward);
        onDele();
    }

    /// <summary>Hides the panel.</summary>
    public void onDele() => UIManager.Of(World).HidePanel<FDPanel>();

    /// <summary>Draws, grants and shows the prize; uses nothing of the panel, which is normally gone by then.</summary>
    public static void GetReward(World world) =>
        FDPrizes.Grant(world, () => UIManager.Of(world).HidePanel<FDPanel>());

    private void ShowBar(float fraction) => fdSlider?.Value = fraction;
}
