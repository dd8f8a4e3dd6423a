/*
 * Measures the distance run against time and speed, then follows a run to its end to see the best
 * distance stored and shown. Both tests place a DashDistance in a DashStage and set PowerUseSpeed
 * to -1, so dashing doesn't use up the runner's energy. The second seeds the store before the
 * component goes live and reads the result back from a reopened store.
 */
using Tundra.Engine.UI;
using Tundra.Game.Core;
using Tundra.Game.Modes.Dash;
using Tundra.Game.UI;

namespace Tundra.Game.Tests.Modes.Dash;

/// <summary>The distance run and the best distance, kept and shown on the lose panel.</summary>
public sealed class DashDistanceTests
{
    /// <summary>
    /// Two seconds at 5 m/s give 10 m, and one more second of dashing at 15 m/s brings the total to
    /// 25 m.
    /// </summary>
    [Fact]
    public void The_distance_grows_five_metres_a_second_and_three_times_as_fast_while_dashing()
    {
        using var stage = new DashStage();
        var distance = stage.Game.Place<DashDistance>("Distance");
        stage.Runner!.PowerUseSpeed = -1f;
        stage.Seconds(2f);
        Assert.Equal(10f, distance.Metres, 0.2f);
        stage.Hud!.DashDown();
        stage.Seconds(1f);
        Assert.Equal(25f, distance.Metres, 0.3f);
        Assert.Equal((int)distance.Metres + " m", distance.Label);
        // Reading the label twice must return the same string object, so it isn't built anew on
        // each read.
        Assert.Same(distance.Label, distance.Label);
        stage.Frames(1);
        Assert.InRange(int.Parse(stage.Hud.distanceText!.Text.Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture), 24, 25);
    }


    /// <summary>
    /// The run ends a little above 50 m: that beats a stored 0 or 30, and leaves a stored 100 in
    /// place with the new-record mark hidden.
    /// </summary>
    [Theory]
    [InlineData(0, "en", true, "This run {0} m", "Best {1} m")]
    [InlineData(100, "en", false, "This run {0} m", "Best {1} m")]
    [InlineData(30, "zh", true, "本次 {0} 米", "最远 {1} 米")]
    public void The_lose_panel_shows_the_run_and_the_best_and_a_beaten_best_is_kept(int stored, string language, bool record, string runLine, string bestLine)
    {
        using var stage = new DashStage(language: language);
        GameStore.Of(stage.World).WriteInt(DashDistance.BestKey, stored);
        GameStore.Of(stage.World).Flush();
        // Created inactive so that recordLine is set before the component goes live.
        var obj = stage.World.CreateObject("Distance", null, active: false);
        var distance = obj.Attach<DashDistance>();
        distance.recordLine = stage.Library.Load("Dash/RecordLine");
        obj.Active = true;
        stage.Runner!.PowerUseSpeed = -1f;
        stage.Seconds(10f);
        Assert.Equal(50f, distance.Metres, 0.3f);
        // Nothing in the test hurts the runner; the run ends by itself, and the lose panel must be
        // up by 11.2 s.
        stage.Seconds(1.2f);

        var lost = stage.Shown<LostPanel>();
        Assert.NotNull(lost);
        Assert.Equal(record, distance.NewRecord);
        int metres = (int)distance.Metres;
        int best = Math.Max(stored, metres);
        // The default of -1 can't equal a real best, so a value that was never saved fails here.
        Assert.Equal(best, stage.Game.Reopened().ReadInt(DashDistance.BestKey, -1));
        string run = string.Format(System.Globalization.CultureInfo.InvariantCulture, runLine, metres, best);
        string bestText = string.Format(System.Globalization.CultureInfo.InvariantCulture, bestLine, metres, best);
        var line = lost.Owner.Find("Form/Card/RecordLine")!;
        Assert.Equal(run, line.Find("Run")!.Attached<UiText>()!.Text);
        Assert.Equal(bestText, line.Find("Best")!.Attached<UiText>()!.Text);
        Assert.Equal(record, line.Find("NewRecord")!.Active);
        Assert.False(lost.Owner.Find("Form/Card/Heart")!.Active);
    }
}
