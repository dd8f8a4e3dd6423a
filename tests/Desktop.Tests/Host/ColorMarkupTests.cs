/*
 * Checks ColorMarkup.Parse, which cuts a line into runs that each carry a text and a colour, by
 * comparing the runs it returns with expected ones.
 */
using Tundra.Desktop.Host;
using Tundra.Engine;

namespace Tundra.Desktop.Tests.Host;

public sealed class ColorMarkupTests
{
    [Fact]
    public void A_request_line_is_one_run_in_its_colour()
    {
        var runs = ColorMarkup.Parse("<color=#005aff> ============== Cell: ADShowVideo , parame: Coins ============ </color>");

        var run = Assert.Single(runs);
        Assert.Equal(" ============== Cell: ADShowVideo , parame: Coins ============ ", run.Text);
        // Each hex pair is divided by 255: 00 gives 0, 5a gives 90/255 and ff gives 1.
        Assert.Equal(new Rgba(0f, 0x5a / 255f, 1f), run.Colour);
    }

    [Theory]
    [InlineData("plain text", "plain text")]
    [InlineData("a <color=#ff0000>red</color> b", "a |red| b")]
    [InlineData("<color=#ff0000>x<color=#00ff0080>y</color>z</color>", "x|y|z")]
    [InlineData("<color=red>not hex</color>", "<color=red>not hex</color>")]
    [InlineData("<color=#12345>short</color>", "<color=#12345>short</color>")]
    [InlineData("unclosed <color=#ffffff>tail", "unclosed |tail")]
    [InlineData("stray </color> close", "stray </color> close")]
    public void Malformed_markup_stays_text_and_good_markup_splits_runs(string line, string expected)
    {
        // Joining with a bar makes the run borders visible: "a |red| b" means three runs, while a
        // line that stays whole has no bar.
        Assert.Equal(expected, string.Join("|", ColorMarkup.Parse(line).Select(r => r.Text)));
    }

    [Fact]
    public void Nested_runs_take_the_innermost_colour_and_alpha()
    {
        var runs = ColorMarkup.Parse("<color=#ff0000>x<color=#00ff0080>y</color>z</color>");

        // The closing tag goes back to the enclosing colour, so x and z are both red around a
        // half-transparent green y.
        Assert.Equal(new Rgba(1f, 0f, 0f), runs[0].Colour);
        Assert.Equal(new Rgba(0f, 1f, 0f, 0x80 / 255f), runs[1].Colour);
        Assert.Equal(new Rgba(1f, 0f, 0f), runs[2].Colour);
    }
}
