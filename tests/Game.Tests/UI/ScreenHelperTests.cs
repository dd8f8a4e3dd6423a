/*
 * Tests the small helpers that screens are built from: tutorial steps, the percentage label, the
 * safe-area inset and the request for a screen orientation. Most tests build bare objects in a
 * game world, while those with a panel start the real content through PanelStage. Helpers that
 * depend on their fields or children are attached to an inactive object and switched on once these
 * are in place. The inset arrives as a host answer on callChannel, and the edges are then read
 * back from the rectangles.
 */
using System.Numerics;
using Tundra.Engine.Objects;
using Tundra.Engine.Rendering;
using Tundra.Engine.UI;
using Tundra.Game.UI;

namespace Tundra.Game.Tests.UI;

public sealed class ScreenHelperTests
{
    [Fact]
    public void A_tutorial_shows_its_steps_one_by_one_on_the_real_clock()
    {
        using var game = new GameWorld();
        // The game is paused: the steps still come, on real time.
        game.World.Time.TimeScale = 0f;
        var (tutorial, steps) = Tutorial(game, 3);

        // The first step comes after about 1 s: nothing at 0.9 s, step 0 at 1.1 s.
        game.Seconds(0.9f);
        Assert.Equal("", Shown(steps));
        game.Seconds(0.2f);
        Assert.Equal("0", Shown(steps));

        // A press hides the current step and the next one comes about 2 s later: nothing at 1.9 s,
        // step 1 at 2.1 s.
        tutorial.NextTutorial();
        game.Seconds(1.9f);
        Assert.Equal("", Shown(steps));
        game.Seconds(0.2f);
        Assert.Equal("1", Shown(steps));

        tutorial.NextTutorial();
        game.Seconds(2.1f);
        Assert.Equal("2", Shown(steps));

        // There is no step after the third, so this press only hides it. A further press is
        // harmless, and the counter stays at 3, the number of steps.
        tutorial.NextTutorial();
        game.Seconds(5f);
        Assert.Equal("", Shown(steps));
        tutorial.NextTutorial();
        game.Seconds(3f);
        Assert.Equal("", Shown(steps));
        Assert.Equal(3, tutorial._tutorialNum);
    }

    [Fact]
    public void Two_quick_presses_never_show_two_steps_at_once()
    {
        using var game = new GameWorld();
        var (tutorial, steps) = Tutorial(game, 3);
        game.Seconds(1.1f);

        tutorial.NextTutorial();
        game.Seconds(0.5f);
        // This press falls within the wait started by the first one. At 2.1 s after it, 2.6 s
        // after the first, step 1 stands alone; two visible steps would read as \"1,2\".
        tutorial.NextTutorial();
        game.Seconds(2.1f);

        Assert.Equal("1", Shown(steps));
    }

    [Theory]
    [InlineData(0.426f, "43")]
    [InlineData(1f, "100")]
    [InlineData(0f, "0")]
    [InlineData(0.125f, "13")]
    [InlineData(0.994f, "99")]
    public void The_fill_number_is_the_rounded_percentage(float fill, string text)
    {
        using var game = new GameWorld();
        var bar = game.World.CreateObject("Bar");
        bar.Attach<UiRect>();
        var image = bar.Attach<UiImage>();
        // The label stays inactive until its TargetImage is set, so the component never goes live
        // without a picture to read.
        var label = game.World.CreateObject("Label", null, active: false);
        label.Attach<UiRect>();
        var number = label.Attach<UiText>();
        label.Attach<FillValueNumber>().TargetImage = image;
        label.Active = true;

        // A first value of 50 shows that the label follows later changes, and it makes the case
        // with fill 0 a real change as well.
        image.FillAmount = 0.5f;
        game.Frames(1);
        Assert.Equal("50", number.Text);
        image.FillAmount = fill;
        game.Frames(1);

        Assert.Equal(text, number.Text);
    }

