/*
 * Runs the panels on an EndPanelStage, where Configure delivers the channel's answer, Click
 * presses a button and Seconds lets fades and closings run. The host's record is cleared before a
 * step, so the exact lists compared afterwards hold only what that step sent. Checks that a panel
 * is gone wait 0.6 s after the click or answer, because closing takes time.
 */
using Tundra.Game.Bridge.Screens;
using Tundra.Game.Tests.UI;

namespace Tundra.Game.Tests.Bridge.Screens;

// The exit, logout and sidebar panels: each sends its one request; the exit question asks the channel first.
public sealed class ChannelPanelTests
{
    [Fact]
    public void With_the_channels_own_question_the_exit_panel_fades_in_and_yes_exits()
    {
        using var stage = EndPanelStage.Start();
        var panel = stage.Panels.GetPanel<ExitPanel>()!;
        stage.Game.Host.Clear();

        // ShowPanel only asks the channel here; the panel stays inactive for as long as no answer
        // has come.
        panel.ShowPanel();
        stage.Game.Seconds(0.5f);
        Assert.False(panel.Owner.Active);
        Assert.Equal(["onChannelInfo"], stage.Game.Sent);

        stage.Configure("{\"showExit\":true}");
        stage.Game.Seconds(0.5f);
        Assert.True(panel.Owner.IsLive);
        Assert.Equal(1f, panel.panelCanvasGroup!.Opacity);
        // The native ad is requested only once the panel really shows, so it comes after the
        // question to the channel.
        Assert.Equal(["onChannelInfo", "ADShowNative 101"], stage.Game.Sent);

        stage.Game.Host.Clear();
        stage.Click(panel.yesBtn);
        Assert.Equal(["ADShowQuit"], stage.Game.Sent);
        stage.Game.Seconds(0.6f);
        Assert.True(stage.IsGone<ExitPanel>());
    }

    [Fact]
    public void Without_it_the_game_exits_at_once_and_shows_nothing()
    {
        using var stage = EndPanelStage.Start();
        var panel = stage.Panels.GetPanel<ExitPanel>()!;
        stage.Game.Host.Clear();

        panel.ShowPanel();
        // With showExit false the panel does not ask the player, and the answer itself triggers
        // the exit request. No native ad is requested, since nothing is shown.
        stage.Configure("{\"showExit\":false}");

        Assert.Equal(["onChannelInfo", "ADShowQuit"], stage.Game.Sent);
        Assert.False(panel.Owner.Active);
        stage.Game.Seconds(0.6f);
        // The panel is removed even though it was never visible, so it does not linger behind the
        // exit request.
        Assert.True(stage.IsGone<ExitPanel>());
        // The panel was never initialised: the exit went ahead without setting it up.
        Assert.Equal(0, panel.IsInitialised ? 1 : 0);
    }

    [Fact]
    public void Until_the_channel_answers_the_exit_panel_neither_shows_nor_exits()
    {
        using var stage = EndPanelStage.Start();
        var panel = stage.Panels.GetPanel<ExitPanel>()!;
        stage.Game.Host.Clear();

        panel.ShowPanel();
        // Time alone must not decide: without an answer there is neither a panel nor an exit, even
        // after three seconds.
        stage.Game.Seconds(3f);

        Assert.False(panel.Owner.Active);
        Assert.DoesNotContain("ADShowQuit", stage.Game.Sent);
    }

    [Fact]
    public void No_on_the_exit_question_stays_in_the_game()
    {
        using var stage = EndPanelStage.Start();
        var panel = stage.Panels.GetPanel<ExitPanel>()!;
        panel.ShowPanel();
        stage.Configure("{\"showExit\":true}");
        stage.Game.Seconds(0.5f);
        // Counted before the click, so that sounds played while the panel opened do not enter the
        // comparison below.
        int clicks = stage.Played(Tundra.Game.UI.BasePanel.ClickSound);

        stage.Click(panel.noBtn);
        stage.Game.Seconds(0.6f);

        Assert.True(stage.IsGone<ExitPanel>());
        Assert.DoesNotContain("ADShowQuit", stage.Game.Sent);
        Assert.Equal(clicks + 1, stage.Played(Tundra.Game.UI.BasePanel.ClickSound));
    }

