using Tundra.Engine.Objects;
using Tundra.Engine.UI;
using Tundra.Game.Bridge;
using Tundra.Game.Core;

namespace Tundra.Game.UI;

/// <summary>
/// Two brawns against a rewarded video (tag "Brawns"), with no cap: a reward may take the count above 10. A video that
/// fails grants nothing and leaves the offer open.
/// </summary>
public sealed class BrawnPanel : BasePanel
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
    public void GetBrawn()
    {
        var world = World;
        ClientIdeSystem.Control(world, ClientIde.Video, VideoTag, true, (bool watched) =>
        {
            if (!watched)
            {
                AdShow.AdAlert(world, "领取体力失败!", "Failed to collect brawns!");
                return;
            }

            BrawnManager.Of(world).AddBrawns(Reward);
            var ui = UIManager.Of(world);
            ui.GetPanel<MainPanel>()?.ChangeBrawn();
            ui.HidePanel<BrawnPanel>();
            AdShow.AdAlert(world, "恭喜成功领取2体力!", "Congratulations on successfully get 2 brawns!");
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
            ui.HidePanel<BrawnPanel>();
            PlayClick();
        };
        freeBtn?.Clicked += () =>
        {
            GetBrawn();
            PlayClick();
        };
    }
}
