using System.Numerics;

namespace Tundra.Engine.UI;

/// <summary>
/// One pointer (the mouse or a finger) as the user interface sees it. Positions are user-interface screen pixels
/// (origin lower left, y up). The same object is handed to every event of that pointer, so copy what you keep.
/// </summary>
public sealed class PointerInfo
{
    /// <summary>The mouse's id.</summary>
    public const int MouseId = -1;

    /// <summary>-1 for the mouse, otherwise the finger id.</summary>
    public int Id { get; internal set; }

    /// <summary>Where the pointer is now.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous event of this pointer (or since the previous frame).</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>True while the pointer is down.</summary>
    public bool IsDown { get; internal set; }

    /// <summary>True once the pointer moved far enough while down to count as a drag.</summary>
    public bool IsDragging { get; internal set; }

    /// <summary>The element the pointer is over this frame, if any.</summary>
    public UiElement? Over { get; internal set; }

    /// <summary>The element the press started on.</summary>
    public UiElement? PressedOn { get; internal set; }

    /// <summary>Wheel movement this frame (positive away from the player).</summary>
    public float Scroll { get; internal set; }

    /// <summary>Real time of the press, in seconds.</summary>
    public double PressTime { get; internal set; }
}
