/*
 * Pins how ScriptTokenizer.Split cuts a line into words, with and without a limit on their number,
 * and that an unclosed quote throws.
 */
using Tundra.Desktop.Scripts;

namespace Tundra.Desktop.Tests.Scripts;

public sealed class ScriptTokenizerTests
{
    /// <summary>
    /// Quotes may open in the middle of a word and join what they hold to it, and an empty pair
    /// still gives an empty word. A # starts a comment only outside quotes and at the start of a
    /// word, so a#b stays whole.
    /// </summary>
    [Theory]
    [InlineData("frames 10", new[] { "frames", "10" })]
    [InlineData("   \tkey   tap\tSpace  ", new[] { "key", "tap", "Space" })]
    [InlineData("expect log \"Scene 'MainScene' loaded\"", new[] { "expect", "log", "Scene 'MainScene' loaded" })]
    [InlineData("expect store Name \"\"", new[] { "expect", "store", "Name", "" })]
    [InlineData("expect log \"say \\\"hi\\\" \\\\ ok\"", new[] { "expect", "log", "say \"hi\" \\ ok" })]
    [InlineData("expect log \"# not a comment\" # a comment", new[] { "expect", "log", "# not a comment" })]
    [InlineData("expect store Colour a#b", new[] { "expect", "store", "Colour", "a#b" })]
    [InlineData("expect log 金币\"加 10\"", new[] { "expect", "log", "金币加 10" })]
    [InlineData("# only a comment", new string[0])]
    [InlineData("", new string[0])]
    public void Splits_into_words(string line, string[] words) => Assert.Equal(words, ScriptTokenizer.Split(line));

    /// <summary>
    /// In the first row the open quote lies beyond the second word, so stopping there avoids the
    /// error. A limit above the number of words changes nothing, and 0 gives no words.
    /// </summary>
    [Theory]
    [InlineData("host callMsg say \"hi", 2, new[] { "host", "callMsg" })]
    [InlineData("host \"call Msg\" text", 2, new[] { "host", "call Msg" })]
    [InlineData("frames 10", 5, new[] { "frames", "10" })]
    [InlineData("frames 10", 0, new string[0])]
    public void Reads_no_further_than_the_words_asked_for(string line, int maxWords, string[] words) =>
        Assert.Equal(words, ScriptTokenizer.Split(line, maxWords));

    [Fact]
    public void An_open_quote_is_an_error()
    {
        var e = Assert.Throws<ScriptSyntaxException>(() => ScriptTokenizer.Split("expect log \"never closed"));
        Assert.Contains("not closed", e.Message, StringComparison.Ordinal);
    }
}
