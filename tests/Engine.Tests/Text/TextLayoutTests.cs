/*
 * Checks line breaking, alignment, glyph placement, measuring and caching in TextLayout with the
 * round widths of FixedGlyphMetrics, so that each expected number can be worked out by hand. Most
 * tests call Update and then read Lines and Glyphs, while Measure returns a size and must not
 * disturb them. LinesOf joins the lines with bars for comparison. The last test generates random
 * texts and checks the breaking rules themselves instead of fixed results.
 */
using System.Text;
using Tundra.Engine.Text;

namespace Tundra.Engine.Tests.Text;

public class TextLayoutTests
{
    // Size 10: Latin characters and spaces are 5 px, CJK characters 10 px, lines 12.5 px.
    private const float Size = 10f;

    /// <summary>
    /// At 40 px "hello world" needs 55, so it breaks at the space, which belongs to neither line. A
    /// word that is too long is cut where it stops fitting, six letters in 30 px. A closing mark
    /// stays with the text before it even past the edge, and an opening mark moves down with the
    /// text after it. A character wider than the box still gets its line.
    /// </summary>
    [Theory]
    [InlineData("hello world", 60f, "hello world")]
    [InlineData("hello world", 40f, "hello|world")]
    [InlineData("aa bb cc", 30f, "aa bb|cc")]
    [InlineData("ab   cd", 25f, "ab|cd")]
    [InlineData("abcdefghij", 30f, "abcdef|ghij")]
    [InlineData("go abcdefghij", 30f, "go|abcdef|ghij")]
    [InlineData("一二三四五", 30f, "一二三|四五")]
    [InlineData("一二三，四", 30f, "一二三，|四")]
    [InlineData("一二三。」四", 30f, "一二三。」|四")]
    [InlineData("一二（三四", 30f, "一二|（三四")]
    [InlineData("abc一二", 30f, "abc一|二")]
    [InlineData("Level一二三", 50f, "Level一二|三")]
    [InlineData("领取500金币!", 40f, "领取500|金币!")]
    [InlineData("a,b", 10f, "a,|b")]
    [InlineData("50%", 10f, "50%")]
    [InlineData("", 30f, "")]
    [InlineData("\n\n", 30f, "||")]
    [InlineData("a\nb", 30f, "a|b")]
    [InlineData("a\r\nb", 30f, "a|b")]
    [InlineData("一二\n\n三", 100f, "一二||三")]
    [InlineData("  indented", 100f, "  indented")]
    [InlineData("一", 3f, "一")]
    public void Breaks_lines(string text, float width, string expected)
    {
        var layout = new TextLayout(new FixedGlyphMetrics());
        layout.Update(text, new TextLayoutOptions(Size, width, Wrap: true));
        Assert.Equal(expected, LinesOf(layout));
    }

    [Fact]
    public void Without_wrapping_only_line_breaks_split()
    {
        var layout = new TextLayout(new FixedGlyphMetrics());
        layout.Update("one two three\nfour", new TextLayoutOptions(Size, 20f, Wrap: false));
        // The first line is 65 px wide in a 20 px box and stays whole.
        Assert.Equal("one two three|four", LinesOf(layout));
    }

    [Theory]
    [InlineData(TextHorizontalAlignment.Left, 0f)]
    [InlineData(TextHorizontalAlignment.Center, 45f)]
    [InlineData(TextHorizontalAlignment.Right, 90f)]
    public void Aligns_each_line_across_the_box(TextHorizontalAlignment alignment, float firstX)
    {
        var layout = new TextLayout(new FixedGlyphMetrics());
        layout.Update("ab\n一二", new TextLayoutOptions(Size, 100f, 100f, HorizontalAlignment: alignment));

        // "ab" is 10 px wide, which leaves 90 px of the box: none of it goes before the text on
        // the left, half when centred, all of it on the right.
        Assert.Equal(firstX, layout.Lines[0].X);
        Assert.Equal(firstX, layout.Glyphs[0].X);
        Assert.Equal(firstX + 5f, layout.Glyphs[1].X);

        // The second line is 20 px wide, so it moves half as far again when centred and twice when right-aligned.
        var secondX = alignment switch { TextHorizontalAlignment.Center => 40f, TextHorizontalAlignment.Right => 80f, _ => 0f };
        Assert.Equal(secondX, layout.Lines[1].X);
    }

    [Theory]
    [InlineData(TextVerticalAlignment.Top, 0f)]
    [InlineData(TextVerticalAlignment.Middle, 37.5f)]
    [InlineData(TextVerticalAlignment.Bottom, 75f)]
    public void Aligns_the_block_in_the_box_height(TextVerticalAlignment alignment, float top)
    {
        var layout = new TextLayout(new FixedGlyphMetrics());
        layout.Update("a\nb", new TextLayoutOptions(Size, 100f, 100f, VerticalAlignment: alignment));

        // Two lines of 12.5 px leave 75 px of the 100 px box to share out.
        Assert.Equal(25f, layout.Height);
        Assert.Equal(top, layout.Lines[0].Y);
        Assert.Equal(top + 12.5f, layout.Lines[1].Y);
        // A glyph's Y is its baseline, which these metrics put one font size below the top of the
        // line.
        Assert.Equal(top + Size, layout.Glyphs[0].Y);
    }

