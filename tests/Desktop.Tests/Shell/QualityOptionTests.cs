/*
 * Checks that --quality turns a word into the choice for one run, stays unset when absent, and
 * refuses other words with a one-line problem above the usage.
 */
using Tundra.Desktop.Shell;
using Tundra.Game.Core;

namespace Tundra.Desktop.Tests.Shell;

public sealed class QualityOptionTests
{
    /// <summary>
    /// Case does not matter here, as the LOW row shows, whereas --lang refuses ZH.
    /// </summary>
    [Theory]
    [InlineData("high", QualityChoice.High)]
    [InlineData("medium", QualityChoice.Medium)]
    [InlineData("low", QualityChoice.Low)]
    [InlineData("auto", QualityChoice.Auto)]
    [InlineData("LOW", QualityChoice.Low)]
    public void Quality_picks_the_choice_for_the_run(string word, QualityChoice expected)
    {
        var error = new StringWriter();
        var result = DesktopCommandLine.Parse(["--quality", word], new StringWriter(), error);
        Assert.Equal("", error.ToString());
        Assert.Equal(expected, result.Options!.Quality);
    }

    [Fact]
    public void Without_it_the_stored_choice_holds()
    {
        var result = DesktopCommandLine.Parse([], new StringWriter(), new StringWriter());
        // Null stands for "not given" and is distinct from Auto, which is a choice of its own.
        Assert.Null(result.Options!.Quality);
    }

    /// <summary>
    /// The "2" row matters because .NET's enum parsing accepts numbers: only the names may pass,
    /// not an enum's underlying value.
    /// </summary>
    [Theory]
    [InlineData("ultra")]
    [InlineData("2")]
    [InlineData("")]
    public void Another_word_is_refused_in_one_line_before_the_usage(string word)
    {
        var error = new StringWriter();
        var result = DesktopCommandLine.Parse(["--quality", word], new StringWriter(), error);

        Assert.Null(result.Options);
        Assert.Equal(ExitCodes.Usage, result.ExitCode);
        string first = error.ToString().Split('\n')[0];
        Assert.Equal($"--quality needs auto or high or medium or low, not '{word}'.", first);
        Assert.Contains("--quality <high|medium|low|auto>", error.ToString(), StringComparison.Ordinal);
    }
}
