/*
 * Checks that DesktopCommandLine turns the shell's command-line options into the right settings,
 * or into a usage error. Good command lines go through the Parse helper, which insists on exit
 * code 0 before handing back the options; bad ones call the parser directly to read its error
 * text.
 */
using Tundra.Desktop.Host;
using Tundra.Desktop.Shell;

namespace Tundra.Desktop.Tests.Host;

public sealed class ShellOptionsTests
{
    private static DesktopOptions Parse(params string[] args)
    {
        var result = DesktopCommandLine.Parse(args, TextWriter.Null, TextWriter.Null);
        Assert.Equal(0, result.ExitCode);
        return result.Options!;
    }

    [Fact]
    public void The_shell_options_default_to_the_shells_own_ways()
    {
        // Null means the option was not given, which keeps it apart from any value that can be
        // typed.
        var shell = Parse().Shell;

        Assert.Null(shell.Kind);
        Assert.Null(shell.ChannelFile);
        Assert.Null(shell.Video);
        Assert.Equal(ShellSettings.DefaultVideoSeconds, shell.VideoSeconds);
        Assert.Null(shell.Operations);
        Assert.Empty(shell.Bundles);
    }

    [Fact]
    public void Every_shell_option_is_read()
    {
        // Bundles add up: "a, b" is split at the comma and trimmed, and the second --bundles
        // appends to it, giving a, b, c.
        var shell = Parse("--shell", "scripted", "--channel", "my.json", "--video", "fail", "--video-seconds", "2.5",
            "--operations", "random", "--bundles", "a, b", "--bundles", "c").Shell;

        Assert.Equal(ShellKind.Scripted, shell.Kind);
        Assert.Equal("my.json", shell.ChannelFile);
        Assert.Equal(VideoAnswer.Fail, shell.Video);
        Assert.Equal(2.5f, shell.VideoSeconds);
        Assert.Equal(OperationAnswer.Random, shell.Operations);
        Assert.Equal(["a", "b", "c"], shell.Bundles);
    }

    /// <summary>
    /// 0, 1e9 and NaN are all readable as numbers, so these rows need a range check and not just a
    /// parse.
    /// </summary>
    [Theory]
    [InlineData("--shell", "phone")]
    [InlineData("--video", "overlay")]
    [InlineData("--video", "yes")]
    [InlineData("--video-seconds", "0")]
    [InlineData("--video-seconds", "1e9")]
    [InlineData("--video-seconds", "NaN")]
    [InlineData("--operations", "all")]
    public void A_bad_shell_value_is_a_usage_error(string option, string value)
    {
        var error = new StringWriter();

        var result = DesktopCommandLine.Parse([option, value], TextWriter.Null, error);

        Assert.Equal(ExitCodes.Usage, result.ExitCode);
        Assert.Contains(option, error.ToString(), StringComparison.Ordinal);
    }
}
