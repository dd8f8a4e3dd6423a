namespace Tundra.Engine.UI;

/// <summary>What a button shows.</summary>
public enum UiButtonState
{
    /// <summary>At rest.</summary>
    Normal,

    /// <summary>The pointer is over it.</summary>
    Highlighted,

    /// <summary>Held down by the pointer.</summary>
    Pressed,

    /// <summary>Not interactable (itself or through an opacity group).</summary>
    Disabled,
}
