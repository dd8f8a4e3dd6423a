using System.Numerics;
using Tundra.Engine.Objects;

namespace Tundra.Engine.UI;

/// <summary>
/// A second placement of its object's rectangle for a tall canvas (taller than wide): while the canvas is tall the
/// rectangle takes the anchors, pivot, position and size written here (any not written keeps the wide one); on a wide
/// canvas it has its own again. Content says with it where a part truly sits elsewhere in portrait (a row of tiles in a
/// narrower, taller box that a flow layout wraps into two rows) instead of a second copy of the panel.
/// </summary>
/// <remarks>
/// The placement changes only when the canvas changes shape, so a tween moving the object meanwhile is left alone.
/// </remarks>
public sealed class TallPlacement : Component
{
    private static readonly Vector2 NotWritten = new(float.NaN, float.NaN);
    private bool _haveWide;
    private bool? _tall;
    private Vector2 _wideLower;
    private Vector2 _wideUpper;
    private Vector2 _widePivot;
    private Vector2 _widePosition;
    private Vector2 _wideSize;

    /// <summary>The lower-left anchor on a tall canvas.</summary>
    public Vector2 LowerAnchor { get; set; } = NotWritten;

    /// <summary>The upper-right anchor on a tall canvas.</summary>
    public Vector2 UpperAnchor { get; set; } = NotWritten;

    /// <summary>The pivot on a tall canvas.</summary>
    public Vector2 Pivot { get; set; } = NotWritten;

    /// <summary>The anchored position on a tall canvas.</summary>
    public Vector2 AnchoredPosition { get; set; } = NotWritten;

    /// <summary>The extra size on a tall canvas.</summary>
    public Vector2 ExtraSize { get; set; } = NotWritten;

    /// <summary>Places the rectangle for the canvas's shape now, if the shape changed since the last time.</summary>
    public void Follow()
    {
        var rect = Owner.Attached<UiRect>();
        var canvas = Owner.AttachedAbove<UiCanvas>();
        if (rect is null || canvas is null)
        {
            return;
        }

        var tall = canvas.IsTall;
        if (_tall == tall)
        {
            return;
        }

        if (!_haveWide)
        {
            _haveWide = true;
            _wideLower = rect.LowerAnchor;
            _wideUpper = rect.UpperAnchor;
            _widePivot = rect.Pivot;
            _widePosition = rect.AnchoredPosition;
            _wideSize = rect.ExtraSize;
        }

        _tall = tall;
        rect.LowerAnchor = tall ? Either(LowerAnchor, _wideLower) : _wideLower;
        rect.UpperAnchor = tall ? Either(UpperAnchor, _wideUpper) : _wideUpper;
        rect.Pivot = tall ? Either(Pivot, _widePivot) : _widePivot;
        rect.ExtraSize = tall ? Either(ExtraSize, _wideSize) : _wideSize;
        rect.AnchoredPosition = tall ? Either(AnchoredPosition, _widePosition) : _widePosition;
    }

    /// <inheritdoc />
    protected internal override void OnEnabled() => Follow();

    /// <inheritdoc />
    protected internal override void OnFrame() => Follow();

    private static Vector2 Either(Vector2 written, Vector2 wide) => float.IsNaN(written.X) ? wide : written;
}
