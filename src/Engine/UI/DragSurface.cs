using Tundra.Engine.Objects;

namespace Tundra.Engine.UI;

/// <summary>
/// Reports a pointer dragged from its object: start, every move and end, each with the pointer's position and
/// movement (user-interface screen pixels, y up). Sticks and swipe areas build on it.
/// </summary>
public sealed class DragSurface : Component, IDragReceiver, IPressReceiver
{
    /// <summary>Whether drags are taken.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>True while a drag from this surface is under way.</summary>
    public bool IsDragging { get; private set; }

    /// <summary>A pointer went down on the surface (before any drag).</summary>
    public event Action<PointerInfo>? Pressed;

    /// <summary>The pointer came up (after a drag or not).</summary>
    public event Action<PointerInfo>? Released;

    /// <summary>The pointer moved past the drag threshold.</summary>
    public event Action<PointerInfo>? DragStarted;

    /// <summary>The pointer moved while dragging.</summary>
    public event Action<PointerInfo>? Dragged;

    /// <summary>The drag ended.</summary>
    public event Action<PointerInfo>? DragEnded;

    /// <inheritdoc />
    public void OnPress(PointerInfo pointer)
    {
        if (Allowed)
        {
            Pressed?.Invoke(pointer);
        }
    }

    /// <inheritdoc />
    public void OnRelease(PointerInfo pointer)
    {
        if (Allowed)
        {
            Released?.Invoke(pointer);
        }
    }

    /// <inheritdoc />
    public void OnDragStart(PointerInfo pointer)
    {
        if (Allowed)
        {
            IsDragging = true;
            DragStarted?.Invoke(pointer);
        }
    }

    /// <inheritdoc />
    public void OnDrag(PointerInfo pointer)
    {
        if (IsDragging)
        {
            Dragged?.Invoke(pointer);
        }
    }

    /// <inheritdoc />
    public void OnDragEnd(PointerInfo pointer)
    {
        if (IsDragging)
        {
            IsDragging = false;
            DragEnded?.Invoke(pointer);
        }
    }

    private bool Allowed => Interactable && OpacityGroup.AllowsInteraction(Owner);
}
