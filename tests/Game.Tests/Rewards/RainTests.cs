/*
 * Tests FDYPanel, which the host opens with operation JOperate.LBR and which stops the game while
 * it shows. Its openBtn swaps OpenForm for the rain, where RainAnime drops bags onto the canvas
 * and counts down. Catching btnMax bags clears the rain, hides the panel and asks for a video,
 * while a countdown that runs out closes the panel without one. Raining brings a test to the first
 * bag, and Bags lists those still on the canvas.
 */
using System.Numerics;
using Tundra.Engine.Audio;
using Tundra.Engine.Objects;
using Tundra.Engine.UI;
using Tundra.Game.Bridge;
using Tundra.Game.Rewards;
using Tundra.Game.Tests.UI.Flow;
using Tundra.Game.UI;

namespace Tundra.Game.Tests.Rewards;

public sealed class RainTests
{
    /// <summary>
    /// Three seconds pass without a click, and the countdown still holds its full 20: opening the
    /// panel alone starts neither bags nor clock.
    /// </summary>
    [Fact]
    public void Before_the_open_button_no_bag_falls_and_the_countdown_waits()
    {
        using var stage = new EventStage();
        var panel = stage.Open<FDYPanel>(JOperate.LBR);

        stage.Game.Seconds(3f);

        Assert.Equal(0f, stage.World.Time.TimeScale);
        Assert.NotNull(stage.Activity(FDYPanel.ActivityTag));
        Assert.True(panel.OpenForm!.Active);
        Assert.False(panel.FDYForm!.Active);
        Assert.Empty(Bags(stage));
        Assert.Equal(20, panel.rainAnime!.time);
        Assert.InRange(panel.btnMax, 3, 7);
    }

