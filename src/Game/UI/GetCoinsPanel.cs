using Tundra.Engine;
using Tundra.Engine.UI;
using Tundra.Game.Bridge;
using Tundra.Game.Core;
using Tundra.Game.Skins;

namespace Tundra.Game.UI;

/// <summary>
/// 500 coins against a rewarded video (tag "Coins"), shown at once on the menu and in the skin shop. A video that
/// fails grants nothing and leaves the offer open.
/// </summary>
public sealed class GetCoinsPanel : VideoOfferPanel<GetCoinsPanel>
{
    /// <summary>The reward tag of the video.</summary>
    public const string VideoTag = "Coins";

    /// <summary>Coins a watched video gives.</summary>
    public const int Reward = 500;

    /// <summary>Close.</summary>
    public UiButton? noBtn;

    /// <summary>Watch and collect.</summary>
    public UiButton? freeBtn;

    /// <summary>Asks for the video; when it was watched the coins are added and the menu shows them at once.</summary>
    public void GetCoins() => WatchForReward();

    /// <inheritdoc />
    protected override string Tag => VideoTag;

    /// <inheritdoc />
    protected override (string Chinese, string English) GrantedAlert => ("恭喜成功领取500金币!", "Congratulations on successfully get 500 coins!");

    /// <inheritdoc />
    protected override (string Chinese, string English) RefusedAlert => ("领取金币失败!", "Failed to collect coins!");

    /// <inheritdoc />
    protected override Action<World> RewardAsked() => static world =>
    {
        BrawnManager.Of(world).AddCoins(Reward);
        var ui = UIManager.Of(world);
        ui.GetPanel<MainPanel>()?.ChangeCoins();
        ui.GetPanel<SkinShopPanel>()?.ChangeCoins();
    };

    /// <inheritdoc />
    protected override void Init()
    {
        WireClose(noBtn);
        WireWithClick(freeBtn, GetCoins);
    }
}
