using Tundra.Engine.UI;
using Tundra.Game.Core;
using Tundra.Game.UI;

namespace Tundra.Game.Bridge.Screens;

/// <summary>
/// The sidebar card invitation: accept (the host shows its sidebar card) or close. On a desktop (the channel's platform
/// "Pc") the host answers an accepted offer by putting the game into the player's applications menu, so the panel words
/// the offer that way instead of promising a sidebar the desktop does not have.
/// </summary>
public sealed class SidebarPanel : BasePanel
{
    /// <summary>The desktop's title, Chinese and English.</summary>
    public static readonly (string Chinese, string English) DesktopTitle = ("添加到菜单", "Add to your menu");

    /// <summary>The desktop's offer, Chinese and English.</summary>
    public static readonly (string Chinese, string English) DesktopOffer =
        ("把冻原添加到应用程序菜单，\n随时从那里打开游戏！", "Add Tundra to your applications menu and open it from there any time!");

    /// <summary>The desktop's accept label, Chinese and English.</summary>
    public static readonly (string Chinese, string English) DesktopAccept = ("添加", "Add it");

    /// <summary>Accept.</summary>
    public UiButton? okBtm;

    /// <summary>Close.</summary>
    public UiButton? closeBtn;

    /// <summary>The ribbon's title (worded for a desktop when the channel says so).</summary>
    public LanguageTextComponent? titleLine;

    /// <summary>The offer's line (worded for a desktop when the channel says so).</summary>
    public LanguageTextComponent? offerLine;

    /// <summary>The accept button's label (worded for a desktop when the channel says so).</summary>
    public LanguageTextComponent? acceptLine;

    /// <inheritdoc />
    protected override void Init()
    {
        ClientIdeSystem.Control(World, ClientIde.ChannelInfo, (ChannelObj config) =>
        {
            if (!IsDestroyed && config.platform == Platform.Pc)
            {
                Word(titleLine, DesktopTitle);
                Word(offerLine, DesktopOffer);
                Word(acceptLine, DesktopAccept);
            }
        });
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

    private void Word(LanguageTextComponent? line, (string Chinese, string English) text)
    {
        if (line is null || line.IsDestroyed)
        {
            return;
        }

        line.ChineseText = text.Chinese;
        line.EnglishText = text.English;
        line.ChangLanguage(LanguageManager.Current(World));
    }
}
