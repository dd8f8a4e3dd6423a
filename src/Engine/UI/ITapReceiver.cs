namespace Tundra.Engine.UI;

/// <summary>A component told when a pointer went down and came up on its object without dragging in between.</summary>
public interface ITapReceiver
{
    /// <summary>A complete tap (click) on the object.</summary>
    void OnTap(PointerInfo pointer);
}
