using System.Numerics;
using Tundra.Engine.Data;
using Tundra.Engine.Objects;

namespace Tundra.Engine.UI;

/// <summary>
/// A value between a minimum and a maximum, shown by a fill rectangle and a handle, set from code (loading bars) or
/// by pressing and dragging along it. The value is always clamped, and rounded when <see cref="SnapToWhole"/>.
/// </summary>
public sealed class UiSlider : Component, IPressReceiver, IDragReceiver
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;

    /// <summary>Whether the pointer may move it (an opacity group above can still turn it off).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The value at the start of the track.</summary>
    public float Lowest
    {
        get => _min;
        set
        {
            _min = value;
            Value = _value;
        }
    }

    /// <summary>The value at the end of the track.</summary>
    public float Highest
    {
        get => _max;
        set
        {
            _max = value;
            Value = _value;
        }
    }

    /// <summary>Values are rounded to whole numbers.</summary>
    public bool SnapToWhole
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Value = _value;
        }
    }

    /// <summary>Which way the value grows.</summary>
    public UiSliderDirection Direction { get; set; }

    /// <summary>Stretched from the start of the track to the value (its anchors are set by the slider).</summary>
    public UiRect? FillRect { get; set; }

    /// <summary>Placed at the value (its anchors are set by the slider; its size is kept).</summary>
    public UiRect? HandleRect { get; set; }

    /// <summary>The current value, clamped between the bounds (and rounded when whole numbers); setting raises <see cref="ValueChanged"/> when it changes.</summary>
    public float Value
    {
        get => _value;
        set => SetValue(value, notify: true);
    }

    /// <summary>The value as a fraction of the way from <see cref="Lowest"/> to <see cref="Highest"/>.</summary>
    public float Fraction
    {
        get => _max == _min ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => Value = _min + ((_max - _min) * Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Raised with the new value when it changes.</summary>
    public event Action<float>? ValueChanged;

    /// <summary>Calls made with the new value after <see cref="ValueChanged"/> (content files wire them here).</summary>
    public ValueCallList<float> WhenChanged { get; set; } = new();

    /// <summary>Sets the value without raising <see cref="ValueChanged"/>.</summary>
    public void SetValueQuietly(float value) => SetValue(value, notify: false);

    /// <inheritdoc />
    public void OnPress(PointerInfo pointer)
    {
        if (Allowed)
        {
            SetFromPointer(pointer.Position);
        }
    }

    /// <inheritdoc />
    public void OnRelease(PointerInfo pointer)
    {
    }

    /// <inheritdoc />
    public void OnDragStart(PointerInfo pointer) => OnDrag(pointer);

    /// <inheritdoc />
    public void OnDrag(PointerInfo pointer)
    {
        if (Allowed)
        {
            SetFromPointer(pointer.Position);
        }
    }

    /// <inheritdoc />
    public void OnDragEnd(PointerInfo pointer)
    {
    }

    /// <inheritdoc />
    protected internal override void OnEnabled() => UpdateVisuals();

    private bool Allowed => Interactable && OpacityGroup.AllowsInteraction(Owner);

    private void SetValue(float value, bool notify)
    {
        if (!float.IsFinite(value))
        {
            return;
        }

        var low = Math.Min(_min, _max);
        var high = Math.Max(_min, _max);
        value = Math.Clamp(value, low, high);
        var lowWhole = MathF.Ceiling(low);
        var highWhole = MathF.Floor(high);

        // Bounds with no whole number between them (0.2..0.8) leave nothing to round to: keep the clamped value.
        if (_wholeNumbers && lowWhole <= highWhole)
        {
            value = Math.Clamp(MathF.Round(value, MidpointRounding.AwayFromZero), lowWhole, highWhole);
        }

        if (value == _value)
        {
            UpdateVisuals();
            return;
        }

        _value = value;
        UpdateVisuals();
        if (notify)
        {
            ValueChanged?.Invoke(value);
            WhenChanged.Invoke(value);
        }
    }

    private void SetFromPointer(Vector2 screenPoint)
    {
        var track = FillRect?.ParentRect ?? Owner.Attached<UiRect>();
        if (track is null)
        {
            return;
        }

        var local = track.ScreenToLocal(screenPoint);
        var size = track.Size;
        var pivot = track.Pivot;
        var x = size.X > 0f ? (local.X + (pivot.X * size.X)) / size.X : 0f;
        var y = size.Y > 0f ? (local.Y + (pivot.Y * size.Y)) / size.Y : 0f;
        Fraction = Direction switch
        {
            UiSliderDirection.RightToLeft => 1f - x,
            UiSliderDirection.BottomToTop => y,
            UiSliderDirection.TopToBottom => 1f - y,
            _ => x,
        };
    }

    private void UpdateVisuals()
    {
        var n = Fraction;
        var horizontal = Direction is UiSliderDirection.LeftToRight or UiSliderDirection.RightToLeft;
        var reversed = Direction is UiSliderDirection.RightToLeft or UiSliderDirection.TopToBottom;
        if (FillRect is not null)
        {
            var from = reversed ? 1f - n : 0f;
            var to = reversed ? 1f : n;
            FillRect.LowerAnchor = horizontal ? new Vector2(from, 0f) : new Vector2(0f, from);
            FillRect.UpperAnchor = horizontal ? new Vector2(to, 1f) : new Vector2(1f, to);
        }

        if (HandleRect is not null)
        {
            var at = reversed ? 1f - n : n;
            HandleRect.LowerAnchor = horizontal ? new Vector2(at, 0f) : new Vector2(0f, at);
            HandleRect.UpperAnchor = horizontal ? new Vector2(at, 1f) : new Vector2(1f, at);
        }
    }
}
