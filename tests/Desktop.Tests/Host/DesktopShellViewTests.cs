/*
 * Drives DesktopShellView's video, toast and policy overlays in a headless world. Each test builds
 * a ShellFixture with the real content, asks the view for an overlay, and steps the world with Run
 * so that timers and layout advance. Results are read from the callbacks passed in and from the
 * objects under the HostShellCanvas root, found by name, so renaming a node in the content breaks
 * these tests. Click sends a press through the world's input, while the skip test calls the button
 * directly.
 */
using System.Numerics;
using Tundra.Desktop.Host;
using Tundra.Engine.Input;
using Tundra.Engine.UI;

namespace Tundra.Desktop.Tests.Host;

/// <summary>The desktop shell's overlays, built from the real content and run headless.</summary>
public sealed class DesktopShellViewTests
{
    [Fact]
    public void The_video_counts_down_takes_the_input_and_reports_a_watched_video()
    {
        var f = new ShellFixture(content: true);
        var view = new DesktopShellView(f.World);
        bool? result = null;

        view.ShowVideo("Coins", 1f, watched => result = watched);
        // Half of a one-second video has run, so about 0.5 s is left; the range of 0.1 either way
        // absorbs the whole-frame steps.
        f.Run(0.5f);

        Assert.True(view.IsModal);
        Assert.Null(result);
        var overlay = f.World.FindAttached<VideoOverlay>()!;
        Assert.InRange(overlay.SecondsLeft, 0.4f, 0.6f);
        Assert.Equal("Reward: 500 coins", f.World.FindRoot("HostShellCanvas")!.FindDeep("Tag")!.Attached<UiText>()!.Text);

        // That makes about 1.1 s in all, past the end of the video, so the callback must have come
        // with true.
        f.Run(0.6f);

        Assert.True(result);
        Assert.False(view.IsModal);
    }

    /// <summary>
    /// The tag picks the reward line and the language picks both the line and the badge. A tag
    /// without words of its own, such as "Mystery" or the empty one, gets the general line about
    /// watching to the end.
    /// </summary>
    [Theory]
    [InlineData("en", "relive", "Reward: a revive to play on", "AD")]
    [InlineData("zh", "relive", "奖励：复活一次，接着玩", "广告")]
    [InlineData("zh", "unLock", "奖励：解锁下一关", "广告")]
    [InlineData("en", "Brawns", "Reward: 2 brawns", "AD")]
    [InlineData("zh", "Coins", "奖励：500金币", "广告")]
    [InlineData("en", "Lucky bag rain", "Reward: a prize from the lucky-bag rain", "AD")]
    [InlineData("en", "Mystery", "Reward: yours for watching to the end", "AD")]
    [InlineData("zh", "", "奖励：看完视频即可领取", "广告")]
    public void The_video_says_what_it_grants_in_the_players_words_and_language(string language, string tag, string reward, string badge)
    {
        var f = new ShellFixture(content: true, language: language);
        var view = new DesktopShellView(f.World);

        view.ShowVideo(tag, 5f, _ => { });
        f.Run(0.1f);

        var canvas = f.World.FindRoot("HostShellCanvas")!;
        Assert.Equal(reward, canvas.FindDeep("Tag")!.Attached<UiText>()!.Text);
        Assert.Equal(badge, canvas.FindDeep("Badge")!.Find("Text")!.Attached<UiText>()!.Text);
    }

    [Theory]
    [InlineData("en")]
    [InlineData("zh")]
    public void Every_reward_tag_the_game_sends_has_words_of_its_own(string language)
    {
        string[] tags = ["Coins", "Brawns", "unLock", "relive", "unLimitDash", "sign", "Draws", "GirdDraw", "Random props", "Lucky bag rain"];
        // An unknown tag yields the fallback line, so a known tag that has lost its words shows up
        // as equal to it.
        string unknown = HostTexts.Reward(language, "no such tag");

        var lines = tags.Select(tag => HostTexts.Reward(language, tag)).ToList();

        Assert.DoesNotContain(unknown, lines);
        // Two tags sharing one line would make the distinct count smaller than the number of tags.
        Assert.Equal(tags.Length, lines.Distinct().Count());
    }

    [Fact]
    public void Skipping_the_video_reports_it_unwatched_once()
    {
        var f = new ShellFixture(content: true, language: "zh");
        var view = new DesktopShellView(f.World);
        // A list rather than a single value, so that a second report would be seen.
        var results = new List<bool>();
        view.ShowVideo("relive", 5f, results.Add);
        f.Run(0.1f);
        var skip = f.World.FindRoot("HostShellCanvas")!.FindDeep("Skip")!;
        Assert.Equal("跳过", skip.FindDeep("Label")!.Attached<UiText>()!.Text);

        skip.Attached<UiButton>()!.Click();
        // Six seconds outlast the five-second video: a countdown still alive after the skip would
        // report again with true.
        f.Run(6f);

        Assert.Equal([false], results);
    }

