using Tundra.Engine.UI;
using Tundra.Game.UI;

namespace Tundra.Game.Bridge.Screens;

/// <summary>The logout question: stay, or ask the host to log the player out (the panel stays until the host acts).</summary>
public sealed class LogoutPanel : BasePanel
{
    /// <summary>Stay.</summary>
    public UiButton? noBtn;

    /// <summary>Log out.</summary>
    public UiButton? yesBtn;

    /// <inheritdoc />
    protected override void Init()
    {
        WireWithClick(noBtn, () => UIManager.Of(World).HidePanel<LogoutPanel>());
        WireWithClick(yesBtn, () => AdShow.AdLogout(World));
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
}
