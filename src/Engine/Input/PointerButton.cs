namespace Tundra.Engine.Input;

/// <summary>Mouse buttons.</summary>
public enum PointerButton
{
    /// <summary>The primary (left) button.</summary>
    Left,

    /// <summary>The secondary (right) button.</summary>
    Right,

    /// <summary>The middle button or wheel press.</summary>
    Middle,
}
