/*
 * Follows the revive video offered by the lose panel, from the press on its button to the host's
 * answer. A press sends a video request, and the answer comes back later as callMsg for a watched
 * video or callFail for a failed one. In between the player may have gone home or restarted, and
 * then the late answer must change nothing. Each test clears the host's messages just before the
 * step it checks, so the lists hold only what that step sent.
 */
using Tundra.Game.Core;
using Tundra.Game.UI;
using Tundra.Game.UI.Flow;

namespace Tundra.Game.Tests.UI;

public sealed class ReviveTests
{
    /// <summary>
    /// These are whole messages as the host gets them, compared exactly and in order, so a change
    /// in wording or sequence fails the test.
    /// </summary>
    private const string InGame = "ADShowNative 108";
    private const string Revived = "ADShowAlert Congratulations on the successful resurrection!";

    public static TheoryData<GameMode, bool, string, string[]> Answers => new()
    {
        // mode, watched, language → what the game then tells the host
        { GameMode.Parkour, true, "en", [InGame, Revived] },
        { GameMode.Running, true, "en", [InGame, InGame, Revived] },
        { GameMode.Parkour, true, "zh", [InGame, "ADShowAlert 恭喜复活成功!"] },
        { GameMode.Parkour, false, "en", ["ADShowAlert Resurrection failed!"] },
        { GameMode.Running, false, "zh", ["ADShowAlert 复活失败!"] },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void A_watched_video_revives_free_and_a_failed_one_leaves_the_lose_panel(GameMode mode, bool watched, string language, string[] told)
    {
        using var stage = EndPanelStage.Start(brawns: 4, mode: mode, level: 2, language: language, runner: true);
        var panel = stage.Show<LostPanel>();
        stage.Game.Host.Clear();

        stage.Click(panel.reliveBtn);
        Assert.Equal(["TestADShowVideo relive"], stage.Game.Sent);
        stage.Game.Host.Clear();
        // Time is stopped by hand so that the check below can tell the outcomes apart: a revive
        // sets it to 1, a failed video leaves it at 0.
        stage.World.Time.TimeScale = 0f;
        stage.Game.Answer(watched ? "callMsg" : "callFail", watched ? "ok" : "skipped");

        Assert.Equal(told, stage.Game.Sent);
        // The brawns stay at the 4 given at the start in both outcomes, which is what makes the
        // revive free, even in running where the level loads again.
        Assert.Equal(4, stage.Progress.Brawns);
        Assert.Equal(2, stage.Choice.Level);

        // Parkour revives in place (the runner goes back to its checkpoint); running starts the level over.
        Assert.Equal(watched && mode == GameMode.Running ? LevelScenes.LoadScene : EndPanelStage.Level, stage.World.Scenes.Current);
        Assert.Equal(watched ? 1f : 0f, stage.World.Time.TimeScale);
        // The failed case still has time at 0. It runs again here so that a wrongly started
        // fade-out would finish within the 0.6 s and be noticed.
        stage.World.Time.TimeScale = 1f;
        stage.Game.Seconds(0.6f);
        Assert.Equal(watched, stage.IsGone<LostPanel>());
    }

    [Theory]
    [InlineData(GameMode.Running, 0.6f)]
    [InlineData(GameMode.Running, 0f)]
    [InlineData(GameMode.Parkour, 0f)]
    public void A_video_that_ends_after_the_player_went_home_revives_nothing(GameMode mode, float secondsAfter)
    {
        // Answered once the lose panel is gone, or while it is still fading out over the menu.
        using var stage = EndPanelStage.Start(brawns: 4, mode: mode, runner: true);
        var panel = stage.Show<LostPanel>();
        stage.Click(panel.reliveBtn);
        stage.Click(panel.homeBtn);
        stage.Game.Seconds(secondsAfter);
        stage.Game.Host.Clear();

        stage.Game.Answer("callMsg", "ok");

        Assert.Equal(LevelScenes.MainScene, stage.World.Scenes.Current);
        // Neither a success message nor an in-game message may reach the host, since the player is
        // already in the menu.
        Assert.Empty(stage.Game.Sent);
    }

    [Theory]
    [InlineData(GameMode.Parkour, "callMsg")]
    [InlineData(GameMode.Running, "callMsg")]
    [InlineData(GameMode.Running, "callFail")]
    public void A_video_that_ends_after_the_player_restarted_revives_nothing_and_says_nothing(GameMode mode, string answer)
    {
        using var stage = EndPanelStage.Start(brawns: 4, mode: mode, runner: true);
        var panel = stage.Show<LostPanel>();
        stage.Click(panel.reliveBtn);
        stage.Click(panel.restartBtn);
        stage.Game.Host.Clear();

        stage.Game.Answer(answer, "late");
        stage.Game.Seconds(0.6f);

        Assert.Equal(LevelScenes.LoadScene, stage.World.Scenes.Current);
        // The restart itself took one brawn, 4 down to 3. The late answer neither gives it back
        // nor takes another.
        Assert.Equal(3, stage.Progress.Brawns);
        // Only alerts are ruled out, because the restart may send other messages of its own after
        // the clear.
        Assert.DoesNotContain(stage.Game.Sent, s => s.StartsWith("ADShowAlert", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(GameMode.Parkour, "en", "Don't give up! Watch a video to revive back at the last flag.")]
    [InlineData(GameMode.Parkour, "zh", "别灰心！看个视频就能复活，\n回到上一面旗子接着跑。")]
    [InlineData(GameMode.Running, "en", "Don't give up! Watch a video to revive: the level starts again, free.")]
    [InlineData(GameMode.Running, "zh", "别灰心！看个视频就能复活，\n关卡重新开始，不花体力。")]
    public void The_revive_line_says_what_a_revive_does_in_the_mode(GameMode mode, string language, string line)
    {
        using var stage = EndPanelStage.Start(mode: mode, level: 2, language: language);

        var panel = stage.Show<LostPanel>();

        Assert.Equal(line, panel.reliveLine!.Attached<Tundra.Engine.UI.UiText>()!.Text);
    }
}
