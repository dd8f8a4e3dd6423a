using System.Numerics;
using Tundra.Engine.Objects;

namespace Tundra.Engine.UI;

/// <summary>
/// Places the active child rectangles of its object in rows from the top left, wrapping to a new row when the next
/// one would not fit the width (shop grids, reward days, lists). Children keep their heights; their widths are kept,
/// or, with <see cref="ExpandWidth"/>, every row is shared out evenly among its children. With
/// <see cref="FitHeight"/> the container's own height grows to hold all rows (for scroll view contents).
/// It re-arranges after the per-frame hooks whenever its width or children change.
/// </summary>
public sealed class UiFlowLayout : Component
{
    private readonly List<UiRect> _items = [];

    /// <summary>Gaps between items (x) and between rows (y), in canvas units.</summary>
    public Vector2 Spacing { get; set; } = new(16f, 16f);

    /// <summary>Inner margins: left, top, right, bottom.</summary>
    public Vector4 Padding { get; set; }

    /// <summary>Widen the items of each row to fill it; rows are then broken by <see cref="MinItemWidth"/>.</summary>
    public bool ExpandWidth { get; set; }

    /// <summary>The width an item needs when <see cref="ExpandWidth"/> is on.</summary>
    public float MinItemWidth { get; set; } = 200f;

    /// <summary>Centre each row that does not fill the width.</summary>
    public bool CenterRows { get; set; }

    /// <summary>Set the container's height to its content (its vertical anchors should coincide).</summary>
    public bool FitHeight { get; set; }

    /// <summary>The height of the content after the last arrangement.</summary>
    public float ContentHeight { get; private set; }

    /// <summary>Places the children now.</summary>
    public void Arrange()
    {
        var rect = Owner.Attached<UiRect>();
        if (rect is null)
        {
            return;
        }

        _items.Clear();
        var children = rect.ChildRects;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].Owner.Active && !children[i].IsDestroyed)
            {
                _items.Add(children[i]);
            }
        }

        var width = rect.Size.X - Padding.X - Padding.Z;
        var y = Padding.Y;
        var start = 0;
        while (start < _items.Count)
        {
            // Gather one row.
            var end = start;
            var used = 0f;
            while (end < _items.Count)
            {
                var w = ExpandWidth ? MinItemWidth : _items[end].ExtraSize.X;
                var needed = used + (end > start ? Spacing.X : 0f) + w;
                if (end > start && needed > width)
                {
                    break;
                }

                used = needed;
                end++;
            }

            var count = end - start;
            var extra = ExpandWidth ? Math.Max(0f, (width - used) / count) : 0f;
            var x = Padding.X + (CenterRows && !ExpandWidth ? Math.Max(0f, (width - used) / 2f) : 0f);
            var rowHeight = 0f;
            for (int i = start; i < end; i++)
            {
                var item = _items[i];
                var size = item.ExtraSize;
                if (ExpandWidth)
                {
                    size.X = MinItemWidth + extra;
                }

                item.LowerAnchor = new Vector2(0f, 1f);
                item.UpperAnchor = new Vector2(0f, 1f);
                item.Pivot = new Vector2(0f, 1f);
                item.ExtraSize = size;
                item.AnchoredPosition = new Vector2(x, -y);
                x += size.X + Spacing.X;
                rowHeight = Math.Max(rowHeight, size.Y);
            }

            y += rowHeight + (end < _items.Count ? Spacing.Y : 0f);
            start = end;
        }

        ContentHeight = y + Padding.W;
        if (FitHeight && MathF.Abs(rect.ExtraSize.Y - ContentHeight) > 0.01f && rect.LowerAnchor.Y == rect.UpperAnchor.Y)
        {
            rect.ExtraSize = new Vector2(rect.ExtraSize.X, ContentHeight);
        }
    }

    /// <inheritdoc />
    protected internal override void OnEnabled() => Arrange();

    /// <inheritdoc />
    protected internal override void OnLateFrame() => Arrange();
}
