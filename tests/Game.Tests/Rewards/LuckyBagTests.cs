/*
 * Tests FDPanel, which the host opens with operation JOperate.RP and which stops the game while it
 * shows. It picks one of four presentations, and quick taps on openBtn fill a bar that drains
 * between taps. The tap that reaches btnMax hides the panel, restarts the game and asks for a
 * video; the host's answer then decides whether a prize is granted. Since btnMax is drawn from 3
 * to 7, tests that depend on the number of taps set it themselves after opening.
 */
using System.Numerics;
using Tundra.Engine.Audio;
using Tundra.Game.Bridge;
using Tundra.Game.Rewards;
using Tundra.Game.Tests.UI.Flow;
using Tundra.Game.UI;

namespace Tundra.Game.Tests.Rewards;

public sealed class LuckyBagTests
{
    /// <summary>
    /// Indexed by panel.fdIndex, so the order must match that of the presentations in FdTypeObj.
    /// </summary>
    private static readonly string[] _englishPrompts =
    [
        "Quick click to help open the lucky bag!", "Quickly click to help open the treasure chest!",
        "Quickly inflate the balloon to get items!", "Quickly click to get items!",
    ];

    /// <summary>
    /// Indexed by fdIndex as well; each pair is compared with the prompt and the button caption in
    /// that order.
    /// </summary>
    private static readonly (string Prompt, string Button)[] _chinese =
    [
        ("连续点击助力打开福袋!", "打开福袋"), ("连续点击助力打开礼盒!", "打开礼盒"),
        ("连续点击给气球充气领取道具!", "充 气"), ("连续点击摇一摇抽取神秘道具!", "摇一摇"),
    ];

    /// <summary>
    /// Opens the panel until all four presentations have been seen. Were they equally likely, 40
    /// rounds would miss one with a chance of about 4 * 0.75^40, or 1 in 25,000.
    /// </summary>
    [Fact]
    public void The_event_opens_one_presentation_with_its_texts_and_stops_the_game_and_English_always_reads_OPEN()
    {
        using var stage = new EventStage();
        var seen = new HashSet<int>();
        for (int round = 0; round < 40 && seen.Count < 4; round++)
        {
            var panel = stage.Open<FDPanel>(JOperate.RP);

            Assert.Equal(0f, stage.World.Time.TimeScale);
            Assert.NotNull(stage.Activity(FDPanel.ActivityTag));
            // Compares the list of active objects with a single index, so a second active
            // presentation fails as well as a wrong one.
            Assert.Equal([panel.fdIndex], Enumerable.Range(0, 4).Where(i => panel.FdTypeObj[i].Active));
            Assert.Equal(_englishPrompts[panel.fdIndex], panel.fdContext!.Text);
            Assert.Equal("OPEN", panel.fdBtnText!.Text);
            Assert.InRange(panel.btnMax, 3, 7);
            seen.Add(panel.fdIndex);

            panel.closeBtn!.Click();
            Assert.Equal(1f, stage.World.Time.TimeScale);
            // Lets the hiding end, so that the next round makes a new panel with a new pick.
            stage.Game.Seconds(0.6f);
            Assert.Equal("none", FlowStage.StateOf<FDPanel>(stage.Game));
            Assert.Null(stage.Activity(FDPanel.ActivityTag));
        }

        Assert.Equal(4, seen.Count);
    }

    [Fact]
    public void In_Chinese_each_presentation_has_its_own_prompt_and_caption()
    {
        using var stage = new EventStage(language: "zh");
        var seen = new HashSet<int>();
        for (int round = 0; round < 40 && seen.Count < 4; round++)
        {
            var panel = stage.Open<FDPanel>(JOperate.RP);
            Assert.Equal(_chinese[panel.fdIndex], (panel.fdContext!.Text, panel.fdBtnText!.Text));
            seen.Add(panel.fdIndex);
            panel.closeBtn!.Click();
            stage.Game.Seconds(0.6f);
        }

        Assert.Equal(4, seen.Count);
    }

