using Tundra.Engine.Objects;
using Tundra.Engine.Text;

namespace Tundra.Engine.UI;

/// <summary>
/// Grows its object's rectangle to the height its <see cref="Text"/> needs, wrapped at the text's own width, so a long
/// line goes onto a second line in a taller box instead of shrinking; never below <see cref="MinHeight"/>. The text's
/// rectangle takes its width and height from this one (stretched anchors with fixed insets), and the insets stay as
/// they are. Its text is measured again only when the text, its size or the width changes.
/// </summary>
public sealed class UiGrowToText : Component
{
    private TextLayout? _layout;
    private IGlyphMetrics? _metrics;
    private string? _measuredText;
    private float _measuredWidth = -1f;
    private float _measuredSize = -1f;

    /// <summary>The text whose lines set the height (level data).</summary>
    public UiText? Text { get; set; }

    /// <summary>The smallest height, canvas units: the box of one line (level data).</summary>
    public float MinHeight { get; set; }

    /// <summary>Fits the height now (it also happens every frame before drawing).</summary>
    public void Fit()
    {
        if (Text is not { IsDestroyed: false } text || Attached<UiRect>() is not { } rect || UiSystem.Find(World) is not { } system)
        {
            return;
        }

        float width = text.Rect.Size.X;
        if (_layout is null || _metrics != system.Metrics)
        {
            _metrics = system.Metrics;
            _layout = new TextLayout(_metrics);
            _measuredText = null;
        }

        if (ReferenceEquals(_measuredText, text.Text) && _measuredWidth == width && _measuredSize == text.FontSize)
        {
            return;
        }

        _measuredText = text.Text;
        _measuredWidth = width;
        _measuredSize = text.FontSize;
        float lines = text.Text.Length == 0 ? 0f : _layout.Measure(text.Text, text.FontSize, text.Wrap ? width : float.PositiveInfinity, text.LineSpacing).Y;
        float insets = rect.Size.Y - text.Rect.Size.Y;
        float height = MathF.Max(MinHeight, MathF.Ceiling(lines) + insets);
        if (rect.ExtraSize.Y != height)
        {
            rect.ExtraSize = rect.ExtraSize with { Y = height };
        }
    }

    /// <inheritdoc />
    protected internal override void OnEnabled() => Fit();

    /// <inheritdoc />
    protected internal override void OnLateFrame() => Fit();
}
