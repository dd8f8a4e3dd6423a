using Tundra.Engine.UI;
using Tundra.Game.UI;

namespace Tundra.Game.Bridge.Screens;

/// <summary>The sidebar card invitation: accept (the host shows its sidebar card) or close.</summary>
public sealed class SidebarPanel : BasePanel
{
    /// <summary>Accept.</summary>
    public UiButton? okBtm;

    /// <summary>Close.</summary>
    public UiButton? closeBtn;

    /// <inheritdoc />
    protected override void Init()
    {
        okBtm?.Clicked += () =>
        {
            AdShow.AdSideBar(World);
            PlayClick();
            UIManager.Of(World).HidePanel<SidebarPanel>();
        };
        closeBtn?.Clicked += () =>
        {
            PlayClick();
            UIManager.Of(World).HidePanel<SidebarPanel>();
        };
    }

    /// <inheritdoc />
    public override void ShowPanel()
    {
        base.ShowPanel();
        AdShow.AdInGame(World);
    }
}