    // The host's inset is taken within 0 and a quarter of the canvas's shorter side (720 on the 1280×720 canvas: 180).
    [Theory]
    [InlineData(true, 60, 0f, -60f, 0f, 0f, 60, false)]
    [InlineData(false, 60, -60f, 0f, 60f, 0f, 60, false)]
    [InlineData(true, 0, 0f, 0f, 0f, 0f, 0, false)]
    [InlineData(true, 180, 0f, -180f, 0f, 0f, 180, false)]
    [InlineData(false, int.MinValue, 0f, 0f, 0f, 0f, 0, true)]
    [InlineData(true, -60, 0f, 0f, 0f, 0f, 0, true)]
    [InlineData(false, 181, -180f, 0f, 180f, 0f, 180, true)]
    [InlineData(true, int.MaxValue, 0f, -180f, 0f, 0f, 180, true)]
    public void A_screen_frame_and_a_panel_are_inset_by_one_rule(bool portrait, int safeSize, float upperX, float upperY, float lowerX, float lowerY, int taken, bool logged)
    {
        // One answer feeds two receivers, the panel's own frame and a separate AdaptScreen, and
        // both must end with equal offsets and equal hight and width. Portrait moves only the top
        // edge, so 60 gives an upper Y of -60. Landscape moves both sides, so 60 gives an upper X
        // of -60 and a lower X of 60. A value of 181 is cut to 180 and logged, while 180 itself
        // passes unlogged.
        using var game = PanelStage.Start();
        var receiver = game.Receiver();
        var panel = UIManager.Of(game.World).GetPanel<ProbePanel>()!;
        panel.IsPortrait = portrait;
        var frame = game.World.CreateObject("Hud", UIManager.Of(game.World).canvasTrans, active: false);
        var rect = frame.Attach<UiRect>();
        // With the anchors at the parent's corners, the corner offsets are the distances from the
        // parent's edges, so they can be compared with the inset directly.
        rect.LowerAnchor = Vector2.Zero;
        rect.UpperAnchor = Vector2.One;
        var adapt = frame.Attach<AdaptScreen>();
        adapt.formTransForm = rect;
        adapt.IsPortrait = portrait;
        frame.Active = true;
        game.Frames(1);
        // Capturing starts only now, so that the log holds what the answers cause and nothing from
        // the setup.
        using var log = new LogCapture();

        // Several callbacks can be waiting for the channel; each answer has to shorten the queue,
        // and the loop ends when none is left.
        while (receiver.ActionCh.Count > 0)
        {
            game.Answer("callChannel", "{\"safeSize\":" + safeSize.ToString(System.Globalization.CultureInfo.InvariantCulture) + "}");
        }

        foreach (var inset in new[] { rect, panel.formTransForm! })
        {
            Assert.Equal(new Vector2(upperX, upperY), inset.UpperCornerOffset);
            Assert.Equal(new Vector2(lowerX, lowerY), inset.LowerCornerOffset);
        }

        Assert.Equal((panel.hight, panel.width), (adapt.hight, adapt.width));
        Assert.Equal(portrait ? taken : 0, adapt.hight);
        Assert.Equal(portrait ? 0 : taken, adapt.width);
        Assert.Equal(logged, log.HasPart("safe area inset"));
    }

    [Fact]
    public void A_portrait_inset_brings_the_top_edge_down_and_keeps_the_bottom()
    {
        using var game = new GameWorld();
        var screen = game.World.CreateObject("Screen");
        screen.Attach<UiCanvas>().ReferenceResolution = new Vector2(1280f, 720f);
        var frame = game.World.CreateObject("Frame", screen).Attach<UiRect>();
        frame.LowerAnchor = Vector2.Zero;
        frame.UpperAnchor = Vector2.One;

        // On a canvas 720 high the edges lie at 360 and -360. An inset of 60 leaves a height of
        // 660 centred at -30, so the top is at 300 and the bottom still at -360. The returned
        // value is the frame's new resting position.
        var rest = SafeInset.Apply(frame, portrait: true, 60);
        game.Frames(1);

        Assert.Equal(360f - 60f, Top(frame));
        Assert.Equal(-360f, Bottom(frame));
        Assert.Equal(frame.AnchoredPosition, rest);
    }

