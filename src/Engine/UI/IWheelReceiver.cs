namespace Tundra.Engine.UI;

/// <summary>A component told of wheel movement while the pointer is over its object.</summary>
public interface IWheelReceiver
{
    /// <summary>The wheel moved by <see cref="PointerInfo.Scroll"/>.</summary>
    void OnWheel(PointerInfo pointer);
}
