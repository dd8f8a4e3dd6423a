using Tundra.Engine;
using Tundra.Engine.UI;
using Tundra.Game.Bridge;
using Tundra.Game.UI;

namespace Tundra.Game.Modes.Dash;

/// <summary>
/// The unlimited-dash offer, opened by the dash runner when its energy runs out: a rewarded video (tag "unLimitDash")
/// refills the energy and stops it draining for the rest of the run, and the HUD swaps its dash button for the
/// unlimited one. Game time stands still while the offer shows.
/// </summary>
public sealed class UnLimitDashPanel : VideoOfferPanel<UnLimitDashPanel>
{
    /// <summary>The reward tag of the video.</summary>
    public const string VideoTag = "unLimitDash";

    /// <summary>Watch the video.</summary>
    public UiButton? unLockBtn;

    /// <summary>Decline.</summary>
    public UiButton? closeBtn;

    /// <summary>Asks for the video.</summary>
    public void UnLimitDash() => WatchForReward();

    /// <inheritdoc />
    public override void ShowPanel()
    {
        base.ShowPanel();
        World.Time.TimeScale = 0f;
    }

    /// <inheritdoc />
    public override void HidePanel(Action? cellBack)
    {
        World.Time.TimeScale = 1f;
        base.HidePanel(cellBack);
    }

    /// <inheritdoc />
    protected override string Tag => VideoTag;

    /// <inheritdoc />
    protected override (string Chinese, string English) GrantedAlert => ("恭喜获得本次无限冲刺模式!", "Congratulations on obtaining this unlimited dash mode!");

    /// <inheritdoc />
    protected override (string Chinese, string English) RefusedAlert => ("获得无限冲刺模式失败!", "Failed to obtain unlimited dash mode!");

    /// <inheritdoc />
    protected override void SayShown() => AdShow.AdInGamePause(World);

    /// <inheritdoc />
    protected override void SayHidden() => AdShow.AdInGame(World);

    /// <inheritdoc />
    protected override Action<World> RewardAsked() => world =>
    {
        if (PlayerController.Of(world) is { } runner)
        {
            runner.PowerUseSpeed = -1f;
            runner.m_Energy = 10f;
        }

        DashGamePanel.Of(world)?.ChangeUnLimitDashBtn(true);
    };

    /// <inheritdoc />
    protected override void Init()
    {
        WireClose(closeBtn);
        unLockBtn?.Clicked += () =>
        {
            PlayClick();
            UnLimitDash();
        };
    }
}
