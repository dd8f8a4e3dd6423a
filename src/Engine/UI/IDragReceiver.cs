namespace Tundra.Engine.UI;

/// <summary>
/// A component that follows a pointer dragged from its object: start once the pointer moved past the drag threshold,
/// then a move for every frame it moves, then an end when it comes up. A drag cancels the tap of the same press.
/// </summary>
public interface IDragReceiver
{
    /// <summary>The drag began; <see cref="PointerInfo.Delta"/> is the movement since the press.</summary>
    void OnDragStart(PointerInfo pointer);

    /// <summary>The pointer moved by <see cref="PointerInfo.Delta"/>.</summary>
    void OnDrag(PointerInfo pointer);

    /// <summary>The pointer came up.</summary>
    void OnDragEnd(PointerInfo pointer);
}
