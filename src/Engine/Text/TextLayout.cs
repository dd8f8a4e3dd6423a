using System.Numerics;
using System.Text;

namespace Tundra.Engine.Text;

/// <summary>
/// Breaks a text into lines and places its glyphs in a box. Keep one per text widget: results live in
/// buffers that are reused, and <see cref="Update"/> does nothing when text and options are unchanged,
/// so laying out the same text every frame costs a string comparison and allocates nothing.
/// </summary>
/// <remarks>
/// Rules: '\n' always breaks. Latin words wrap at spaces and are split only when one word is wider
/// than the box. CJK characters may break between any two. A line never starts with closing
/// punctuation (，。！？ etc. and their ASCII forms): such a mark stays on the previous line even if it
/// overhangs the box, and a line never ends with opening punctuation. Text taller than the box overflows it
/// (the block stays aligned as if it fitted); clip when that must not show. An empty text is one empty line.
/// </remarks>
public sealed class TextLayout
{
    private const int TabSpaces = 4;

    private readonly IGlyphMetrics _metrics;
    private TextLine[] _lines = new TextLine[4];
    private TextLine[] _measureLines = new TextLine[4];
    private GlyphPosition[] _glyphs = new GlyphPosition[32];
    private int _lineCount;
    private int _glyphCount;
    // The current text: a string given, or (null) the characters copied into _chars from a span.
    private string? _text = string.Empty;
    private char[] _chars = [];
    private int _charCount;
    private TextLayoutOptions _options;
    private bool _valid;

    /// <summary>Creates an empty layout measuring with the given font metrics.</summary>
    public TextLayout(IGlyphMetrics metrics)
    {
        ArgumentNullException.ThrowIfNull(metrics);
        _metrics = metrics;
    }

    /// <summary>The metrics glyphs are measured with.</summary>
    public IGlyphMetrics Metrics => _metrics;

    /// <summary>The text of the current layout (made into a string on first read when it was given as characters).</summary>
    public string Text => _text ??= new string(_chars, 0, _charCount);

    private ReadOnlySpan<char> Current => _text is null ? _chars.AsSpan(0, _charCount) : _text.AsSpan();

    /// <summary>The options of the current layout.</summary>
    public TextLayoutOptions Options => _options;

    /// <summary>The lines of the current layout; valid until the next <see cref="Update"/> that changes it.</summary>
    public ReadOnlySpan<TextLine> Lines => _lines.AsSpan(0, _lineCount);

    /// <summary>The visible glyphs of the current layout, in text order.</summary>
    public ReadOnlySpan<GlyphPosition> Glyphs => _glyphs.AsSpan(0, _glyphCount);

    /// <summary>Width of the widest line, in pixels.</summary>
    public float Width { get; private set; }

    /// <summary>Height of the block of lines, in pixels.</summary>
    public float Height { get; private set; }

    /// <summary>Grows by one each time the layout is recomputed, so drawing code can cache by it.</summary>
    public int Version { get; private set; }

    /// <summary>Lays the text out unless text and options equal the current ones.</summary>
    /// <returns>Whether the layout was recomputed.</returns>
    public bool Update(string text, in TextLayoutOptions options)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (_valid && options == _options && (ReferenceEquals(text, _text) || text.AsSpan().SequenceEqual(Current)))
        {
            return false;
        }

