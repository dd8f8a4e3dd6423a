using Tundra.Engine.Objects;
using System.Numerics;
using Tundra.Engine.Text;

namespace Tundra.Engine.UI;

/// <summary>
/// A text in its rectangle: size, colour, alignment, wrapping, line spacing, an optional outline and drop shadow, and
/// an optional shrink so a long translation still fits. Chinese and Latin text mix freely.
/// </summary>
public sealed class UiText : UiElement
{
    // A text this much (canvas units) over its box still counts as fitting: less than the rounding of a glyph's edge.
    private const float FitSlack = 0.5f;

    // The text: a string given, or (null) the characters set from a span, kept in _chars.
    private string? _text = string.Empty;
    private char[] _chars = [];
    private int _charCount;
    private int _textVersion;
    private TextLayout? _layout;
    private IGlyphMetrics? _layoutMetrics;
    private int _fitVersion = -1;
    private Vector2 _fitBox;
    private float _fitRequested;
    private float _fitSize;

    /// <summary>Makes a text that lets the pointer through (labels rarely catch clicks).</summary>
    public UiText() => CatchesPointer = false;

    /// <summary>The text shown; '\n' breaks lines. (Set from characters by <see cref="SetText"/>, made a string when read.)</summary>
    public string Text
    {
        get => _text ??= new string(_chars, 0, _charCount);
        set
        {
            value ??= string.Empty;
            if (!ReferenceEquals(value, _text))
            {
                _text = value;
                _textVersion++;
            }
        }
    }

    /// <summary>
    /// Shows the characters <paramref name="text"/>, as setting <see cref="Text"/> to them would, copied into the
    /// text's own buffer: nothing happens when they are the ones shown, and a counter's label allocates nothing once warm.
    /// </summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        if (text.SequenceEqual(Current))
        {
            return;
        }

        if (_chars.Length < text.Length)
        {
            _chars = new char[Math.Max(text.Length, _chars.Length * 2)];
        }

        text.CopyTo(_chars);
        _charCount = text.Length;
        _text = null;
        _textVersion++;
    }

    private ReadOnlySpan<char> Current => _text is null ? _chars.AsSpan(0, _charCount) : _text.AsSpan();

    /// <summary>Font size in canvas units (pixels per em at scale 1).</summary>
    public float FontSize { get; set; } = 32f;

    /// <summary>Where lines sit across the rectangle.</summary>
    public TextHorizontalAlignment HorizontalAlignment { get; set; } = TextHorizontalAlignment.Center;

    /// <summary>Where the block of lines sits in the rectangle.</summary>
    public TextVerticalAlignment VerticalAlignment { get; set; } = TextVerticalAlignment.Middle;

    /// <summary>Lines wrap at the rectangle's width.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Distance between lines as a multiple of the font's line height.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Shrinks the font (down to <see cref="MinFontSize"/>) when the text would not fit the rectangle.</summary>
    public bool ShrinkToFit { get; set; }

    /// <summary>The smallest size <see cref="ShrinkToFit"/> goes down to.</summary>
    public float MinFontSize { get; set; } = 12f;

    /// <summary>Outline colour; drawn when its opacity and <see cref="OutlineWidth"/> are above 0.</summary>
    public Rgba OutlineColor { get; set; } = Rgba.Clear;

    /// <summary>Outline thickness in canvas units.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>Shadow colour; drawn when its opacity is above 0.</summary>
    public Rgba ShadowColor { get; set; } = Rgba.Clear;

    /// <summary>Shadow offset in canvas units (y up: negative y drops it below).</summary>
    public Vector2 ShadowOffset { get; set; } = new(0f, -3f);

    /// <summary>The latest layout (box-relative, y down), made at the first draw; null before.</summary>
    public TextLayout? Layout => _layout;

    /// <summary>The font size the latest layout used (smaller than <see cref="FontSize"/> after shrinking).</summary>
    public float LaidOutFontSize { get; private set; }

    /// <summary>Lays the text out for the rectangle's current size with the world's font metrics and returns the layout.</summary>
    public TextLayout UpdateLayout(UiSystem system) => UpdateLayout(system, Rect.Size);

    /// <inheritdoc />
    protected internal override void Emit(UiDrawList list, UiDrawCommand command, UiSystem system)
    {
        if (Current.Length == 0)
        {
            return;
        }

        command.Color = DrawColor(command.Color.A);
        if (command.Color.A <= 0f)
        {
            return;
        }

        UpdateLayout(system, command.Size);
        command.Kind = UiDrawKind.Text;
        command.Text = this;
        command.Sprite = -1;
        list.Add(command);
    }

    private TextLayout UpdateLayout(UiSystem system, Vector2 box)
    {
        var metrics = system.Metrics;
        if (_layout is null || _layoutMetrics != metrics)
        {
            _layout = new TextLayout(metrics);
            _layoutMetrics = metrics;
            _fitVersion = -1;
        }

        var size = FontSize;
        if (ShrinkToFit)
        {
            size = FittedSize(box);
        }

        LaidOutFontSize = size;
        var options = new TextLayoutOptions(size, box.X, box.Y, Wrap, HorizontalAlignment, VerticalAlignment, LineSpacing);
        if (_text is null)
        {
            _layout.Update(Current, options);
        }
        else
        {
            _layout.Update(_text, options);
        }

        return _layout;
    }

    private float FittedSize(Vector2 box)
    {
        if (_fitVersion == _textVersion && _fitBox == box && _fitRequested == FontSize)
        {
            return _fitSize;
        }

        // Whole sizes only, so shrunk texts share glyph atlases instead of each making its own.
        var size = FontSize;
        var floor = Math.Min(MinFontSize, FontSize);
        while (size > floor)
        {
            var measured = _layout!.Measure(Current, size, Wrap ? box.X : float.PositiveInfinity, LineSpacing);
            if (measured.X <= box.X + FitSlack && measured.Y <= box.Y + FitSlack)
            {
                break;
            }

            size = Math.Max(floor, MathF.Ceiling(size) - 1f);
        }

        _fitVersion = _textVersion;
        _fitBox = box;
        _fitRequested = FontSize;
        _fitSize = size;
        return size;
    }
}
