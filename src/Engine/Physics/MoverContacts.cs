namespace Tundra.Engine.Physics;

/// <summary>Which sides of a <see cref="CapsuleMover"/> touched something during its last move.</summary>
[Flags]
public enum MoverContacts
{
    /// <summary>Nothing was touched.</summary>
    None = 0,

    /// <summary>Something steeper than the slope limit: walls, steep slopes, the sides of steps.</summary>
    Sides = 1,

    /// <summary>Ground within the slope limit.</summary>
    Below = 2,

    /// <summary>Something facing down within the slope limit: a ceiling.</summary>
    Above = 4,
}
