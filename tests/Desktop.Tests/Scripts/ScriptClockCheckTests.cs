/*
 * Checks that ScriptClockCheck adds up the time a parsed script would take and refuses, before it
 * runs, one that would leave the supported dates. Check gets the script and a start time, and
 * throws with the line that first goes too far.
 */
using Tundra.Desktop.Scripts;

namespace Tundra.Desktop.Tests.Scripts;

public sealed class ScriptClockCheckTests
{
    /// <summary>
    /// Leaves 3599 seconds to the last supported moment, so short scripts can reach the limit.
    /// </summary>
    private static readonly DateTime _lastHour = new(9999, 12, 31, 23, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// Waits add up across lines: 3000 + 1000 s is more than 3599. The 216000 frames are 3600 s at
    /// 60 a second. Clock moves build on each other too: 1e6 s after 2025-01-01 is 2025-01-12
    /// 13:46:40, and 2e9 s back from there falls before 1970.
    /// </summary>
    [Theory]
    [InlineData("clock +7200", "line 1: clock: +7200 s from 9999-12-31 23:00:00 leaves the supported dates (1970-01-01 to 9999-12-31)")]
    [InlineData("wait 3000\nexpect scene A\nwait 1000", "line 3: wait: its frames would run the clock past 9999-12-31 23:59:59, the last supported moment")]
    [InlineData("frames 216000", "line 1: frames: its frames would run the clock past 9999-12-31 23:59:59, the last supported moment")]
    [InlineData("clock 2025-01-01\nclock +1e6\nclock -2e9", "line 3: clock: -2000000000 s from 2025-01-12 13:46:40 leaves the supported dates (1970-01-01 to 9999-12-31)")]
    [InlineData("drag A/B 10 0 3599.99", "line 1: drag: its frames would run the clock past 9999-12-31 23:59:59, the last supported moment")]
    public void AClockThatWouldLeaveTheSupportedDatesIsRefusedWithItsLine(string text, string message)
    {
        var script = ScriptParser.Default.Parse(text);
        var e = Assert.Throws<ScriptSyntaxException>(() => ScriptClockCheck.Check(script, _lastHour));
        Assert.Equal(message, e.Message);
    }

    /// <summary>
    /// 3000 + 598 s ends one second short of the limit. An absolute clock line replaces the start
    /// time, which makes room for a day's wait and a jump of some 6300 years.
    /// </summary>
    [Theory]
    [InlineData("wait 3000\nwait 598")]
    [InlineData("clock 2025-01-01\nwait 86400\nclock +2e11")]
    [InlineData("clock 1970-01-01\nclock -0\nkey tap Space")]
    public void AClockThatStaysInsideIsAccepted(string text) =>
        ScriptClockCheck.Check(ScriptParser.Default.Parse(text), _lastHour);
}
