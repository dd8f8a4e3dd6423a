namespace Tundra.Engine.UI;

/// <summary>A component told when a pointer goes down on its object (or a child) and when that pointer comes up, wherever it is then.</summary>
public interface IPressReceiver
{
    /// <summary>The pointer went down on the object.</summary>
    void OnPress(PointerInfo pointer);

    /// <summary>The pointer that went down on the object came up.</summary>
    void OnRelease(PointerInfo pointer);
}
