/*
 * Checks how a list of command-line words becomes either an options object or an exit code with
 * text. The tests share one helper, which runs the parser against two in-memory writers and
 * returns the result together with what went to each. A good line gives options and leaves the
 * error text empty. Help and a refused line both give null options, and the exit code and the
 * writer that was used tell them apart. No state passes from one test to the next.
 */
using Tundra.Desktop.Shell;

namespace Tundra.Desktop.Tests.Shell;

public sealed class DesktopCommandLineTests
{
    /// <summary>
    /// Makes new writers for each call, so the returned text belongs to that parse alone and a test
    /// can assert that one stream stayed empty while the other was written.
    /// </summary>
    private static (CommandLineResult Result, string Output, string Error) Parse(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var result = DesktopCommandLine.Parse(args, output, error);
        return (result, output.ToString(), error.ToString());
    }

    [Fact]
    public void No_arguments_give_the_defaults()
    {
        var options = Parse().Result.Options!;
        // Compares the whole object, which needs value equality on DesktopOptions. The size is
        // then spelled out, because the first check would follow a changed default in the type
        // without failing.
        Assert.Equal(new DesktopOptions(), options);
        Assert.Equal((1280, 720), (options.Width, options.Height));
    }

    [Fact]
    public void Every_option_is_read()
    {
        var (result, _, error) = Parse(
            "--data", "/tmp/存档", "--size", "800x600", "--fullscreen", "--frames", "30", "--script", "a.txt",
            "--screenshot", "s.png", "--record", "run.tape", "--seed", "-7", "--clock", "2025-01-31T08:30:00", "--lang", "zh", "--dev",
            "--scene", "MainScene", "--log-console");
        Assert.Equal("", error);
        var o = result.Options!;
        Assert.Equal("/tmp/存档", o.DataFolder);
        Assert.Equal((800, 600), (o.Width, o.Height));
        Assert.True(o.Fullscreen);
        // A frame count, a script and console logging are all given here, and none of them turns
        // headless on.
        Assert.False(o.Headless);
        Assert.Equal(30, o.Frames);
        Assert.Equal("a.txt", o.ScriptPath);
        Assert.Equal("s.png", o.ScreenshotPath);
        Assert.Equal("run.tape", o.RecordPath);
        Assert.Equal(-7, o.Seed);
        Assert.Equal(new DateTime(2025, 1, 31, 8, 30, 0), o.ClockStart);
        Assert.Equal("zh", o.Language);
        Assert.True(o.Dev);
        Assert.Equal("MainScene", o.Scene);
        Assert.True(o.LogToConsole);
    }

    [Fact]
    public void Headless_logs_to_the_console()
    {
        // The frame count has to be there, since --headless alone is among the refused lines
        // below. LogToConsole comes out true although --log-console was not given.
        var o = Parse("--headless", "--frames", "1").Result.Options!;
        Assert.True(o.Headless);
        Assert.True(o.LogToConsole);
    }

    [Theory]
    [InlineData("--clock", "2025-01-31", 2025, 1, 31, 0, 0)]
    [InlineData("--clock", "2025-01-31T23:59", 2025, 1, 31, 23, 59)]
    [InlineData("--clock", "2025-02-01 07:05:00", 2025, 2, 1, 7, 5)]
    public void Clock_forms_are_local_times(string option, string value, int y, int mo, int d, int h, int mi)
    {
        var o = Parse(option, value).Result.Options!;
        // DateTime equality compares ticks and ignores Kind, so this pins the wall-clock reading:
        // 07:05 in gives 07:05 out, whatever zone the tests run in.
        Assert.Equal(new DateTime(y, mo, d, h, mi, 0), o.ClockStart);
    }

    [Fact]
    public void Clock_with_an_offset_is_turned_into_local_time()
    {
        var o = Parse("--clock", "2025-01-31T08:00:00Z").Result.Options!;
        // The expected value is worked out with the machine's own zone, so the test holds
        // anywhere: at one hour ahead of UTC the clock would start at 09:00.
        Assert.Equal(new DateTimeOffset(2025, 1, 31, 8, 0, 0, TimeSpan.Zero).LocalDateTime, o.ClockStart);
    }

