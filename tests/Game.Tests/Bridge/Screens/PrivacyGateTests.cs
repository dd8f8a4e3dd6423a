/*
 * Drives the content's privacy scene inside a test game. Each test starts a game with FlowStage,
 * opens the scene through Open, acts by button clicks, host answers, pointer input or direct
 * calls, and then checks views, scenes and stored values. Open's hold argument decides who is in
 * charge: without it one frame carries the gate into the game by itself, with it the gate stays
 * disabled and the test calls its methods. Host answers go in through game.Answer, messages to the
 * host are read from game.Sent, and game.Reopened is used to read what was stored.
 */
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

    /// <summary>
    /// Screens wider than high expect a reference of 1024 by 576 with match 1, the others 576 by
    /// 1024 with match 0. The 800 by 800 case pins the boundary: equal sides count as upright.
    /// </summary>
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
        // Taken before the frame runs, because that frame replaces the scene; the checks below
        // read the objects of the scene that was left.
        var canvas = gate.Attached<UiCanvas>()!;

        game.Frames(1);

        Assert.False(gate.view!.Active);
        Assert.Equal(new Vector2(referenceX, referenceY), canvas.ReferenceResolution);
        Assert.Equal(match, canvas.Match);
        // The expected name is looked up by build index, so renaming the scene does not break the
        // test but reordering the scene list can.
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
        // With nothing stored, showing the policy must not queue a scene by itself; this makes the
        // click below the cause of the load.
        Assert.Null(game.World.Scenes.Pending);

        Button(gate, "acceptBtn").Click();

        // Checked before a frame runs, while the load is still only queued in Pending.
        Assert.Equal("StartScene", game.World.Scenes.Pending);
        Assert.Equal(JPrivacyPolicy.Agreed, game.Reopened().ReadText(JPrivacyPolicy.PolicyKey));
        game.Frames(1);
        Assert.Equal(1, game.Sound.Count(AudioCallKind.Play, "Sounds/Button"));

        // The second round uses the same game, so the acceptance is already stored; entering
        // directly through onEnter must still lead to the game and keep the stored value.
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
        // Hidden first, so that a view still inactive after showPPScene proves the stored
        // acceptance kept it from being shown.
        gate.view!.Active = false;

        gate.showPPScene();

        Assert.False(gate.view.Active);
        Assert.Equal("StartScene", game.World.Scenes.Pending);
    }

    /// <summary>
    /// Only the text "jump" is expected to pass. The empty text is a case of its own, to show that
    /// a blank answer leads to the policy and not into the game.
    /// </summary>
    [Theory]
    [InlineData("jump", false, "StartScene")]
    [InlineData("show", true, null)]
    [InlineData("", true, null)]
    public void The_host_passes_the_gate_with_jump_and_shows_the_policy_screen_with_anything_else(string text, bool shown, string? pending)
    {
        using var game = FlowStage.Start();
        var gate = Open(game, hold: true);
        // Starts hidden, so that a visible view can only come from the host's answer.
        gate.view!.Active = false;

        game.Answer("callSHowPP", text);

        Assert.Equal(shown, gate.view.Active);
        // After "jump" the scene change has already been carried out, so the name is found in
        // Current. Where no change is expected, Pending must be null, which shows that no load is
        // waiting either.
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

        // The list is filtered because the game may send other messages too; what remains must be
        // in click order, each sent once.
        Assert.Equal(["ADShowQuit", "YinSiZhengCe"], game.Sent.Where(s => s is "ADShowQuit" or "YinSiZhengCe"));
        Assert.Null(game.World.Scenes.Pending);
        Assert.False(game.Reopened().Contains(JPrivacyPolicy.PolicyKey));
    }

    /// <summary>
    /// The answer "-1" keeps the text that was there but still opens the view; other text replaces
    /// it.
    /// </summary>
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
        // The click only asks the host for the text. The view must stay closed until the answer
        // arrives.
        Assert.False(details.View.Active);
        // Moves the text to its end, 0, so that the 1 expected below proves the view went back to
        // the top when it opened.
        details.scrollView!.VerticalPosition = 0f;
        game.Answer("callYSVal", answer);

        Assert.True(details.View.IsLive);
        Assert.Equal(replaced ? answer : before, details.contetText.Text);
        Assert.Equal(1f, details.scrollView.VerticalPosition);

        details.hide();
        Assert.False(details.View.Active);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void The_policy_text_scrolls_by_drag_and_wheel_with_its_bar_keeps_every_line_in_its_box_and_closes_on_Esc(int width, int height)
    {
        using var game = FlowStage.Start();
        FlowStage.Screen(game, width, height);
        // Set before the text is laid out, so that the line widths checked below come from the
        // font file.
        UiSystem.Of(game.World).Metrics = RealFont.Value;
        var gate = Open(game, hold: true);
        // A held gate does not start, so the canvas has to be fitted to the screen by hand.
        gate.AdaptCanvas();
        gate.showPPScene();
        var details = game.World.FindAttached<JPPDetails>()!;
        Button(gate, "detailsBtn").Click();
        // The paragraph contains a long run without spaces, so wrapping is tested on more than
        // ordinary words. Twelve copies make the text taller than its box, which the bar and the
        // scrolling need.
        var paragraph = "Tundra keeps your progress on your own computer; see https://tundra-game.example/privacy-policy-and-terms-of-use-for-every-player for the whole text. ";
        game.Answer("callYSVal", string.Concat(Enumerable.Repeat(paragraph, 12)));
        game.Frames(2);

        var scroll = details.scrollView!;
        var bar = gate.Owner.FindDeep("ScrollBar")!;
        var thumb = bar.FindDeep("Thumb")!.Attached<UiRect>()!;
        Assert.True(bar.IsLive);
        Assert.Equal(1f, scroll.VerticalPosition);
        var thumbTop = thumb.ScreenCenter.Y;

        var text = details.contetText!;
        foreach (var line in text.Layout!.Lines)
        {
            // Half a unit of slack on either side allows for rounding in the layout.
            Assert.True(line.X >= -0.5f && line.X + line.Width <= text.Rect.Size.X + 0.5f, $"a line {line.Width} wide runs past the text's box of {text.Rect.Size.X}");
        }

        var centre = scroll.Frame.ScreenCenter;
        // One press, two moves of 80 units and a release where the last move ended, each in its
        // own frame. Y grows upwards here, so the pointer travels 160 up and the text scrolls
        // towards its end.
        Pointer(game, centre, down: true);
        Pointer(game, centre + new Vector2(0, 80), down: true);
        Pointer(game, centre + new Vector2(0, 160), down: true);
        Pointer(game, centre + new Vector2(0, 160), down: false);
        var dragged = scroll.VerticalPosition;
        Assert.True(dragged < 1f, "a drag up scrolls down the text");
        Assert.True(thumb.ScreenCenter.Y < thumbTop, "the thumb follows");

        // Same order as in Pointer: begin the input frame, set its input, then tick so the world
        // reads it. The pointer rests over the text and the negative amount scrolls down.
        game.World.Input.BeginFrame();
        game.World.Input.SetPointer(UiSystem.Of(game.World).ToWindow(centre));
        game.World.Input.AddScroll(-2f);
        game.World.Tick(GameWorld.Frame);
        Assert.True(scroll.VerticalPosition < dragged, "the wheel scrolls on");

        // Esc works by pressing a button, and it must close just the details; the policy view
        // beneath stays open.
        Assert.Equal(Tundra.Game.UI.Flow.BackKeyResult.PressedButton, Tundra.Game.UI.Flow.BackKey.Press(game.World));
        Assert.False(details.View!.Active);
        Assert.True(gate.view!.IsLive);
    }

    [Theory]
    [InlineData(1280, 720, "en")]
    [InlineData(1024, 768, "en")]
    [InlineData(720, 1280, "en")]
    [InlineData(1280, 720, "zh")]
    [InlineData(720, 1280, "zh")]
    public void Agree_and_play_is_never_drawn_smaller_than_decline(int width, int height, string language)
    {
        using var game = FlowStage.Start(language);
        FlowStage.Screen(game, width, height);
        var system = UiSystem.Of(game.World);
        system.Metrics = RealFont.Value;
        var gate = Open(game, hold: true);
        gate.AdaptCanvas();
        gate.showPPScene();
        game.Frames(1);

        float Drawn(string button)
        {
            var label = gate.Owner.FindDeep(button)!.FindDeep("Label")!.Attached<UiText>()!;
            // The label is laid out first, so the size read next is the one that fits the current
            // screen and language, not a size from before.
            label.UpdateLayout(system);
            return label.LaidOutFontSize;
        }

        Assert.True(Drawn("acceptBtn") >= Drawn("exitBtn"), $"agree {Drawn("acceptBtn")} px, decline {Drawn("exitBtn")} px");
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
        // Shown again by hand, since the first frame has already hidden it and the message would
        // otherwise have nothing to change.
        mask.View.Active = true;
        game.Answer("abMask", "anything");

        Assert.False(mask.View.Active);
    }

    // The gate scene from the content; held, its gate never starts, so it does not pass on by itself.
    private static JPrivacyPolicy Open(GameWorld game, bool hold)
    {
        game.World.Scenes.Load(GateScene);
        // A tick of no time carries out the queued load so the gate can be found. The gate has not
        // started yet at this point, so disabling it just below still keeps it from starting.
        game.World.Tick(0f);
        var gate = game.World.FindAttached<JPrivacyPolicy>()!;
        gate.Enabled = !hold;
        return gate;
    }

    /// <summary>
    /// Read and parsed on first use, then shared by the tests that need real text widths.
    /// </summary>
    private static readonly Lazy<Tundra.Engine.Text.FontGlyphMetrics> RealFont = new(() =>
        Tundra.Engine.Text.FontGlyphMetrics.FromFontData(File.ReadAllBytes(Path.Combine(GameWorld.RepoRoot, "assets", "Fonts", "NotoSansSC-Bold.ttf"))));

    /// <summary>
    /// Plays one frame of pointer input at a point in UI coordinates, converted to window
    /// coordinates. A drag takes several calls, and the caller has to end it with one where down is
    /// false.
    /// </summary>
    private static void Pointer(GameWorld game, Vector2 at, bool down)
    {
        game.World.Input.BeginFrame();
        game.World.Input.SetPointer(UiSystem.Of(game.World).ToWindow(at));
        game.World.Input.SetButton(Tundra.Engine.Input.PointerButton.Left, down);
        game.World.Tick(GameWorld.Frame);
    }

    private static UiButton Button(JPrivacyPolicy gate, string name) => gate.Owner.FindDeep(name)!.Attached<UiButton>()!;
}
