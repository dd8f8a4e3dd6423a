using System.Numerics;
using Tundra.Engine.Objects;

namespace Tundra.Engine.UI;

/// <summary>
/// A frame that clips a larger sheet and scrolls it by dragging (with a little glide after letting
/// go) and by the wheel. The vertical position runs from 1 at the top to 0 at the bottom; the horizontal one from 0
/// at the left to 1 at the right. The sheet should be a child of the frame. A <see cref="Thumb"/>, when set, shows how
/// much of the sheet is in view and where: the scroll view sizes and places it in its parent (the bar's track).
/// </summary>
public sealed class ScrollView : Component, IDragReceiver, IWheelReceiver
{
    private UiRect? _frame;
    private Vector2 _velocity;
    private bool _dragging;
    private long _lastDragFrame;

    /// <summary>The scrolled rectangle: the sheet slides inside the frame.</summary>
    public UiRect? Sheet { get; set; }

    /// <summary>The visible window (clips its children); the scroll view's own rectangle unless set.</summary>
    public UiRect Frame
    {
        get => _frame ?? Owner.Attached<UiRect>()
            ?? throw new InvalidOperationException($"scroll view '{Owner.PathName}' has no rectangle to scroll in");
        set => _frame = value;
    }

    /// <summary>Scrolls up and down.</summary>
    public bool Vertical { get; set; } = true;

    /// <summary>Scrolls left and right.</summary>
    public bool Horizontal { get; set; }

    /// <summary>Keeps gliding after a drag.</summary>
    public bool Glides { get; set; } = true;

    /// <summary>Fraction of the glide speed left after one second.</summary>
    public float GlideFalloff { get; set; } = 0.135f;

    /// <summary>Canvas units one wheel notch scrolls.</summary>
    public float WheelStep { get; set; } = 60f;

    /// <summary>
    /// The vertical scroll bar's thumb: laid over its parent's full width, as tall as the part of the sheet in view is of
    /// the whole (never under <see cref="MinThumbFraction"/> of the track), as far down as the view is scrolled; its
    /// track's object is shown only while the sheet is taller than the frame.
    /// </summary>
    public UiRect? Thumb { get; set; }

    /// <summary>The shortest the thumb gets, as a fraction of its track, so a long sheet still has one to see.</summary>
    public float MinThumbFraction { get; set; } = 0.12f;

    /// <summary>Raised after the sheet moved.</summary>
    public event Action? Scrolled;

    /// <summary>1 with the sheet's top at the frame's top, 0 with its bottom at the frame's bottom.</summary>
    public float VerticalPosition
    {
        get
        {
            if (!Measure(out var view, out var content))
            {
                return 1f;
            }

            var range = content.W - view.W;
            var top = content.Y + content.W;
            var viewTop = view.Y + view.W;
            return range <= 0f ? 1f : Math.Clamp(1f - ((top - viewTop) / range), 0f, 1f);
        }

        set => SetPosition(1, value);
    }

    /// <summary>0 with the sheet's left at the frame's left, 1 with its right at the frame's right.</summary>
    public float HorizontalPosition
    {
        get
        {
            if (!Measure(out var view, out var content))
            {
                return 0f;
            }

            var range = content.Z - view.Z;
            return range <= 0f ? 0f : Math.Clamp((view.X - content.X) / range, 0f, 1f);
        }

        set => SetPosition(0, value);
    }

    /// <summary>Moves the sheet by a distance in canvas units, then keeps it in bounds.</summary>
    public void ScrollBy(Vector2 canvasUnits)
    {
        if (Sheet is null)
        {
            return;
        }

        var step = new Vector2(Horizontal ? canvasUnits.X : 0f, Vertical ? canvasUnits.Y : 0f);
        if (step == Vector2.Zero)
        {
            return;
        }

        Sheet.AnchoredPosition += step;
        Clamp();
        Scrolled?.Invoke();
    }

    /// <inheritdoc />
    public void OnDragStart(PointerInfo pointer)
    {
        _dragging = true;
        _velocity = Vector2.Zero;
    }

    /// <inheritdoc />
    public void OnDrag(PointerInfo pointer)
    {
        var step = ToCanvas(pointer.Position, pointer.Delta);
        ScrollBy(step);
        _lastDragFrame = Time.Frame;
        var dt = Time.RealFrameSeconds;
        if (dt > 0f)
        {
            _velocity = Vector2.Lerp(_velocity, step / dt, 0.5f);
        }
    }

    /// <inheritdoc />
    public void OnDragEnd(PointerInfo pointer)
    {
        _dragging = false;
        if (Time.Frame - _lastDragFrame > 1)
        {
            // Held still before letting go: no glide.
            _velocity = Vector2.Zero;
        }
    }

