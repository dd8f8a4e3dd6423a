namespace Tundra.Engine.UI;

/// <summary>A component told when a pointer comes over its object (or a child) and leaves it.</summary>
public interface IHoverReceiver
{
    /// <summary>The pointer came over the object.</summary>
    void OnHoverStart(PointerInfo pointer);

    /// <summary>The pointer left the object.</summary>
    void OnHoverEnd(PointerInfo pointer);
}
