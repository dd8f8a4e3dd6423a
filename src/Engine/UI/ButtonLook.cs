namespace Tundra.Engine.UI;

/// <summary>What a button shows.</summary>
public enum ButtonLook
{
    /// <summary>At rest.</summary>
    Idle,

    /// <summary>The pointer is over it.</summary>
    Hovered,

    /// <summary>Held down by the pointer.</summary>
    Held,

    /// <summary>Not interactable (itself or through an opacity group).</summary>
    Off,
}