    [Fact]
    public void Logout_asks_the_host_and_stays_until_it_acts_and_no_closes_it()
    {
        using var stage = EndPanelStage.Start();
        stage.Game.Host.Clear();
        var panel = stage.Show<LogoutPanel>();
        Assert.Contains("ADShowNative 101", stage.Game.Sent);

        stage.Game.Host.Clear();
        stage.Click(panel.yesBtn);
        // A full second is longer than the 0.6 s a closing panel gets elsewhere, so a panel still
        // live here was not closing. Logging out is left to the host, which only receives the
        // request.
        stage.Game.Seconds(1f);
        Assert.Equal(["onLogout"], stage.Game.Sent);
        Assert.True(stage.IsLive<LogoutPanel>());

        stage.Game.Host.Clear();
        stage.Click(panel.noBtn);
        stage.Game.Seconds(0.6f);
        // Declining sends no logout request, only another native-ad request with a different
        // number from the one at opening.
        Assert.Equal(["ADShowNative 106"], stage.Game.Sent);
        Assert.True(stage.IsGone<LogoutPanel>());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_sidebar_invitation_sends_the_card_request_only_when_accepted_and_closes_either_way(bool accept)
    {
        using var stage = EndPanelStage.Start();
        stage.Game.Host.Clear();
        var panel = stage.Show<SidebarPanel>();
        Assert.Contains("ADShowNative 108", stage.Game.Sent);
        int clicks = stage.Played(Tundra.Game.UI.BasePanel.ClickSound);

        stage.Game.Host.Clear();
        stage.Click(accept ? panel.okBtm : panel.closeBtn);
        stage.Game.Seconds(0.6f);

        // Closing the invitation sends nothing at all, and accepting sends the card request and
        // nothing more. Both buttons play the click sound once.
        Assert.Equal(accept ? ["onShowSideCardView"] : [], stage.Game.Sent);
        Assert.True(stage.IsGone<SidebarPanel>());
        Assert.Equal(clicks + 1, stage.Played(Tundra.Game.UI.BasePanel.ClickSound));
    }

    /// <summary>
    /// The desktop platform replaces all three texts, in either language, while Android keeps the
    /// sidebar wording.
    /// </summary>
    [Theory]
    [InlineData("Pc", "en", "Add to your menu", "Add Tundra to your applications menu and open it from there any time!", "Add it")]
    [InlineData("Pc", "zh", "添加到菜单", "把冻原添加到应用程序菜单，\n随时从那里打开游戏！", "添加")]
    [InlineData("Android", "en", "Sidebar bonus", "Open the game from the sidebar to collect a bonus every day!", "Show me")]
    public void On_a_desktop_the_sidebar_invitation_offers_the_applications_menu(string platform, string language, string title, string offer, string accept)
    {
        using var stage = EndPanelStage.Start(language: language);
        var panel = stage.Show<SidebarPanel>();

        // The configuration arrives while the panel is already open, so the panel has to renew its
        // texts then. The doubled dollar sign makes only double braces insert values, which leaves
        // the single ones as JSON.
        stage.Configure($$"""{"platform":"{{platform}}","showSideCard":true}""");

        // The language component holds no text of its own to compare, so the text shown is read
        // from the UiText on the same object.
        string Text(Tundra.Game.Core.LanguageTextComponent? line) => line!.Attached<Tundra.Engine.UI.UiText>()!.Text;
        Assert.Equal((title, offer, accept), (Text(panel.titleLine), Text(panel.offerLine), Text(panel.acceptLine)));
    }
}