    [Fact]
    public void Opening_starts_the_rain_the_countdown_reads_19_then_0_and_the_panel_closes_by_itself()
    {
        using var stage = new EventStage();
        var panel = stage.Open<FDYPanel>(JOperate.LBR);
        var rain = panel.rainAnime!;
        using var log = new LogCapture();

        panel.openBtn!.Click();
        stage.Game.Frames(1);

        Assert.False(panel.OpenForm!.Active);
        // The first second is taken off at once, so 20 is not among the texts shown.
        Assert.Equal("19", rain.timeText!.Text);
        Assert.Single(Bags(stage));
        var shown = new List<string>();
        int mostBags = 0;
        // Ends when the panel closes; the 21 seconds are only a limit for a panel that stays open.
        for (int frame = 0; frame < 60 * 21 && panel.IsShown; frame++)
        {
            stage.Game.Frames(1);
            shown.Add(rain.timeText.Text);
            mostBags = Math.Max(mostBags, Bags(stage).Count);
        }

        // Twenty values of a second each, 19 down to 0. The 0 also stays for about a second, near
        // 60 frames, before the panel closes.
        Assert.Equal([.. Enumerable.Range(0, 20).Reverse().Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture))], shown.Distinct());
        Assert.InRange(shown.Count(t => t == "0"), 55, 62);
        Assert.True(log.Has(RainAnime.EndLine));
        Assert.True(panel.IsHiding);
        Assert.Empty(Bags(stage));
        Assert.Equal(1f, stage.World.Time.TimeScale);
        Assert.InRange(mostBags, 3, 12);
        Assert.DoesNotContain(stage.Game.Sent, s => s.StartsWith("ADShowVideo", StringComparison.Ordinal));
        stage.Game.Seconds(0.6f);
        Assert.Equal("none", FlowStage.StateOf<FDYPanel>(stage.Game));
        Assert.Null(stage.Activity(FDYPanel.ActivityTag));
    }

    [Fact]
    public void With_three_to_catch_the_third_catch_asks_for_the_video_and_clears_every_bag_at_once()
    {
        using var stage = new EventStage();
        var panel = Raining(stage);
        panel.btnMax = 3;
        using var log = new LogCapture();
        // Only the start is compared, because the number after the slash may still be the limit
        // drawn at opening.
        Assert.StartsWith("0/", panel.catchText!.Text, StringComparison.Ordinal);

        for (int caught = 1; caught <= 3; caught++)
        {
            // Waits for a second bag, so that one remains to show that a catch removes only the
            // bag clicked.
            while (Bags(stage).Count < 2)
            {
                stage.Game.Frames(1);
            }

            var bags = Bags(stage);
            bags[0].Attached<UiButton>()!.Click();
            Assert.Equal($"{caught}/3", panel.catchText!.Text);
            if (caught < 3)
            {
                stage.Game.Frames(1);
                Assert.True(bags[0].IsDestroyed);
                Assert.False(bags[1].IsDestroyed);
            }
        }

        Assert.Equal(["福袋雨:1", "福袋雨:2", "福袋雨:3", FDPrizes.VideoLine], log.Texts.Where(t => t.StartsWith("福袋雨:", StringComparison.Ordinal) || t == FDPrizes.VideoLine));
        Assert.Equal("ADShowVideo Lucky bag rain", stage.Game.Sent[^1]);
        Assert.Equal(3, stage.Game.Sent.Count(s => s == "onVibrateShort"));
        Assert.Equal(3, stage.Game.Sound.Count(AudioCallKind.Play, FDPrizes.TapSound));
        // The rain's own list is empty at once, but the scene objects need the next frame to go.
        Assert.Empty(panel.rainAnime!.buttons);
        Assert.True(panel.IsHiding);
        Assert.Equal(1f, stage.World.Time.TimeScale);
        stage.Game.Frames(1);
        Assert.Empty(Bags(stage));
        Assert.Equal(0, panel.btnNum);
    }

    /// <summary>
    /// The wait outlasts the first bag's fall. Landing removes it from the scene and from the
    /// rain's list alike and leaves the count at 0.
    /// </summary>
    [Fact]
    public void A_bag_that_lands_uncaught_goes_and_counts_nothing()
    {
        using var stage = new EventStage();
        var panel = Raining(stage);
        var first = Bags(stage)[0];

        stage.Game.Seconds(4.1f);

        Assert.True(first.IsDestroyed);
        Assert.DoesNotContain(first, panel.rainAnime!.buttons);
        Assert.Equal(0, panel.btnNum);
        Assert.True(panel.IsShown);
    }

    /// <summary>
    /// Records each bag's path during ten seconds of rain and checks it afterwards against its
    /// spawn point, for straight and slanted falls.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Bags_come_from_the_spawn_points_in_turn_at_their_own_scale_and_fall_1400_units_in_one_to_four_seconds(bool slanted)
    {
        using var stage = new EventStage();
        var panel = stage.Open<FDYPanel>(JOperate.LBR);
        var rain = panel.rainAnime!;
        rain.DownType = slanted;
        // Despite their names these two act as fall times in seconds, so a larger value makes a
        // slower bag.
        rain.minDownSpeed = 1f;
        rain.maxDownSpeed = 4f;
        var anchors = slanted ? rain.italicPostions : rain.downPostions;
        stage.Game.Seconds(0.5f);
        panel.openBtn!.Click();

        // Each bag as first seen and as last seen, with the real times.
        var first = new Dictionary<SceneObject, (Vector3 Place, float Time, int Order)>();
        var last = new Dictionary<SceneObject, (Vector3 Place, float Time)>();
        for (int frame = 0; frame < 60 * 10; frame++)
        {
            stage.Game.Frames(1);
            foreach (var bag in rain.buttons)
            {
                if (!first.ContainsKey(bag))
                {
                    first[bag] = (bag.LocalPosition, (float)stage.World.Time.RealElapsed, first.Count);
                    Assert.InRange(bag.LocalScale.X, 0.8f, 1.2f);
                    Assert.Equal(bag.LocalScale.X, bag.LocalScale.Y);
                }

                last[bag] = (bag.LocalPosition, (float)stage.World.Time.RealElapsed);
            }
        }

        var canvas = UIManager.Of(stage.World).canvasTrans;
        foreach (var (bag, (place, time, order)) in first)
        {
            // Spawn points in turn: 0, 1, 2, ... and round again.
            var anchor = anchors[order % anchors.Count];
            // The anchors are given in world space and the bags relative to the canvas, so the
            // anchor is brought into canvas space before the two are compared.
            Matrix4x4.Invert(canvas.LocalToWorld, out var toCanvas);
            var expected = Vector3.Transform(anchor.Position, toCanvas);
            Assert.Equal(expected.X, place.X, 0.5f);

            // Bags still falling when the recording stopped have no end to measure.
            if (!bag.IsDestroyed || order == first.Count - 1)
            {
                continue;
            }

            // Seen last one frame before the end of its fall: within a frame's move of 1400 units down (and left).
            var (end, endTime) = last[bag];
            float fall = endTime - time + (1f / 60f);
            Assert.InRange(fall, 1f - 0.05f, 4f + 0.05f);
            // The longest move in one frame, made by a bag that falls in one second: 1400 / 60 is
            // about 23.3 units. With one unit of tolerance the last place seen must lie at least
            // 1375.7 units down.
            float step = 1400f / 60f;
            Assert.InRange(place.Y - end.Y, 1400f - step - 1f, 1400f);
            // A slanted bag goes as far left as down; a straight one keeps its X.
            Assert.InRange(place.X - end.X, slanted ? 1400f - step - 1f : -0.01f, slanted ? 1400f : 0.01f);
        }

        Assert.True(first.Count >= 20);
    }

    [Fact]
    public void Closing_during_the_rain_takes_the_bags_away_and_the_game_runs_again()
    {
        using var stage = new EventStage();
        var panel = Raining(stage);
        // Past the five seconds after which the close button comes in, with bags in the air.
        stage.Game.Seconds(5.5f);
        Assert.NotEmpty(Bags(stage));

        panel.closeBtn!.Click();

        Assert.Equal(1f, stage.World.Time.TimeScale);
        stage.Game.Frames(1);
        Assert.Empty(Bags(stage));
        // A further second shows that the rain has stopped and no new bag is dropped after
        // closing.
        stage.Game.Seconds(1f);
        Assert.Empty(Bags(stage));
        Assert.Equal("none", FlowStage.StateOf<FDYPanel>(stage.Game));
        Assert.Null(stage.Activity(FDYPanel.ActivityTag));
    }

    [Fact]
    public void The_close_button_stays_invisible_for_five_seconds_and_then_bounces_in()
    {
        using var stage = new EventStage();
        var panel = stage.Open<FDYPanel>(JOperate.LBR);
        var close = panel.closeBtn!.Owner;

        stage.Game.Seconds(4.9f);
        Assert.Equal(Vector3.Zero, close.LocalScale);
        stage.Game.Seconds(0.2f + panel.fadeTime);
        Assert.Equal(Vector3.One, close.LocalScale);
    }

    /// <summary>
    /// The unwatched round comes first on the same stage, so it also shows that a failed video
    /// leaves the panel able to open and pay the next time.
    /// </summary>
    [Fact]
    public void A_watched_video_after_the_catch_grants_a_prize_and_an_unwatched_one_nothing()
    {
        using var stage = new EventStage();
        foreach (bool watched in new[] { false, true })
        {
            var panel = Raining(stage);
            panel.btnMax = 3;
            var held = stage.Held;
            for (int i = 0; i < 3; i++)
            {
                while (Bags(stage).Count == 0)
                {
                    stage.Game.Frames(1);
                }

                Bags(stage)[0].Attached<UiButton>()!.Click();
                // Lets the caught bag go, so that the next pass picks another one.
                stage.Game.Frames(1);
            }

            stage.Game.Answer(watched ? "callMsg" : "callFail", watched ? "ok" : "skipped");
            Assert.Equal(watched, stage.Held != held);
            Assert.Equal(watched ? "shown" : "none", FlowStage.StateOf<TipsPanel>(stage.Game));
            Assert.DoesNotContain(stage.Game.Sent, s => s.StartsWith("ADShowAlert", StringComparison.Ordinal));
            stage.Game.Seconds(0.6f);
        }
    }

    /// <summary>
    /// One frame after the click is enough for the first bag to be on the canvas, which callers
    /// rely on when they take Bags(stage)[0].
    /// </summary>
    private static FDYPanel Raining(EventStage stage)
    {
        var panel = stage.Open<FDYPanel>(JOperate.LBR);
        panel.openBtn!.Click();
        stage.Game.Frames(1);
        return panel;
    }

    /// <summary>
    /// Looks among the direct children of the canvas by name prefix and leaves out destroyed ones,
    /// so it reflects the scene and not the rain's own list of buttons.
    /// </summary>
    private static List<SceneObject> Bags(EventStage stage) =>
        [.. UIManager.Of(stage.World).canvasTrans.Children.Where(c => c.Name.StartsWith("FDBtn", StringComparison.Ordinal) && !c.IsDestroyed)];
}