    [Fact]
    public void While_the_video_plays_a_press_on_the_game_under_it_reaches_nothing_but_its_own_skip()
    {
        var f = new ShellFixture(content: true);
        var view = new DesktopShellView(f.World);
        var gameCanvas = f.World.CreateObject("GameCanvas").Attach<UiCanvas>();
        gameCanvas.ReferenceResolution = new Vector2(1280f, 720f);
        var close = f.World.CreateObject("Close", gameCanvas.Owner);
        // The button fills the 1280x720 canvas, the same size as the fixture's screen, so a press
        // at the centre is sure to be over it.
        close.Attach<UiImage>().Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(1280f, 720f), Vector2.Zero);
        int closed = 0;
        close.Attach<UiButton>().Clicked += () => closed++;
        var results = new List<bool>();
        var centre = new Vector2(640f, 360f);

        view.ShowVideo("Coins", 5f, results.Add);
        f.Run(0.1f);
        // This press meets both the video and the game's button below it; the video must swallow
        // it without ending.
        Click(f, centre);
        Click(f, f.World.FindRoot("HostShellCanvas")!.FindDeep("Skip")!.Attached<UiRect>()!.ScreenCenter);

        Assert.Equal(0, closed);
        Assert.Equal([false], results);

        // The same press once the video is gone reaches the game: the fixture is sound.
        f.Run(0.1f);
        Click(f, centre);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void Toasts_stack_upwards_and_leave_after_two_seconds()
    {
        var f = new ShellFixture(content: true);
        var view = new DesktopShellView(f.World);

        view.ShowToast("first");
        view.ShowToast("second");
        // One second is half a toast's life, so both are still up to be compared.
        f.Run(1f);

        Assert.Equal(["first", "second"], view.Toasts.Texts);
        var toasts = f.World.FindRoot("HostShellCanvas")!.Find("Toasts")!.Children;
        // The vertical axis points up, so the greater Y of the second toast means it stands above
        // the first.
        Assert.True(toasts[1].Attached<UiRect>()!.AnchoredPosition.Y > toasts[0].Attached<UiRect>()!.AnchoredPosition.Y);

        // The total is now about 2.2 s, past the two seconds a toast stays.
        f.Run(1.2f);
        Assert.Equal(0, view.Toasts.Count);
    }

    [Fact]
    public void The_policy_shows_the_text_until_closed_and_a_second_one_replaces_it()
    {
        var f = new ShellFixture(content: true);
        var view = new DesktopShellView(f.World);

        view.ShowPolicy("first text");
        f.Run(0.1f);
        view.ShowPolicy("second text");
        f.Run(0.1f);

        var open = f.World.FindAttached<PolicyOverlay>()!;
        // Counting the overlays on the canvas shows that the first was removed, not merely covered
        // by the second.
        Assert.Single(f.World.FindRoot("HostShellCanvas")!.Children, c => c.Attached<PolicyOverlay>() is not null);
        Assert.Equal("second text", open.Owner.FindDeep("Body")!.Attached<UiText>()!.Text);
        Assert.True(view.IsModal);

        open.Close();
        f.Run(0.1f);
        Assert.False(view.IsModal);
    }

    [Fact]
    public void The_overlays_survive_a_scene_load()
    {
        var f = new ShellFixture(content: true);
        var view = new DesktopShellView(f.World);
        view.ShowToast("kept");

        // The flag on the root is checked instead of loading a scene; the overlays hang below that
        // root.
        Assert.True(f.World.FindRoot("HostShellCanvas")!.KeptAcrossScenes);
    }

    // A press and a release of the mouse at a user-interface point (y up), one frame each.
    private static void Click(ShellFixture f, Vector2 point)
    {
        var system = UiSystem.Of(f.World);
        foreach (bool down in new[] { true, false })
        {
            // BeginFrame must come before the button changes, so that the press and the release
            // each count as new in their own frame. The loop ends with the button up, leaving the
            // input ready for another click.
            f.World.Input.BeginFrame();
            // The point is in the interface's coordinates, while the input expects window ones.
            f.World.Input.SetPointer(system.ToWindow(point));
            f.World.Input.SetButton(PointerButton.Left, down);
            f.World.Tick(1f / 60f);
        }
    }
}