    /// <summary>
    /// The time scale is 0 from opening on, so growth and swing can only come from a clock that
    /// ignores it.
    /// </summary>
    [Fact]
    public void The_presentation_grows_in_after_a_tenth_of_a_second_and_swings_while_the_game_stands_still()
    {
        using var stage = new EventStage();
        var panel = stage.Open<FDPanel>(JOperate.RP);
        var art = panel.FdTypeObj[panel.fdIndex].Children[0];

        Assert.Equal(Vector3.Zero, art.LocalScale);
        stage.Game.Seconds(0.5f);
        Assert.Equal(1f, art.LocalScale.X, 3);
        var angles = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            stage.Game.Frames(1);
            angles.Add(art.LocalAngles.Z);
        }

        // Over one second of frames the angle must come near both ends of a swing from 0 to 20
        // degrees; art that stands still fails one of the two checks.
        Assert.InRange(angles.Max(), 15f, 20.01f);
        Assert.InRange(angles.Min(), -0.01f, 5f);
    }

    /// <summary>
    /// No frame passes between the clicks, so nothing drains and two taps read exactly 2 / 3. All
    /// checks up to the last frame run in the same instant as the third tap.
    /// </summary>
    [Fact]
    public void With_three_taps_to_fill_the_third_quick_tap_asks_for_the_video_and_the_panel_goes_at_once()
    {
        using var stage = new EventStage();
        var panel = stage.Open<FDPanel>(JOperate.RP);
        panel.btnMax = 3;
        using var log = new LogCapture();

        panel.openBtn!.Click();
        panel.openBtn.Click();
        Assert.Equal(2f / 3f, panel.fdSlider!.Value, 3);
        Assert.True(panel.IsShown);
        panel.openBtn.Click();

        Assert.Equal(1f, panel.fdSlider.Value);
        // The count is already back at 0 while the slider still shows the full bar.
        Assert.Equal(0f, panel.btnNum);
        Assert.True(panel.IsHiding);
        Assert.Equal(1f, stage.World.Time.TimeScale);
        Assert.Equal(["onVibrateShort", "onVibrateShort", "onVibrateShort", "ADShowVideo Random props"], stage.Game.Sent.TakeLast(4));
        Assert.True(log.Has(FDPrizes.VideoLine));
        Assert.Equal(3, stage.Game.Sound.Count(AudioCallKind.Play, FDPrizes.TapSound));
        Assert.Equal(3, stage.Game.Sound.Count(AudioCallKind.Play, BasePanel.ClickSound));
        // The activity object needs one frame to go, unlike the hiding and the time scale.
        stage.Game.Frames(1);
        Assert.Null(stage.Activity(FDPanel.ActivityTag));
    }

    /// <summary>
    /// A tap adds 1, and at most 0.21 may be left of the tap before it, so a second of rest drains
    /// almost everything. The count stays far below 3, the smallest limit that is drawn.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(7)]
    public void Tapping_once_a_second_never_fills_the_bar(int needed)
    {
        using var stage = new EventStage();
        var panel = stage.Open<FDPanel>(JOperate.RP);
        panel.btnMax = needed;

        for (int tap = 0; tap < 20; tap++)
        {
            panel.openBtn!.Click();
            Assert.InRange(panel.btnNum, 1f, 1.21f);
            stage.Game.Seconds(1f);
        }

        Assert.True(panel.IsShown);
        Assert.DoesNotContain("ADShowVideo Random props", stage.Game.Sent);
    }

    /// <summary>
    /// Two taps of four put the bar at one half, and 240 frames give it four seconds to drain. It
    /// may only fall, and must end on exactly 0.
    /// </summary>
    [Fact]
    public void After_a_pause_in_tapping_the_bar_rests_at_empty_never_below()
    {
        using var stage = new EventStage();
        var panel = stage.Open<FDPanel>(JOperate.RP);
        panel.btnMax = 4;
        panel.openBtn!.Click();
        panel.openBtn.Click();
        var values = new List<float>();

        for (int i = 0; i < 240; i++)
        {
            stage.Game.Frames(1);
            values.Add(panel.fdSlider!.Value);
            Assert.True(panel.btnNum >= 0f);
        }

        Assert.Equal(0f, values.Min());
        Assert.Equal(0f, values[^1]);
        Assert.Equal(0f, panel.btnNum);
        Assert.True(values.Zip(values.Skip(1)).All(p => p.Second <= p.First));
    }

    [Fact]
    public void The_close_button_stays_invisible_for_five_seconds_and_then_bounces_in()
    {
        using var stage = new EventStage();
        var panel = stage.Open<FDPanel>(JOperate.RP);
        var close = panel.closeBtn!.Owner;

        stage.Game.Seconds(4.9f);
        // The button is active from the start and hidden only by its zero scale, so a check of
        // Active alone would not notice it missing.
        Assert.True(close.Active);
        Assert.Equal(Vector3.Zero, close.LocalScale);
        stage.Game.Seconds(0.3f);
        Assert.True(close.LocalScale.X > 0f);
        stage.Game.Seconds(panel.fadeTime);
        Assert.Equal(Vector3.One, close.LocalScale);
        // The game still stands, so the delay and the bounce run on real time.
        Assert.Equal(0f, stage.World.Time.TimeScale);
    }

    [Fact]
    public void A_video_not_watched_grants_nothing_says_nothing_and_the_game_runs_again()
    {
        using var stage = new EventStage();
        var panel = stage.Open<FDPanel>(JOperate.RP);
        panel.btnMax = 3;
        var held = stage.Held;
        for (int i = 0; i < 3; i++)
        {
            panel.openBtn!.Click();
        }

        // The game runs again from the third tap, before the host has answered at all.
        Assert.Equal(1f, stage.World.Time.TimeScale);
        stage.Game.Answer("callFail", "skipped");
        stage.Game.Seconds(1f);

        Assert.Equal(held, stage.Held);
        Assert.DoesNotContain(stage.Game.Sent, s => s.StartsWith("ADShowAlert", StringComparison.Ordinal));
        Assert.Equal("none", FlowStage.StateOf<FDPanel>(stage.Game));
        Assert.Equal("none", FlowStage.StateOf<TipsPanel>(stage.Game));
        Assert.Equal(1f, stage.World.Time.TimeScale);
    }

    [Fact]
    public void A_watched_video_grants_the_prize_and_shows_it_and_collecting_refreshes_the_menu()
    {
        using var stage = new EventStage();
        // The menu has to be shown first, as its coin text is what collecting refreshes.
        var menu = stage.Menu.Menu();
        var panel = stage.Open<FDPanel>(JOperate.RP);
        panel.btnMax = 3;
        var held = stage.Held;
        for (int i = 0; i < 3; i++)
        {
            panel.openBtn!.Click();
        }

        using var log = new LogCapture();
        stage.Game.Answer("callMsg", "ok");

        Assert.True(log.Has(FDPrizes.WatchedLine));
        var tips = stage.Ui.GetPanel<TipsPanel>()!;
        Assert.True(tips.IsShown);
        int amount = int.Parse(tips.countText!.Text, System.Globalization.CultureInfo.InvariantCulture);
        var gained = (stage.Held.Coins - held.Coins, stage.Held.Brawns - held.Brawns);
        // Takes the amount from the popup and accepts it as either coins or brawns, with the other
        // unchanged, since the prize is random.
        Assert.Contains(gained, new[] { (amount, 0), (0, amount) });
        Assert.True(log.Has(gained.Item1 > 0 ? $"奖励{amount}金币" : $"奖励{amount}体力"));

        stage.Game.Seconds(0.5f);
        tips.getBtn!.Click();
        Assert.Equal(stage.Held.Coins.ToString(System.Globalization.CultureInfo.InvariantCulture), menu.coins!.Text);
    }
}
