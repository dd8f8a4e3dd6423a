namespace Tundra.Engine.Physics;

/// <summary>Which sides of a <see cref="CapsuleMover"/> touched something during its last move.</summary>
[Flags]
public enum MoverContacts
{
    /// <summary>Nothing was touched.</summary>
    None = 0,

    /// <summary>Something steeper than the slope limit that does not hold the capsule up: walls, steep slopes, risers of steps.</summary>
    Wall = 1,

    /// <summary>Ground that holds the capsule up: within the slope limit, or the rim of such ground.</summary>
    Ground = 2,

    /// <summary>Something facing down within the slope limit of straight down: a ceiling.</summary>
    Ceiling = 4,
}