    [Fact]
    public void Text_taller_than_the_box_overflows_around_the_alignment_point()
    {
        var layout = new TextLayout(new FixedGlyphMetrics());
        layout.Update("a\nb\nc\nd", new TextLayoutOptions(Size, 100f, 25f, VerticalAlignment: TextVerticalAlignment.Middle));

        Assert.Equal(4, layout.Lines.Length);
        // The block is 50 px high in a 25 px box, and (25 - 50) / 2 = -12.5. The offset is not
        // clamped at zero, and no line is dropped.
        Assert.Equal(-12.5f, layout.Lines[0].Y);
    }

    [Fact]
    public void Line_spacing_scales_the_distance_between_lines_not_the_last_line()
    {
        var layout = new TextLayout(new FixedGlyphMetrics());
        layout.Update("a\nb\nc", new TextLayoutOptions(Size, LineSpacing: 2f));

        Assert.Equal(25f, layout.Lines[1].Y);
        Assert.Equal(50f, layout.Lines[2].Y);
        // Two steps of 25 px plus one plain line of 12.5 px.
        Assert.Equal(62.5f, layout.Height);
    }

    [Fact]
    public void Places_visible_glyphs_only_with_pen_positions_and_text_indices()
    {
        var layout = new TextLayout(new FixedGlyphMetrics());
        layout.Update("a b\t一", new TextLayoutOptions(Size));

        var glyphs = layout.Glyphs.ToArray();
        Assert.Equal(['a', 'b', '一'], glyphs.Select(g => (char)g.Codepoint));
        Assert.Equal([0, 2, 4], glyphs.Select(g => g.Index));

        // A tab is four spaces wide.
        Assert.Equal([0f, 10f, 35f], glyphs.Select(g => g.X));
        Assert.Equal(45f, layout.Width);
    }

    [Fact]
    public void Characters_outside_the_basic_plane_are_one_glyph()
    {
        var layout = new TextLayout(new FixedGlyphMetrics());
        layout.Update("a\U00020000b", new TextLayoutOptions(Size));

        Assert.Equal([(int)'a', 0x20000, 'b'], layout.Glyphs.ToArray().Select(g => g.Codepoint));
        // The character takes two UTF-16 units in the string but adds a single CJK advance: 5 + 10
        // + 5.
        Assert.Equal(20f, layout.Width);
    }

    [Fact]
    public void A_broken_surrogate_shows_as_the_replacement_character()
    {
        var layout = new TextLayout(new FixedGlyphMetrics());
        layout.Update("a\uD800b", new TextLayoutOptions(Size));

        Assert.Equal([(int)'a', 0xFFFD, 'b'], layout.Glyphs.ToArray().Select(g => g.Codepoint));
    }

    [Fact]
    public void Update_lays_out_again_only_when_text_or_options_change()
    {
        var layout = new TextLayout(new FixedGlyphMetrics());
        var options = new TextLayoutOptions(Size, 30f, Wrap: true);

        Assert.True(layout.Update("一二三四", options));
        var version = layout.Version;
        // A new string object with the same characters, so the comparison has to go by content and
        // not by reference.
        Assert.False(layout.Update(new string("一二三四".AsSpan()), options));
        Assert.Equal(version, layout.Version);

        Assert.True(layout.Update("一二三四", options with { BoxWidth = 20f }));
        Assert.Equal("一二|三四", LinesOf(layout));
        Assert.True(layout.Update("一", options with { BoxWidth = 20f }));
        Assert.Equal("一", LinesOf(layout));

        // Forces a new layout although neither text nor options have changed.
        layout.Invalidate();
        Assert.True(layout.Update("一", options with { BoxWidth = 20f }));
    }

    /// <summary>
    /// The space at a break does not count, so "hello" measures 25 px. With spacing 2 the height is
    /// one step of 25 plus a last line of 12.5. Empty text still takes the height of one line.
    /// </summary>
    [Theory]
    [InlineData("hello world", 1000f, 1f, 55f, 12.5f)]
    [InlineData("hello world", 40f, 1f, 25f, 25f)]
    [InlineData("hello world", 40f, 2f, 25f, 37.5f)]
    [InlineData("一二\n一二三四", 1000f, 1f, 40f, 25f)]
    [InlineData("", 1000f, 1f, 0f, 12.5f)]
    public void Measures_the_widest_line_and_the_block_height(string text, float maxWidth, float spacing, float width, float height)
    {
        var layout = new TextLayout(new FixedGlyphMetrics());
        var size = layout.Measure(text, Size, maxWidth, spacing);
        Assert.Equal(width, size.X);
        Assert.Equal(height, size.Y);
    }

