using Tundra.Engine.Objects;
using Tundra.Engine.UI;
using Tundra.Game.Bridge;
using Tundra.Game.Core;

namespace Tundra.Game.UI;

/// <summary>
/// 500 coins against a rewarded video (tag "Coins"). A video that fails grants nothing and leaves the offer open.
/// </summary>
/// <remarks>The skin shop's balance refreshes here too once the shop exists.</remarks>
public sealed class GetCoinsPanel : BasePanel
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
    public void GetCoins()
    {
        var world = World;
        ClientIdeSystem.Control(world, ClientIde.Video, VideoTag, true, (bool watched) =>
        {
            if (!watched)
            {
                AdShow.AdAlert(world, "领取金币失败!", "Failed to collect coins!");
                return;
            }

            BrawnManager.Of(world).AddCoins(Reward);
            var ui = UIManager.Of(world);
            ui.GetPanel<MainPanel>()?.ChangeCoins();
            ui.HidePanel<GetCoinsPanel>();
            AdShow.AdAlert(world, "恭喜成功领取500金币!", "Congratulations on successfully get 500 coins!");
        });
    }

    /// <inheritdoc />
    public override void ShowPanel()
    {
        base.ShowPanel();
        AdShow.AdCom(World);
    }

    /// <inheritdoc />
    public override void HidePanel(Action? cellBack)
    {
        base.HidePanel(cellBack);
        AdShow.AdHome(World);
    }

    /// <inheritdoc />
    protected override void Init()
    {
        var ui = UIManager.Of(World);
        noBtn?.Clicked += () =>
        {
            ui.HidePanel<GetCoinsPanel>();
            PlayClick();
        };
        freeBtn?.Clicked += () =>
        {
            GetCoins();
            PlayClick();
        };
    }
}