    /// <summary>
    /// The rows cover more than unreadable values. Some are well formed but out of range (100x100,
    /// level 4, a seed past the 2147483647 an int can hold), some fail on spelling (ZH, a leading
    /// plus), and some are refused for the combination: a headless run with nothing to end it, a
    /// level without RunGameScene, a monkey together with a script.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("extra-word")]
    [InlineData("--size")]
    [InlineData("--size", "1280")]
    [InlineData("--size", "1280x")]
    [InlineData("--size", "100x100")]
    [InlineData("--size", "-1280x720")]
    [InlineData("--size", "axb")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "ten")]
    [InlineData("--frames")]
    [InlineData("--seed", "1.5")]
    [InlineData("--seed", "99999999999")]
    [InlineData("--clock", "tomorrow")]
    [InlineData("--clock", "31/01/2025")]
    [InlineData("--clock", "2025-13-01")]
    [InlineData("--lang", "fr")]
    [InlineData("--lang", "ZH")]
    [InlineData("--lang")]
    [InlineData("--data", "")]
    [InlineData("--scene")]
    [InlineData("--headless")]
    [InlineData("--headless", "--screenshot", "a.png")]
    [InlineData("--scene", "RunGameScene", "--level", "4")]
    [InlineData("--scene", "RunGameScene", "--level", "0")]
    [InlineData("--scene", "RunGameScene", "--level", "two")]
    [InlineData("--scene", "RunGameScene", "--level", "+2")]
    [InlineData("--level", "2")]
    [InlineData("--scene", "ParkourLevel2", "--level", "2")]
    [InlineData("--scene", "DashGameScene", "--level", "1")]
    [InlineData("--monkey", "0")]
    [InlineData("--monkey", "1.5")]
    [InlineData("--monkey", "+60")]
    [InlineData("--monkey", "604801")]
    [InlineData("--monkey")]
    [InlineData("--monkey", "60", "--script", "x.txt")]
    public void Bad_command_lines_print_the_usage_and_give_two(params string[] args)
    {
        var (result, output, error) = Parse(args);
        Assert.Null(result.Options);
        Assert.Equal(ExitCodes.Usage, result.ExitCode);
        Assert.Equal("", output);
        Assert.Contains("Usage:", error, StringComparison.Ordinal);
        Assert.Contains("--screenshot <FILE>", error, StringComparison.Ordinal);

        // The problem comes first, above the usage.
        Assert.False(error.StartsWith("Description", StringComparison.Ordinal), error);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_prints_the_usage_and_gives_zero(string flag)
    {
        // Null options do not mean failure here: the exit code is what separates a request for
        // help from a refused line.
        var (result, output, error) = Parse(flag);
        Assert.Null(result.Options);
        Assert.Equal(ExitCodes.Success, result.ExitCode);
        Assert.Equal("", error);
        foreach (string option in new[] { "--data", "--size", "--fullscreen", "--headless", "--frames", "--script", "--screenshot", "--seed", "--clock", "--lang", "--dev", "--scene" })
        {
            Assert.Contains(option, output, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Leaving the level out gives null, not a first level, so code that uses the options can tell
    /// "not given" from "1".
    /// </summary>
    [Theory]
    [InlineData(new[] { "--scene", "RunGameScene", "--level", "3" }, 3)]
    [InlineData(new[] { "--scene", "RunGameScene" }, null)]
    [InlineData(new[] { "--scene", "ParkourLevel2" }, null)]
    public void The_color_floor_level_goes_with_the_color_floor_scene(string[] args, int? level)
    {
        var (result, _, error) = Parse(args);
        Assert.Equal("", error);
        Assert.Equal(level, result.Options!.Level);
    }

    [Fact]
    public void The_monkey_plays_headless_with_no_frame_count()
    {
        var (result, _, error) = Parse("--monkey", "60", "--seed", "5");
        Assert.Equal("", error);
        // The 60 seconds take the place of --frames, and Headless is true without its flag.
        Assert.Equal((60, 5, true), (result.Options!.MonkeySeconds, result.Options.Seed, result.Options.Headless));
    }

    [Fact]
    public void Headless_with_a_script_needs_no_frame_count()
    {
        var (result, _, error) = Parse("--headless", "--script", "x.txt");
        Assert.Equal("", error);
        Assert.NotNull(result.Options);
    }

    [Theory]
    [InlineData("@saves")]
    [InlineData("@")]
    public void AWordStartingWithAnAtIsTakenAsWritten(string folder)
    {
        var (result, _, error) = Parse("--data", folder, "--frames", "1");
        Assert.Equal("", error);
        Assert.Equal(folder, result.Options!.DataFolder);
    }

    [Fact]
    public void AClockOutsideTheSupportedDatesIsABadValue()
    {
        var (result, _, error) = Parse("--clock", "1969-07-20T20:17:00");
        Assert.Equal(2, result.ExitCode);
        // Only the start is compared, because the usage text follows the problem.
        Assert.StartsWith("--clock needs a date from 1970-01-01 to 9999-12-31, not '1969-07-20T20:17:00'.", error, StringComparison.Ordinal);
    }

    [Fact]
    public void ABadValueIsEchoedOnOneShortLine()
    {
        var (result, _, error) = Parse("--lang", "e\u001b]0;owned\u0007" + new string('n', 10_000));
        Assert.Equal(2, result.ExitCode);
        string first = error.Split(Environment.NewLine)[0];
        Assert.StartsWith("--lang needs zh or en, not 'e\\x1b]0;owned\\x07nnn", first, StringComparison.Ordinal);
        // The count is of the characters typed, not of the escapes shown: e, the escape character,
        // the eight of "]0;owned" and the bell make 11, plus 10,000 n's.
        Assert.EndsWith("…' (10011 characters).", first, StringComparison.Ordinal);
    }

    /// <summary>
    /// The first three rows reject an option's value and state its full length. In the last,
    /// --fullscreen does not accept the word, so it is reported as a stray argument, shortened but
    /// without a count.
    /// </summary>
    [Theory]
    [InlineData("--video", "--video needs ok or fail or manual, not 'vvv", "…' (100000 characters).")]
    [InlineData("--operations", "--operations needs none or sometimes or random, not 'vvv", "…' (100000 characters).")]
    [InlineData("--video-seconds", "--video-seconds needs a number of seconds from 0.5 to 600, not 'vvv", "…' (100000 characters).")]
    [InlineData("--fullscreen", "Unrecognized command or argument 'vvv", "…'.")]
    public void AHugeValueIsShortenedAndTheReasonShowsWhole(string option, string head, string tail)
    {
        var (result, _, error) = Parse(option, new string('v', 100_000));
        Assert.Equal(ExitCodes.Usage, result.ExitCode);
        string first = error.Split(Environment.NewLine)[0];
        Assert.StartsWith(head, first, StringComparison.Ordinal);
        Assert.EndsWith(tail, first, StringComparison.Ordinal);
        Assert.True(first.Length < 200, first);
    }
}
