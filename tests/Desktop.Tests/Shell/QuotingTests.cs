/*
 * Checks how untrusted text is made fit for a one-line message. Quote adds quotation marks and,
 * after a cut, the full length; Bare is checked for where it cuts, and Line for keeping a whole
 * message on one line. Characters that could break or disguise the line become escapes, and the
 * caps count what is shown.
 */
using Tundra.Desktop.Shell;

namespace Tundra.Desktop.Tests.Shell;

public sealed class QuotingTests
{
    [Theory]
    [InlineData("Space", "'Space'")]
    [InlineData("冻原 Tündra", "'冻原 Tündra'")]
    [InlineData("a\nb", "'a\\nb'")]
    [InlineData("tab\there\r", "'tab\\there\\r'")]
    [InlineData("\u001b[31mred", "'\\x1b[31mred'")]
    [InlineData("nul\0", "'nul\\0'")]
    [InlineData("\u0085next", "'\\x85next'")]
    [InlineData("evil\u202eeulav", "'evil\\u202eeulav'")]
    [InlineData("zero\u200bwidth", "'zero\\u200bwidth'")]
    [InlineData("😀 stays", "'😀 stays'")]
    public void ControlAndInvisibleCharactersAreShownAsEscapes(string word, string quoted) =>
        Assert.Equal(quoted, Quoting.Quote(word));

    [Fact]
    public void ALoneSurrogateIsShownAsItsCode()
    {
        // Built in code: a test attribute cannot carry half a character.
        string word = "lone" + (char)0xd800;
        Assert.Equal("'lone\\ud800'", Quoting.Quote(word));
    }

    [Fact]
    public void AHugeWordIsCutToOneShortLineWithItsLength()
    {
        string word = new('x', 50_000_000);
        string quoted = Quoting.Quote(word);
        // The ellipsis takes the last place under the cap, so one fewer x is shown.
        Assert.Equal($"'{new string('x', Quoting.MaxQuotedChars - 1)}…' (50000000 characters)", quoted);
    }

    [Fact]
    public void ACutNeverSplitsAnEscapeOrASurrogatePair()
    {
        // 79 characters, then an escape that would not fit whole.
        string shown = Quoting.Bare(new string('a', 78) + "\n" + "tail");
        Assert.StartsWith(new string('a', 78) + "…", shown, StringComparison.Ordinal);

        // An emoji is two UTF-16 characters, so 78 + 2 would leave no room for the ellipsis; half
        // of it would be a lone surrogate.
        string emoji = Quoting.Bare(new string('a', 78) + "😀😀");
        Assert.StartsWith(new string('a', 78) + "…", emoji, StringComparison.Ordinal);
    }

    [Fact]
    public void AWordOfExactlyTheCapIsShownWhole()
    {
        // The boundary case: at the cap itself there is neither an ellipsis nor a count.
        string word = new('y', Quoting.MaxQuotedChars);
        Assert.Equal($"'{word}'", Quoting.Quote(word));
    }

    [Fact]
    public void ALineKeepsItsWordsButNeverBreaks()
    {
        string line = Quoting.Line("first\nsecond " + new string('z', 5000));
        Assert.DoesNotContain('\n', line);
        Assert.StartsWith("first\\nsecond zzz", line, StringComparison.Ordinal);
        // The ellipsis is counted within the limit.
        Assert.Equal(Quoting.MaxLineChars, line.Length);
        Assert.EndsWith("…", line, StringComparison.Ordinal);
    }
}
