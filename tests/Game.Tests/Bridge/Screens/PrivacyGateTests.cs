using System.Numerics;
using Tundra.Engine.Audio;
using Tundra.Engine.Objects;
using Tundra.Engine.UI;
using Tundra.Game.Bridge.Screens;
using Tundra.Game.Tests.UI.Flow;

namespace Tundra.Game.Tests.Bridge.Screens;

public sealed class PrivacyGateTests
{
    private const string GateScene = "PrivacyScene";

    [Theory]
    [InlineData(1280, 720, 1024, 576, 1f)]
    [InlineData(1024, 768, 1024, 576, 1f)]
    [InlineData(720, 1280, 576, 1024, 0f)]
    [InlineData(800, 800, 576, 1024, 0f)]
    public void The_gate_fits_its_canvas_to_the_screen_and_passes_straight_into_build_index_1_storing_nothing(int width, int height, float referenceX, float referenceY, float match)
    {
        using var game = FlowStage.Start();
        FlowStage.Screen(game, width, height);
        var gate = Open(game, hold: false);
        var canvas = gate.Attached<UiCanvas>()!;

        game.Frames(1);

        Assert.False(gate.view!.Active);
        Assert.Equal(new Vector2(referenceX, referenceY), canvas.ReferenceResolution);
        Assert.Equal(match, canvas.Match);
        Assert.Equal(game.World.Scenes.List.Names[JPrivacyPolicy.GameSceneIndex], game.World.Scenes.Current);
        Assert.False(game.Reopened().Contains(JPrivacyPolicy.PolicyKey));
    }

    [Fact]
    public void Agreeing_stores_the_acceptance_and_enters_the_game_each_time_with_the_click_sound()
    {
        using var game = FlowStage.Start();
        var gate = Open(game, hold: true);
        gate.showPPScene();
        Assert.True(gate.view!.IsLive);
        Assert.Null(game.World.Scenes.Pending);

        Button(gate, "acceptBtn").Click();

        Assert.Equal("StartScene", game.World.Scenes.Pending);
        Assert.Equal(JPrivacyPolicy.Agreed, game.Reopened().ReadText(JPrivacyPolicy.PolicyKey));
        game.Frames(1);
        Assert.Equal(1, game.Sound.Count(AudioCallKind.Play, "Sounds/Button"));

        gate = Open(game, hold: true);
        gate.onEnter();
        Assert.Equal("StartScene", game.World.Scenes.Pending);
        Assert.Equal(JPrivacyPolicy.Agreed, game.Reopened().ReadText(JPrivacyPolicy.PolicyKey));
    }

    [Fact]
    public void Once_agreed_the_policy_screen_is_skipped()
    {
        using var game = FlowStage.Start();
        game.Store.WriteText(JPrivacyPolicy.PolicyKey, JPrivacyPolicy.Agreed);
        var gate = Open(game, hold: true);
        gate.view!.Active = false;

        gate.showPPScene();

        Assert.False(gate.view.Active);
        Assert.Equal("StartScene", game.World.Scenes.Pending);
    }

    [Theory]
    [InlineData("jump", false, "StartScene")]
    [InlineData("show", true, null)]
    [InlineData("", true, null)]
    public void The_host_passes_the_gate_with_jump_and_shows_the_policy_screen_with_anything_else(string text, bool shown, string? pending)
    {
        using var game = FlowStage.Start();
        var gate = Open(game, hold: true);
        gate.view!.Active = false;

        game.Answer("callSHowPP", text);

        Assert.Equal(shown, gate.view.Active);
        Assert.Equal(pending, pending is null ? game.World.Scenes.Pending : game.World.Scenes.Current);
    }

    [Fact]
    public void Declining_asks_the_host_to_quit_and_the_policy_link_asks_it_to_show_the_policy()
    {
        using var game = FlowStage.Start();
        var gate = Open(game, hold: true);
        gate.showPPScene();

        Button(gate, "exitBtn").Click();
        Button(gate, "policyBtn").Click();

        Assert.Equal(["ADShowQuit", "YinSiZhengCe"], game.Sent.Where(s => s is "ADShowQuit" or "YinSiZhengCe"));
        Assert.Null(game.World.Scenes.Pending);
        Assert.False(game.Reopened().Contains(JPrivacyPolicy.PolicyKey));
    }

    [Theory]
    [InlineData("-1", false)]
    [InlineData("Our policy, in full.", true)]
    public void The_details_view_shows_the_hosts_text_from_the_top_unless_it_is_minus_1(string answer, bool replaced)
    {
        using var game = FlowStage.Start();
        var gate = Open(game, hold: true);
        gate.showPPScene();
        var details = game.World.FindAttached<JPPDetails>()!;
        string before = details.contetText!.Text;
        Assert.False(details.View!.Active);

        Button(gate, "detailsBtn").Click();
        Assert.Equal("YinSiZhengCeVal", game.Sent[^1]);
        Assert.False(details.View.Active);
        details.scrollView!.VerticalPosition = 0f;
        game.Answer("callYSVal", answer);

        Assert.True(details.View.IsLive);
        Assert.Equal(replaced ? answer : before, details.contetText.Text);
        Assert.Equal(1f, details.scrollView.VerticalPosition);

        details.hide();
        Assert.False(details.View.Active);
    }

    [Fact]
    public void The_ad_mask_hides_when_it_starts_and_on_every_message_from_the_host()
    {
        using var game = FlowStage.Start();
        Open(game, hold: true);
        var mask = game.World.FindAttached<JADMask>()!;
        Assert.True(mask.View!.Active);

        game.Frames(1);
        Assert.False(mask.View.Active);
        mask.View.Active = true;
        game.Answer("abMask", "anything");

        Assert.False(mask.View.Active);
    }

    // The gate scene from the content; held, its gate never starts, so it does not pass on by itself.
    private static JPrivacyPolicy Open(GameWorld game, bool hold)
    {
        game.World.Scenes.Load(GateScene);
        game.World.Tick(0f);
        var gate = game.World.FindAttached<JPrivacyPolicy>()!;
        gate.Enabled = !hold;
        return gate;
    }

    private static UiButton Button(JPrivacyPolicy gate, string name) => gate.Owner.FindDeep(name)!.Attached<UiButton>()!;
}