    [Fact]
    public void Measuring_leaves_the_current_layout_alone()
    {
        var layout = new TextLayout(new FixedGlyphMetrics());
        layout.Update("一二三", new TextLayoutOptions(Size));
        layout.Measure("abc def ghi jkl", Size, 20f);

        Assert.Equal("一二三", LinesOf(layout));
        Assert.Equal(3, layout.Glyphs.Length);
    }

    [Fact]
    public void Random_texts_keep_every_character_in_order_and_every_rule()
    {
        // Pieces that exercise each rule: words, CJK, both kinds of punctuation, spaces, line breaks.
        string[] pieces = ["a", "bb", "ccccccc", " ", "  ", "一", "二三", "，", "。", "（", "）", "!", "\n", "(", "%"];
        // A fixed seed, so a failing text comes up again on the next run.
        var random = new Random(1234);
        var layout = new TextLayout(new FixedGlyphMetrics());
        for (var round = 0; round < 500; round++)
        {
            var builder = new StringBuilder();
            var count = random.Next(0, 30);
            for (var i = 0; i < count; i++)
            {
                builder.Append(pieces[random.Next(pieces.Length)]);
            }

            var text = builder.ToString();
            // From 5 to 55 px in steps of 5; the narrowest box is smaller than one CJK character.
            var width = random.Next(1, 12) * 5f;
            layout.Update(text, new TextLayoutOptions(Size, width, Wrap: true));

            var visible = new string([.. text.Where(c => !char.IsWhiteSpace(c))]);
            // The pieces hold no surrogate pairs, so casting a code point to char loses nothing.
            var placed = new string([.. layout.Glyphs.ToArray().Select(g => (char)g.Codepoint)]);
            Assert.Equal(visible, placed);

            // The Measure calls below run on this same layout while its lines are being read,
            // which works only because measuring leaves the current layout alone.
            var lines = layout.Lines;
            for (var l = 0; l < lines.Length; l++)
            {
                var line = lines[l];
                var body = text.Substring(line.Start, line.Length);
                // A paragraph may itself begin with a closing mark, so only lines made by wrapping
                // are checked.
                var startsParagraph = line.Start == 0 || text[line.Start - 1] == '\n';
                if (!startsParagraph && body.Length > 0)
                {
                    Assert.False(TextLayout.IsClosing(body[0]), $"line {l} of \"{text}\" at width {width} starts with {body[0]}");
                }

                // Spaces dropped at a break lie between this line's end and the next line's start.
                // They are skipped to see whether the paragraph goes on, since its last line may
                // end with an opening mark.
                var rest = text.AsSpan(line.Start + line.Length).TrimStart(' ');
                var endsParagraph = rest.IsEmpty || rest[0] == '\n';
                if (!endsParagraph && body.Length > 0)
                {
                    Assert.False(TextLayout.IsOpening(body[^1]), $"line {l} of \"{text}\" at width {width} ends with {body[^1]}");
                }

                // Closing marks may hang over the edge; past them, a line wider than the box must have had no
                // break opportunity with a fitting start, or the greedy breaker would have taken it.
                var trimmed = body.TrimEnd('，', '。', '）', '!', '%', ')', ' ');
                // The small tolerance absorbs rounding in the summed advances.
                if (layout.Measure(trimmed, Size).X > width + 0.001f)
                {
                    for (var k = 1; k < trimmed.Length; k++)
                    {
                        // Here k is where the next line would start, and the spaces before it are
                        // left out because a break drops them. For example "一二" on one line at
                        // width 15 fails the test: at k = 1 the "一" before it measures 10 px and
                        // fits.
                        var before = trimmed[..k].TrimEnd(' ');
                        var opportunity = before.Length > 0 && !TextLayout.IsOpening(before[^1])
                            && TextLayout.CanBreakBetween(trimmed[k - 1], trimmed[k]);
                        Assert.False(
                            opportunity && layout.Measure(before, Size).X <= width,
                            $"line {l} \"{body}\" of \"{text}\" could break at {k} within {width}");
                    }
                }
            }
        }
    }

    /// <summary>
    /// Cuts each line out of the text by its start and length, so line breaks and dropped spaces do
    /// not show. Empty lines appear as neighbouring bars, as in "||" for three of them.
    /// </summary>
    private static string LinesOf(TextLayout layout)
    {
        var text = layout.Text;
        var parts = new List<string>();
        foreach (var line in layout.Lines)
        {
            parts.Add(text.Substring(line.Start, line.Length));
        }

        return string.Join("|", parts);
    }
}