    [Fact]
    public void A_portrait_panel_keeps_its_inset_through_its_show_and_hide()
    {
        using var game = PanelStage.Start();
        game.Receiver();
        var manager = UIManager.Of(game.World);
        var panel = manager.GetPanel<ProbePanel>()!;
        panel.IsPortrait = true;
        // The inset is applied before the panel is first shown, so its show animation has to end
        // at the inset place and not at the one it was built with.
        game.Answer("callChannel", "{\"safeSize\":60}");
        var frame = panel.formTransForm!;
        float top = Top(frame);
        float bottom = Bottom(frame);

        manager.ShowPanel<ProbePanel>();
        game.Seconds(0.5f);
        Assert.Equal(top, Top(frame), 0.01f);
        Assert.Equal(bottom, Bottom(frame), 0.01f);

        manager.HidePanel<ProbePanel>();
        // After 0.1 s the hide is still under way. Showing the panel again must lead back to the
        // same top edge, not to wherever the hide had moved it.
        game.Seconds(0.1f);
        manager.ShowPanel<ProbePanel>();
        game.Seconds(0.5f);
        Assert.Equal(top, Top(frame), 0.01f);
    }

    [Fact]
    public void The_orientation_switch_asks_for_the_screens_shape()
    {
        using var game = new GameWorld();
        var request = ScreenShapeRequest.Of(game.World);
        var direction = game.Place<setScreenDirection>("Orientation");

        direction.setPortrait();
        // TryTake removes the request it returns, so each take below sees only what was asked for
        // since the last one.
        Assert.True(request.TryTake(out var portrait));
        Assert.Equal(ScreenShape.Portrait, portrait);
        direction.setLandscape();
        Assert.True(request.TryTake(out var landscape));
        Assert.Equal(ScreenShape.Landscape, landscape);
        // Two requests without a take between them: the later one replaces the earlier, so
        // landscape comes out once and then nothing is left.
        setScreenDirection.setPortrait(game.World);
        direction.OtherCode();
        Assert.True(request.TryTake(out var other));
        Assert.Equal(ScreenShape.Landscape, other);
        Assert.False(request.TryTake(out _));
    }

    private static (TutorialManager Tutorial, List<SceneObject> Steps) Tutorial(GameWorld game, int count)
    {
        // The root is inactive while the steps are added, so TutorialManager finds its children
        // complete when it goes live.
        var root = game.World.CreateObject("Tutorial", null, active: false);
        var steps = new List<SceneObject>();
        for (int i = 0; i < count; i++)
        {
            steps.Add(game.World.CreateObject("Step" + i, root));
        }

        var tutorial = root.Attach<TutorialManager>();
        root.Active = true;
        return (tutorial, steps);
    }

    // The frame's edges in its parent's space, from its place and size (pivot in the middle).
    private static float Top(UiRect rect) => rect.AnchoredPosition.Y + (rect.Size.Y * (1f - rect.Pivot.Y));

    /// <summary>
    /// With a pivot Y of 0.5 this is the centre minus half the height, for example -30 - 330 =
    /// -360.
    /// </summary>
    private static float Bottom(UiRect rect) => rect.AnchoredPosition.Y - (rect.Size.Y * rect.Pivot.Y);

    /// <summary>
    /// Gives the indexes of the active steps joined by commas: an empty text when none shows, \"1\"
    /// for the second step alone, \"0,1\" if two showed together.
    /// </summary>
    private static string Shown(List<SceneObject> steps) =>
        string.Join(",", steps.Select((s, i) => (s, i)).Where(p => p.s.Active).Select(p => p.i.ToString(System.Globalization.CultureInfo.InvariantCulture)));
}
