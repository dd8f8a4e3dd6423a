/*
 * Checks how script lines for host and request treat quotes in their text. The host tests play a
 * script in a TestRun and then search the HostShell traffic for the message that went to the game.
 * Lines that only need to be read, or refused, go straight to ScriptParser.
 */
using Tundra.Desktop.Host;
using Tundra.Desktop.Scripts;
using Tundra.Desktop.Shell;
using Tundra.Desktop.Tests.Shell;

namespace Tundra.Desktop.Tests.Scripts;

/// <summary>The host's script commands take their text as the rest of the line, as written.</summary>
[Collection(GameHostCollection.Name)]
public sealed class HostCommandTests
{
    [Theory]
    [InlineData("host callMsg say \"hi", "callMsg", "say \"hi")]
    [InlineData("host callChannel {\"moreGames\":true, \"name\":\"a\\\"b\"}", "callChannel", "{\"moreGames\":true, \"name\":\"a\\\"b\"}")]
    [InlineData("host callMsg \"", "callMsg", "\"")]
    [InlineData("host callMsg # kept as written", "callMsg", "# kept as written")]
    public void A_host_line_sends_its_text_as_written_whatever_quotes_it_holds(string line, string name, string text)
    {
        using var run = new TestRun();
        int code = run.Script(line + "\nframes 1\n");

        Assert.Equal("", run.Error.ToString());
        Assert.Equal(ExitCodes.Success, code);
        var (_, messages) = run.World!.Services.Find<HostShell>()!.Traffic.Snapshot();
        // Seconds is zeroed on both sides because records compare by value, and the time of
        // sending would otherwise have to match too.
        Assert.Contains(new HostMessage(0, HostDirection.ToGame, name, text), messages.Select(m => m with { Seconds = 0 }));
    }

    [Fact]
    public void A_path_list_is_words_and_a_quote_left_open_there_is_a_bad_line()
    {
        using var run = new TestRun();
        Assert.Equal(ExitCodes.Success, run.Script("host callAbPath a \"b c\"\nframes 1\n"));
        var (_, messages) = run.World!.Services.Find<HostShell>()!.Traffic.Snapshot();
        // The words after the name are joined by line feeds, so the space inside the quotes stays
        // part of one path.
        Assert.Contains(messages, m => m.Name == "callAbPath" && m.Text == "a\nb c");

        var e = Assert.Throws<ScriptSyntaxException>(() => ScriptParser.Default.Parse("host callAbPath a \"b c"));
        Assert.StartsWith("line 1: ", e.Message, StringComparison.Ordinal);
        Assert.Contains("not closed", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_request_line_keeps_an_odd_quote_too()
    {
        // Parsing without an exception is the main check here, since an open quote throws when a
        // line is split into words throughout.
        var script = ScriptParser.Default.Parse("request ADShowAlert he said \"no");
        Assert.Equal("request", Assert.Single(script.Lines).Name);
    }
}
