/*
 * Tests the widgets that follow the channel configuration or send requests of their own. Each test
 * builds a GameWorld with a receiver, places its widgets and runs one frame so that they start. It
 * then either feeds in callChannel answers or clicks buttons, and reads the result from the active
 * state of the objects or from the list of sent requests.
 */
using Tundra.Engine.Objects;
using Tundra.Engine.UI;
using Tundra.Game.Bridge;
using Tundra.Game.Core;

namespace Tundra.Game.Tests.Bridge;

public sealed class ChannelWidgetTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Ad_icons_and_sidebar_buttons_ask_once_each_and_every_answer_sets_them_all(bool shown)
    {
        using var game = new GameWorld();
        game.Receiver();
        var icons = new[] { game.Place<AdShowIcon>("Icon1"), game.Place<AdShowIcon>("Icon2") };
        var bar = game.Place<AdShowSideBar>("Bar");
        game.Frames(1);
        // Two icons and one sidebar button make three requests, one per widget.
        Assert.Equal(3, game.Sent.Count(s => s == "onChannelInfo"));

        string flag = shown ? "true" : "false";
        string other = shown ? "false" : "true";
        // Waiting requests are answered oldest first, so the first two answers go to the icons.
        game.Answer("callChannel", $$"""{"showAdIcon":{{flag}},"showSideCard":{{flag}}}""");
        game.Answer("callChannel", $$"""{"showAdIcon":{{flag}},"showSideCard":{{flag}}}""");

        // The third answer is the sidebar's: the last answer wins.
        game.Answer("callChannel", $$"""{"showAdIcon":{{flag}},"showSideCard":{{other}}}""");

        Assert.All(icons, i => Assert.Equal(shown, i.Owner.Active));
        Assert.Equal(!shown, bar.Owner.Active);
        // The count is still three: taking an answer does not make a widget ask again.
        Assert.Equal(3, game.Sent.Count(s => s == "onChannelInfo"));
    }

    [Theory]
    [InlineData("zh", "客服邮箱:help@tundra.example")]
    [InlineData("en", "Email:help@tundra.example")]
    public void The_channel_links_follow_the_configuration(string device, string email)
    {
        using var game = new GameWorld(language: device);
        game.Receiver();
        game.Place<LanguageManager>("Language");
        var view = Links(game);
        game.Frames(1);

        // Two flags are true and two false, so one run covers controls that are shown as well as
        // controls that are hidden.
        game.Answer("callChannel", """{"mail":"help@tundra.example","ysclBtn":true,"showMail":true,"showLogout":false,"moreGames":false}""");

        Assert.True(view.policyButton!.Owner.Active);
        Assert.False(view.moreButton!.Owner.Active);
        Assert.False(view.resButton!.Owner.Active);
        Assert.True(view.emailText!.Owner.Active);
        // The address comes from the answer, while the text before it depends on the device
        // language.
        Assert.Equal(email, view.emailText.Text);
    }

    [Fact]
    public void The_link_buttons_open_the_policy_and_the_more_games_page()
    {
        using var game = new GameWorld();
        game.Receiver();
        var view = Links(game);
        game.Frames(1);
        // Drops what was sent while starting, so the list below holds only the two clicks.
        game.Host.Clear();

        view.policyButton!.Click();
        view.moreButton!.Click();

        Assert.Equal(["YinSiZhengCe", "ADShowMoreExciting"], game.Sent);
    }

    [Fact]
    public void The_icon_request_goes_out_when_the_view_starts()
    {
        using var game = new GameWorld();
        game.Receiver();
        game.Place<AdShowNotBtnView>("Icon");
        // Placing the view is not enough to send the request; the frame that follows does it.
        Assert.DoesNotContain("showIconNavtive 0_100", game.Sent);

        game.Frames(1);

        Assert.Equal(["onReady", "showIconNavtive 0_100"], game.Sent);
    }

    /// <summary>
    /// Builds the view under an inactive root and activates it last, so that the view does not
    /// start before its buttons and text are assigned.
    /// </summary>
    private static AdShowView Links(GameWorld game)
    {
        var root = game.World.CreateObject("Links", null, active: false);
        var view = root.Attach<AdShowView>();
        view.policyButton = Button(game, root, "Policy");
        view.moreButton = Button(game, root, "More");
        view.resButton = Button(game, root, "Logout");
        view.emailText = game.World.CreateObject("Email", root).Attach<UiText>();
        root.Active = true;
        return view;
    }

    private static UiButton Button(GameWorld game, SceneObject parent, string name) => game.World.CreateObject(name, parent).Attach<UiButton>();
}
