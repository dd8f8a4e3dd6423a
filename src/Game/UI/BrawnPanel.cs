using Tundra.Engine;
using Tundra.Engine.UI;
using Tundra.Game.Bridge;
using Tundra.Game.Core;

namespace Tundra.Game.UI;

/// <summary>
/// Two brawns against a rewarded video (tag "Brawns"), with no cap: a reward may take the count above 10. A video that
/// fails grants nothing and leaves the offer open.
/// </summary>
public sealed class BrawnPanel : VideoOfferPanel<BrawnPanel>
{
    /// <summary>The reward tag of the video.</summary>
    public const string VideoTag = "Brawns";

    /// <summary>Brawns a watched video gives.</summary>
    public const int Reward = 2;

    /// <summary>Close.</summary>
    public UiButton? noBtn;

    /// <summary>Watch and collect.</summary>
    public UiButton? freeBtn;

    /// <summary>Asks for the video; when it was watched the brawns are added and the menu shows them at once.</summary>
    public void GetBrawn() => WatchForReward();

    /// <inheritdoc />
    protected override string Tag => VideoTag;

    /// <inheritdoc />
    protected override (string Chinese, string English) GrantedAlert => ("恭喜成功领取2体力!", "Congratulations on successfully get 2 brawns!");

    /// <inheritdoc />
    protected override (string Chinese, string English) RefusedAlert => ("领取体力失败!", "Failed to collect brawns!");

    /// <inheritdoc />
    protected override Action<World> RewardAsked() => static world =>
    {
        BrawnManager.Of(world).AddBrawns(Reward);
        UIManager.Of(world).GetPanel<MainPanel>()?.ChangeBrawn();
    };

    /// <inheritdoc />
    protected override void Init()
    {
        WireClose(noBtn);
        WireWithClick(freeBtn, GetBrawn);
    }
}
