/*
 * Checks when the shell answers the game's operation requests with an event. ShellFixture supplies
 * a shell, a world whose clock moves only by Tick, and the list of answers given, so hours of play
 * pass without waiting. The last test builds a HostShell directly to see which of two settings it
 * uses.
 */
using Tundra.Desktop.Host;
using Tundra.Desktop.Tests.Host;

namespace Tundra.Desktop.Tests.Rewards;

public sealed class OperationPolicyTests
{
    [Fact]
    public void Sometimes_starts_no_event_in_the_first_minutes_of_play()
    {
        var f = new ShellFixture(settings: new ShellSettings { Operations = OperationAnswer.Sometimes });

        // Cycles through moments 1 to 4, a second apart, and ends at 175 seconds, just short of
        // the 180 at which the next test allows a first event.
        for (int second = 0; second < 175; second++)
        {
            f.Shell.Request("onReqOperate", ((second % 4) + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
            f.World.Tick(1f);
        }

        Assert.Empty(f.Answers);
    }

    [Fact]
    public void Sometimes_starts_both_events_at_the_four_moments_and_never_two_within_ten_minutes()
    {
        var f = new ShellFixture(settings: new ShellSettings { Operations = OperationAnswer.Sometimes });
        var startedAt = new List<double>();

        // Ten hours of play, a moment announced every 20 s, and a moment the shell does not answer in between.
        for (int step = 0; step < 1800; step++)
        {
            // An answer is added during the request itself, so a longer list right after it means
            // that an event started at the present time.
            int before = f.Answers.Count;
            f.Shell.Request("onReqOperate", ((step % 4) + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (f.Answers.Count > before)
            {
                startedAt.Add(f.World.Time.RealElapsed);
            }

            f.Shell.Request("onReqOperate", "5");
            f.World.Tick(20f);
        }

        Assert.All(f.Answers, a => Assert.Equal("callAcceptOperate", a.Name));
        Assert.Contains(("callAcceptOperate", HostShell.RandomProps), f.Answers);
        Assert.Contains(("callAcceptOperate", HostShell.LuckyBagRain), f.Answers);
        // Starts at least 600 seconds apart, the first from 180 on, fit at most 60 times into
        // 36,000 seconds; the lower limit of 30 makes sure events keep coming.
        Assert.InRange(startedAt.Count, 30, 60);
        Assert.True(startedAt[0] >= 180f);
        // Zipping the list with itself moved on by one pairs each start with the one after it.
        Assert.All(startedAt.Zip(startedAt.Skip(1)), pair => Assert.True(pair.Second - pair.First >= 600f, $"{pair.First} then {pair.Second}"));
    }

    /// <summary>
    /// Null stands for nothing given on the command line, and only then does the shell's own way
    /// count; a given None is a choice and still wins over Sometimes.
    /// </summary>
    [Theory]
    [InlineData(null, OperationAnswer.Sometimes, OperationAnswer.Sometimes)]
    [InlineData(null, OperationAnswer.None, OperationAnswer.None)]
    [InlineData(OperationAnswer.None, OperationAnswer.Sometimes, OperationAnswer.None)]
    [InlineData(OperationAnswer.Random, OperationAnswer.None, OperationAnswer.Random)]
    public void The_command_line_wins_over_the_shells_own_way(OperationAnswer? given, OperationAnswer shellsOwn, OperationAnswer used)
    {
        var world = new Engine.World();
        var shell = new HostShell(world, new RecordingShellView(), new ShellSettings { Operations = given }, ShellFixture.RepoRoot,
            VideoAnswer.Manual, developer: false, shellsOwn);

        Assert.Equal(used, shell.Operations);
    }
}
