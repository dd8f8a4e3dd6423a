using Tundra.Engine.UI;
using Tundra.Game.Bridge;
using Tundra.Game.Bridge.Screens;
using Tundra.Game.Core;

namespace Tundra.Game.UI;

/// <summary>
/// Settings, from the main menu and the level displays (the game runs on behind it): the music and effects volumes, the
/// channel's service e-mail and logout when the channel has them, the exit question, close.
/// </summary>
public sealed class SettingPanel : BasePanel
{
    /// <summary>Close.</summary>
    public UiButton? closeBtn;

    /// <summary>Exit the game.</summary>
    public UiButton? exitBtn;

    /// <summary>Log out.</summary>
    public UiButton? logoutBtn;

    /// <summary>The e-mail line.</summary>
    public UiText? email;

    /// <summary>The music volume.</summary>
    public VolumeSlider? musicSlider;

    /// <summary>The effects volume.</summary>
    public VolumeSlider? soundSlider;

    /// <inheritdoc />
    protected override void Init()
    {
        ClientIdeSystem.Control(World, ClientIde.ChannelInfo, (ChannelObj config) =>
        {
            if (IsDestroyed)
            {
                return;
            }

            if (email is { IsDestroyed: false })
            {
                email.Owner.Active = config.showMail;
                email.Text = LanguageManager.Pick(World, "客服邮箱:", "Email:") + config.mail;
            }

            logoutBtn?.Owner.Active = config.showLogout;
        });
        WireWithClick(closeBtn, () => UIManager.Of(World).HidePanel<SettingPanel>());
        exitBtn?.Clicked += () => UIManager.Of(World).GetPanel<ExitPanel>()?.ShowPanel();
        WireWithClick(logoutBtn, () => UIManager.Of(World).ShowPanel<LogoutPanel>());
    }

    /// <inheritdoc />
    public override void ShowPanel()
    {
        base.ShowPanel();
        musicSlider?.ShowStored();
        soundSlider?.ShowStored();
        AdShow.AdCom(World);
    }

    /// <inheritdoc />
    public override void HidePanel(Action? cellBack)
    {
        base.HidePanel(cellBack);
        AdShow.AdHome(World);
    }
}
