using System.Numerics;
using Tundra.Engine.Objects;

namespace Tundra.Engine.UI;

/// <summary>
/// The layout rectangle of a user-interface object, placed inside its parent's rectangle.
/// </summary>
/// <remarks>
/// <para>Coordinates are y-up: (0, 0) is the lower-left corner of a rectangle and anchors, pivots and positions grow to
/// the right and upwards, in canvas units. The screen space of the user interface is window pixels from the lower-left
/// corner of the window, y up; <see cref="UiSystem.FromWindow"/> converts the pointer's top-left, y-down pixels.</para>
/// <para>The anchor corners <see cref="LowerAnchor"/> and <see cref="UpperAnchor"/> pick a region of the parent (fractions of
/// its size). The rectangle is that region grown by <see cref="ExtraSize"/> and moved so that its <see cref="Pivot"/>
/// sits <see cref="AnchoredPosition"/> away from the pivot's point in the region. <see cref="LowerCornerOffset"/> and
/// <see cref="UpperCornerOffset"/> are the same thing said as the distances of the lower-left and upper-right corners from
/// their anchors.</para>
/// <para>The owner's local position is where the rectangle is: the pivot's place relative to the parent's pivot. The
/// anchored position is not stored beside it but read from it, against the anchor reference it was placed for, so moving
/// the object (a tween of its local position, a script) moves the rectangle and there is no second copy to keep in step.
/// When a layout moves the anchor reference (the parent resized, the anchors or pivot changed) the rectangle keeps its
/// anchored position: its size and screen matrices follow at once, and the layout pass of <see cref="UiSystem.UpdateLayout"/>
/// (each frame before drawing, and before every hit test) moves the owner to match. Reading a property never moves
/// anything. The owner's local scale and rotation about the screen normal scale and turn the rectangle about its pivot.</para>
/// </remarks>
public sealed class UiRect : Component
{
    private readonly List<UiRect> _children = [];
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);
    private bool _clipsChildren;
    private bool _childrenDirty = true;
    private bool _subscribed;

    // The handler as one delegate, so leaving the event does not make a second one.
    private Action<SceneObject>? _onChildrenReordered;
    private int _ownVersion = 1;
    private int _seenOwnVersion;
    private int _seenPlacement = -1;
    private int _seenParentLayout = -1;

    // The pivot's reference point in the parent (its pivot's space) as of the latest layout.
    private Vector2 _anchorReference;

    // The reference the owner's local position was placed against: anchored position = local position - this. It
    // differs from the anchor reference between a layout that moved the reference and the pass that moves the owner.
    private Vector2 _placedReference;

    // The local position this rectangle placed (or took over); another one means something else moved the object.
    private Vector3 _placedLocal;
    private bool _placed;

    // Set when the latest layout put the pivot elsewhere than the owner is: the layout pass moves the owner then.
    private bool _movePending;
    private Vector2 _size;
    private Matrix3x2 _localToScreen = Matrix3x2.Identity;
    private Matrix3x2 _screenToLocal = Matrix3x2.Identity;

    /// <summary>Lower-left anchor as fractions of the parent's size.</summary>
    public Vector2 LowerAnchor
    {
        get => _anchorMin;
        set => Set(ref _anchorMin, value);
    }

    /// <summary>Upper-right anchor as fractions of the parent's size.</summary>
    public Vector2 UpperAnchor
    {
        get => _anchorMax;
        set => Set(ref _anchorMax, value);
    }

    /// <summary>The point of the rectangle (fractions of its size) that is placed, scaled and turned about.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => Set(ref _pivot, value);
    }

    /// <summary>
    /// Where the pivot sits relative to its reference point in the anchor region, in canvas units: read from the owner's
    /// local position; setting it moves the owner there (against the latest layout's anchor reference).
    /// </summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            var local = Owner.LocalPosition;
            var reference = _placed && local == _placedLocal ? _placedReference : _anchorReference;
            return new Vector2(local.X, local.Y) - reference;
        }

        set
        {
            if (AnchoredPosition == value)
            {
                return;
            }

            var target = _anchorReference + value;
            MoveOwner(target);
            _ownVersion++;
        }
    }

    /// <summary>How much bigger than the anchor region the rectangle is; its size when both anchors coincide.</summary>
    public Vector2 ExtraSize
    {
        get => _sizeDelta;
        set => Set(ref _sizeDelta, value);
    }

    /// <summary>Distance of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 LowerCornerOffset
    {
        get => AnchoredPosition - (_sizeDelta * _pivot);
        set
        {
            var delta = value - LowerCornerOffset;
            var anchored = AnchoredPosition;
            ExtraSize = _sizeDelta - delta;
            AnchoredPosition = anchored + (delta * (Vector2.One - _pivot));
        }
    }

    /// <summary>Distance of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 UpperCornerOffset
    {
        get => AnchoredPosition + (_sizeDelta * (Vector2.One - _pivot));
        set
        {
            var delta = value - UpperCornerOffset;
            var anchored = AnchoredPosition;
            ExtraSize = _sizeDelta + delta;
            AnchoredPosition = anchored + (delta * _pivot);
        }
    }

    /// <summary>Children are drawn and hit only inside this rectangle (axis-aligned on screen).</summary>
    public bool ClipsChildren
    {
        get => _clipsChildren;
        set => Set(ref _clipsChildren, value);
    }

    /// <summary>The rectangle's size in canvas units, as of the latest layout.</summary>
    public Vector2 Size
    {
        get
        {
            EnsureLayout();
            return _size;
        }
    }

    /// <summary>The rectangle relative to its own pivot: (x, y) of the lower-left corner and (width, height).</summary>
    public Vector4 LocalRect => new(-_pivot.X * Size.X, -_pivot.Y * _size.Y, _size.X, _size.Y);

    /// <summary>Maps points relative to the pivot (canvas units, y up) to user-interface screen pixels (y up).</summary>
    public Matrix3x2 LocalToScreen
    {
        get
        {
            EnsureLayout();
            return _localToScreen;
        }
    }

    /// <summary>The centre of the rectangle in user-interface screen pixels (y up).</summary>
    public Vector2 ScreenCenter
    {
        get
        {
            var m = LocalToScreen;
            return Vector2.Transform(new Vector2((0.5f - _pivot.X) * _size.X, (0.5f - _pivot.Y) * _size.Y), m);
        }
    }

    /// <summary>
    /// Where the pivot sits relative to the parent's pivot, as of the latest layout (the owner's local position once the
    /// layout pass has moved it).
    /// </summary>
    internal Vector2 PivotInParent
    {
        get
        {
            EnsureLayout();
            return _anchorReference + AnchoredPosition;
        }
    }

    /// <summary>The owner's rectangle parent, or null at the top of a canvas.</summary>
    public UiRect? ParentRect => Owner.Parent?.Attached<UiRect>();

    /// <summary>Grows each time the layout of this rectangle was recomputed.</summary>
    public int LayoutVersion { get; private set; }

    /// <summary>The first drawable element on the same object, if any.</summary>
    public UiElement? Graphic { get; internal set; }

    /// <summary>The opacity group on the same object, if any.</summary>
    public OpacityGroup? Group { get; internal set; }

    /// <summary>The canvas if this rectangle is the top of one.</summary>
    public UiCanvas? Canvas { get; internal set; }

    /// <summary>Anchors to the whole parent with no margins.</summary>
    public void Stretch()
    {
        LowerAnchor = Vector2.Zero;
        UpperAnchor = Vector2.One;
        ExtraSize = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Anchors both corners and the pivot to one point of the parent, with a size and a position from it.</summary>
    public void Place(Vector2 anchor, Vector2 size, Vector2 position)
    {
        LowerAnchor = anchor;
        UpperAnchor = anchor;
        ExtraSize = size;
        AnchoredPosition = position;
    }

    /// <summary>True when a user-interface screen point (y up) falls inside the rectangle, turned and scaled as drawn.</summary>
    public bool Contains(Vector2 screenPoint)
    {
        EnsureLayout();
        return ContainsNoLayout(screenPoint);
    }

    /// <summary>Converts a user-interface screen point (y up) into this rectangle's pivot-relative space.</summary>
    public Vector2 ScreenToLocal(Vector2 screenPoint)
    {
        EnsureLayout();
        return Vector2.Transform(screenPoint, _screenToLocal);
    }

    internal override void OnAttaching()
    {
        _onChildrenReordered ??= OnChildrenReordered;
        Owner.ChildrenReordered += _onChildrenReordered;
        _subscribed = true;
    }

    /// <inheritdoc />
    protected internal override void OnCreated() => ParentRect?.MarkChildrenDirty();

    /// <inheritdoc />
    protected internal override void OnDestroyed()
    {
        if (_subscribed)
        {
            Owner.ChildrenReordered -= _onChildrenReordered;
            _subscribed = false;
        }
    }

    internal Matrix3x2 CachedLocalToScreen => _localToScreen;

    internal Vector2 CachedSize => _size;

    internal bool ContainsNoLayout(Vector2 screenPoint)
    {
        var p = Vector2.Transform(screenPoint, _screenToLocal);
        var x = p.X + (_pivot.X * _size.X);
        var y = p.Y + (_pivot.Y * _size.Y);
        return x >= 0f && y >= 0f && x <= _size.X && y <= _size.Y;
    }

    /// <summary>The rectangles of the active children, in sibling order.</summary>
    internal List<UiRect> ChildRects
    {
        get
        {
            if (_childrenDirty)
            {
                _childrenDirty = false;
                _children.Clear();
                var children = Owner.Children;
                for (int i = 0; i < children.Count; i++)
                {
                    var rect = children[i].Attached<UiRect>();
                    if (rect is not null)
                    {
                        _children.Add(rect);
                    }
                }
            }

            return _children;
        }
    }

    internal void MarkChildrenDirty() => _childrenDirty = true;

    /// <summary>Brings this rectangle's layout (and its ancestors') up to date.</summary>
    internal void EnsureLayout()
    {
        if (Canvas is not null)
        {
            Canvas.LayoutRoot();
            return;
        }

        var parent = ParentRect;
        if (parent is null)
        {
            return;
        }

        parent.EnsureLayout();
        LayoutIn(parent);
    }

    /// <summary>Lays out the top rectangle of a canvas over the whole screen (the owner follows in <see cref="PlaceAsCanvas"/>).</summary>
    internal void LayoutAsCanvas(Vector2 screenSize, float scale)
    {
        var size = screenSize / scale;
        var changed = _size != size || _seenOwnVersion != _ownVersion || _localToScreen.M11 != scale;
        _seenOwnVersion = _ownVersion;
        if (!changed)
        {
            return;
        }

        _size = size;
        _pivot = new Vector2(0.5f, 0.5f);
        _localToScreen = Matrix3x2.CreateScale(scale) * Matrix3x2.CreateTranslation(screenSize / 2f);
        Matrix3x2.Invert(_localToScreen, out _screenToLocal);
        LayoutVersion++;
    }

    /// <summary>The layout pass's move of a canvas's object: centred on the screen, at the canvas's scale, upright.</summary>
    internal void PlaceAsCanvas()
    {
        var centre = Vector2.Transform(Vector2.Zero, _localToScreen);
        var position = new Vector3(centre.X, centre.Y, 0f);
        var scale = new Vector3(_localToScreen.M11, _localToScreen.M11, 1f);
        if (Owner.LocalPosition != position || Owner.LocalScale != scale || Owner.LocalRotation != Quaternion.Identity)
        {
            Owner.LocalPosition = position;
            Owner.LocalScale = scale;
            Owner.LocalRotation = Quaternion.Identity;
        }
    }

    /// <summary>Lays out this rectangle inside its parent if anything it depends on changed. Returns true if it did.</summary>
    internal bool LayoutIn(UiRect parent)
    {
        if (_seenOwnVersion == _ownVersion && _seenPlacement == Owner.PlacementVersion && _seenParentLayout == parent.LayoutVersion)
        {
            return false;
        }

        var parentSize = parent._size;
        var parentMin = -parent._pivot * parentSize;
        var regionMin = parentMin + (_anchorMin * parentSize);
        var regionSize = (_anchorMax - _anchorMin) * parentSize;
        _anchorReference = regionMin + (regionSize * _pivot);
        var local = Owner.LocalPosition;
        if (!_placed)
        {
            // A position set on the object before its first layout counts as where the pivot should go; none, as the
            // anchor's own point.
            TakeOver(local, local.X != 0f || local.Y != 0f ? _anchorReference : Vector2.Zero);
        }
        else
        {
            TakeOverMove(local);
        }

        _size = regionSize + _sizeDelta;
        var pivotInParent = _anchorReference + (new Vector2(local.X, local.Y) - _placedReference);
        _movePending = pivotInParent.X != local.X || pivotInParent.Y != local.Y;

        var scale = Owner.LocalScale;
        var turn = Vector3.Transform(Vector3.UnitX, Owner.LocalRotation);
        var angle = MathF.Atan2(turn.Y, turn.X);
        var m = Matrix3x2.CreateScale(scale.X, scale.Y) * Matrix3x2.CreateRotation(angle) * Matrix3x2.CreateTranslation(pivotInParent);
        _localToScreen = m * parent._localToScreen;
        if (!Matrix3x2.Invert(_localToScreen, out _screenToLocal))
        {
            // Scaled to nothing: nothing can be hit.
            _screenToLocal = new Matrix3x2(0f, 0f, 0f, 0f, float.NaN, float.NaN);
        }

        _seenOwnVersion = _ownVersion;
        _seenPlacement = Owner.PlacementVersion;
        _seenParentLayout = parent.LayoutVersion;
        LayoutVersion++;
        return true;
    }

    /// <summary>The layout pass's move of the owner to where the latest layout put the pivot, keeping its depth.</summary>
    internal void Place()
    {
        if (!_movePending)
        {
            return;
        }

        _movePending = false;
        MoveOwner(_anchorReference + AnchoredPosition);

        // The layout already counted the pivot at the target, so this move needs no layout of its own.
        _seenPlacement = Owner.PlacementVersion;
    }

    private void Set<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value))
        {
            return;
        }

        // A move by something else counts against the reference it was made in, before this change moves the reference.
        if (_placed)
        {
            TakeOverMove(Owner.LocalPosition);
        }

        field = value;
        _ownVersion++;
    }

    private void MoveOwner(Vector2 pivotInParent)
    {
        var placed = new Vector3(pivotInParent.X, pivotInParent.Y, Owner.LocalPosition.Z);
        TakeOver(placed, _anchorReference);
        Owner.LocalPosition = placed;
    }

    /// <summary>Takes a local position someone else (a tween, game code) gave the object as placed against the current anchor reference.</summary>
    private void TakeOverMove(Vector3 local)
    {
        if (local != _placedLocal)
        {
            TakeOver(local, _anchorReference);
            _ownVersion++;
        }
    }

    private void TakeOver(Vector3 local, Vector2 reference)
    {
        _placedLocal = local;
        _placedReference = reference;
        _placed = true;
    }

    private void OnChildrenReordered(SceneObject obj) => _childrenDirty = true;
}