    /// <inheritdoc />
    public void OnWheel(PointerInfo pointer)
    {
        _velocity = Vector2.Zero;
        // Wheel away from the player scrolls towards the top.
        ScrollBy(new Vector2(0f, -pointer.Scroll * WheelStep));
    }

    /// <inheritdoc />
    protected internal override void OnCreated()
    {
        _frame ??= Owner.Attached<UiRect>() ?? Owner.Attach<UiRect>();
        _frame.ClipsChildren = true;
    }

    /// <inheritdoc />
    protected internal override void OnFrame()
    {
        if (_dragging && Time.Frame > _lastDragFrame)
        {
            _velocity = Vector2.Zero;
        }

        if (_dragging || !Glides || _velocity == Vector2.Zero)
        {
            return;
        }

        var dt = Time.RealFrameSeconds;
        _velocity *= MathF.Pow(GlideFalloff, dt);
        if (_velocity.LengthSquared() < 1f)
        {
            _velocity = Vector2.Zero;
            return;
        }

        ScrollBy(_velocity * dt);
    }

    /// <inheritdoc />
    protected internal override void OnLateFrame() => PlaceThumb();

    /// <summary>Sizes and places <see cref="Thumb"/> for the sheet's current size and position.</summary>
    public void PlaceThumb()
    {
        if (Thumb is not { } thumb || thumb.ParentRect is not { } track || !Measure(out var view, out var content))
        {
            return;
        }

        var range = content.W - view.W;
        if (track.Owner.Active != range > 0.5f)
        {
            track.Owner.Active = range > 0.5f;
        }

        if (range <= 0.5f)
        {
            return;
        }

        var height = track.Size.Y * Math.Clamp(view.W / content.W, Math.Min(1f, MinThumbFraction), 1f);
        thumb.LowerAnchor = new Vector2(0f, 1f);
        thumb.UpperAnchor = Vector2.One;
        thumb.Pivot = new Vector2(0.5f, 1f);
        thumb.ExtraSize = new Vector2(0f, height);
        thumb.AnchoredPosition = new Vector2(0f, -(1f - VerticalPosition) * (track.Size.Y - height));
    }

    private Vector2 ToCanvas(Vector2 position, Vector2 delta) => Frame.ScreenToLocal(position) - Frame.ScreenToLocal(position - delta);

    /// <summary>Frame and sheet as (left, bottom, width, height) in the frame's pivot space.</summary>
    private bool Measure(out Vector4 view, out Vector4 content)
    {
        view = default;
        content = default;
        if (Sheet is null)
        {
            return false;
        }

        var viewport = Frame;
        var viewSize = viewport.Size;
        view = new Vector4(-viewport.Pivot.X * viewSize.X, -viewport.Pivot.Y * viewSize.Y, viewSize.X, viewSize.Y);
        var contentSize = Sheet.Size;
        var at = Sheet.PivotInParent;
        content = new Vector4(at.X - (Sheet.Pivot.X * contentSize.X), at.Y - (Sheet.Pivot.Y * contentSize.Y), contentSize.X, contentSize.Y);
        return true;
    }

    private void SetPosition(int axis, float position)
    {
        if (Sheet is null || !Measure(out var view, out var content))
        {
            return;
        }

        position = Math.Clamp(position, 0f, 1f);
        if (axis == 1)
        {
            var range = content.W - view.W;
            if (range <= 0f)
            {
                return;
            }

            var wantedTop = view.Y + view.W + ((1f - position) * range);
            Sheet.AnchoredPosition += new Vector2(0f, wantedTop - (content.Y + content.W));
        }
        else
        {
            var range = content.Z - view.Z;
            if (range <= 0f)
            {
                return;
            }

            var wantedLeft = view.X - (position * range);
            Sheet.AnchoredPosition += new Vector2(wantedLeft - content.X, 0f);
        }

        Scrolled?.Invoke();
    }

    private void Clamp()
    {
        if (Sheet is null || !Measure(out var view, out var content))
        {
            return;
        }

        var shift = Vector2.Zero;
        var rangeY = Math.Max(0f, content.W - view.W);
        var top = content.Y + content.W;
        var viewTop = view.Y + view.W;
        var clampedTop = Math.Clamp(top, viewTop, viewTop + rangeY);
        shift.Y = clampedTop - top;

        var rangeX = Math.Max(0f, content.Z - view.Z);
        var clampedLeft = Math.Clamp(content.X, view.X - rangeX, view.X);
        shift.X = clampedLeft - content.X;

        if (shift != Vector2.Zero)
        {
            Sheet.AnchoredPosition += shift;
            _velocity = new Vector2(shift.X != 0f ? 0f : _velocity.X, shift.Y != 0f ? 0f : _velocity.Y);
        }
    }
}