        _text = text;
        return Relayout(options);
    }

    /// <summary>
    /// Lays out the characters <paramref name="text"/> unless they and the options equal the current ones; they are
    /// copied into the layout's own buffer, so a text that changes often (a counter) allocates nothing once warm.
    /// </summary>
    /// <returns>Whether the layout was recomputed.</returns>
    public bool Update(ReadOnlySpan<char> text, in TextLayoutOptions options)
    {
        if (_valid && options == _options && text.SequenceEqual(Current))
        {
            return false;
        }

        if (_chars.Length < text.Length)
        {
            _chars = new char[Math.Max(text.Length, _chars.Length * 2)];
        }

        text.CopyTo(_chars);
        _charCount = text.Length;
        _text = null;
        return Relayout(options);
    }

    private bool Relayout(in TextLayoutOptions options)
    {
        _options = options;
        _valid = true;
        Version++;
        Layout();
        return true;
    }

    /// <summary>Forgets the current result so the next <see cref="Update"/> lays out again (e.g. after the font changed).</summary>
    public void Invalidate() => _valid = false;

    /// <summary>
    /// Preferred size of a text: widest line and block height when wrapped at <paramref name="maxWidth"/>
    /// (infinity for no wrapping). Leaves the current layout untouched and allocates nothing once warm.
    /// </summary>
    public Vector2 Measure(string text, float fontSize, float maxWidth = float.PositiveInfinity, float lineSpacing = 1f)
    {
        ArgumentNullException.ThrowIfNull(text);
        return Measure(text.AsSpan(), fontSize, maxWidth, lineSpacing);
    }

    /// <summary>The preferred size of the characters <paramref name="text"/>, as <see cref="Measure(string, float, float, float)"/>.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize, float maxWidth = float.PositiveInfinity, float lineSpacing = 1f)
    {
        var count = BreakLines(text, fontSize, WrapWidth(maxWidth, wrap: true), ref _measureLines);
        var width = 0f;
        for (var i = 0; i < count; i++)
        {
            width = Math.Max(width, _measureLines[i].Width);
        }

        return new Vector2(width, BlockHeight(count, fontSize, lineSpacing));
    }

    /// <summary>Whether a line may break between codepoints <paramref name="before"/> and <paramref name="after"/>.</summary>
    internal static bool CanBreakBetween(int before, int after)
    {
        if (IsBreakingSpace(after) || IsClosing(after) || IsOpening(before))
        {
            return false;
        }

        return IsBreakingSpace(before) || IsCjk(before) || IsCjk(after);
    }

    /// <summary>Punctuation that must not start a line.</summary>
    internal static bool IsClosing(int c) => c switch
    {
        '，' or '。' or '！' or '？' or '、' or '：' or '；' or '）' or '》' or '”' or '’' or '」' or '』' or '】' or '〕'
            or '〉' or '…' or '．' or '％' or '｝' or '］' => true,
        ',' or '.' or '!' or '?' or ':' or ';' or ')' or ']' or '}' or '%' => true,
        _ => false,
    };

    /// <summary>Punctuation that must not end a line.</summary>
    internal static bool IsOpening(int c) => c switch
    {
        '（' or '《' or '“' or '‘' or '「' or '『' or '【' or '〔' or '〈' or '｛' or '［' or '(' or '[' or '{' => true,
        _ => false,
    };

    /// <summary>Characters of scripts written without spaces, which may break anywhere.</summary>
    internal static bool IsCjk(int c) =>
        c is (>= 0x2E80 and <= 0x9FFF) or (>= 0xAC00 and <= 0xD7AF) or (>= 0xF900 and <= 0xFAFF)
            or (>= 0xFE30 and <= 0xFE4F) or (>= 0xFF00 and <= 0xFFEF) or (>= 0x20000 and <= 0x3FFFF);

    private static bool IsBreakingSpace(int c) =>
        c is ' ' or '\t' or 0x3000 or (>= 0x2000 and <= 0x2006) or (>= 0x2008 and <= 0x200A) or 0x205F;

    private static bool IsControl(int c) => (c < 0x20 && c != '\t') || (c >= 0x7F && c < 0xA0) || c is 0x200B or 0xFEFF;

    private static float WrapWidth(float boxWidth, bool wrap) =>
        wrap && boxWidth > 0f && float.IsFinite(boxWidth) ? boxWidth : float.PositiveInfinity;

    private float BlockHeight(int lineCount, float fontSize, float lineSpacing) =>
        lineCount == 0 ? 0f : ((lineCount - 1) * _metrics.LineHeight(fontSize) * lineSpacing) + _metrics.LineHeight(fontSize);

    private float AdvanceOf(int codepoint, float size) =>
        codepoint == '\t' ? _metrics.Advance(' ', size) * TabSpaces : _metrics.Advance(codepoint, size);

    private static int ReadCodepoint(ReadOnlySpan<char> text, int index, out int length)
    {
        if (Rune.DecodeFromUtf16(text[index..], out var rune, out length) != System.Buffers.OperationStatus.Done)
        {
            // A broken surrogate pair shows as the replacement character instead of throwing.
            length = Math.Max(length, 1);
            return Rune.ReplacementChar.Value;
        }

        return rune.Value;
    }

    private void Layout()
    {
        var size = _options.FontSize;
        var text = Current;
        _lineCount = BreakLines(text, size, WrapWidth(_options.BoxWidth, _options.Wrap), ref _lines);
        var lineAdvance = _metrics.LineHeight(size) * _options.LineSpacing;
        var baseline = _metrics.Baseline(size);
        Height = BlockHeight(_lineCount, size, _options.LineSpacing);
        var top = _options.VerticalAlignment switch
        {
            _ when !float.IsFinite(_options.BoxHeight) => 0f,
            TextVerticalAlignment.Middle => (_options.BoxHeight - Height) / 2f,
            TextVerticalAlignment.Bottom => _options.BoxHeight - Height,
            _ => 0f,
        };

        Width = 0f;
        _glyphCount = 0;
        for (var l = 0; l < _lineCount; l++)
        {
            var line = _lines[l];
            Width = Math.Max(Width, line.Width);
            var x = _options.HorizontalAlignment switch
            {
                _ when !float.IsFinite(_options.BoxWidth) => 0f,
                TextHorizontalAlignment.Center => (_options.BoxWidth - line.Width) / 2f,
                TextHorizontalAlignment.Right => _options.BoxWidth - line.Width,
                _ => 0f,
            };
            var y = top + (l * lineAdvance);
            _lines[l] = line with { X = x, Y = y };

            var pen = x;
            var end = line.Start + line.Length;
            for (var i = line.Start; i < end;)
            {
                var c = ReadCodepoint(text, i, out var length);
                if (!IsControl(c))
                {
                    var advance = AdvanceOf(c, size);
                    if (!Rune.IsWhiteSpace(new Rune(c)))
                    {
                        if (_glyphCount == _glyphs.Length)
                        {
                            Array.Resize(ref _glyphs, _glyphs.Length * 2);
                        }

                        _glyphs[_glyphCount++] = new GlyphPosition(c, i, l, pen, y + baseline, advance);
                    }

                    pen += advance;
                }

                i += length;
            }
        }
    }

    /// <summary>Fills <paramref name="lines"/> with start, length and width of each line; returns the count.</summary>
    private int BreakLines(ReadOnlySpan<char> text, float size, float wrapWidth, ref TextLine[] lines)
    {
        var count = 0;
        var paragraphStart = 0;
        while (true)
        {
            var paragraphEnd = text[paragraphStart..].IndexOf('\n');
            paragraphEnd = paragraphEnd < 0 ? text.Length : paragraphStart + paragraphEnd;

            count = BreakParagraph(text, paragraphStart, paragraphEnd, size, wrapWidth, ref lines, count);
            if (paragraphEnd == text.Length)
            {
                return count;
            }

            paragraphStart = paragraphEnd + 1;
        }
    }

    private int BreakParagraph(ReadOnlySpan<char> text, int start, int end, float size, float wrapWidth, ref TextLine[] lines, int count)
    {
        var lineStart = start;
        while (true)
        {
            var width = 0f;
            var contentEnd = lineStart;
            var contentWidth = 0f;
            var breakAt = -1;
            var breakContentEnd = 0;
            var breakContentWidth = 0f;
            var previous = -1;
            var lastVisible = -1;
            var next = -1;
            var i = lineStart;
            while (i < end)
            {
                var c = ReadCodepoint(text, i, out var length);
                if (IsControl(c))
                {
                    i += length;
                    continue;
                }

                var advance = AdvanceOf(c, size);
                if (IsBreakingSpace(c))
                {
                    width += advance;
                    previous = c;
                    i += length;
                    continue;
                }

                // An opening mark keeps the next word even across spaces ("（ text").
                if (previous >= 0 && !IsOpening(lastVisible) && CanBreakBetween(previous, c))
                {
                    breakAt = i;
                    breakContentEnd = contentEnd;
                    breakContentWidth = contentWidth;
                }

                if (width + advance > wrapWidth && contentEnd > lineStart && !IsClosing(c))
                {
                    if (breakAt > lineStart)
                    {
                        next = breakAt;
                        contentEnd = breakContentEnd;
                        contentWidth = breakContentWidth;
                        break;
                    }

                    // One word wider than the box: split it where it overflows, but never right after an opening mark.
                    if (!IsOpening(lastVisible))
                    {
                        next = i;
                        break;
                    }
                }

                width += advance;
                contentEnd = i + length;
                contentWidth = width;
                previous = c;
                lastVisible = c;
                i += length;
            }

            if (count == lines.Length)
            {
                Array.Resize(ref lines, lines.Length * 2);
            }

            lines[count++] = new TextLine(lineStart, contentEnd - lineStart, contentWidth, 0f, 0f);
            if (next < 0)
            {
                return count;
            }

            lineStart = next;
        }
    }
}
