namespace Tundra.Engine.Objects;

/// <summary>Which objects a search below an object (or over the world) looks into.</summary>
public enum TreeReach
{
    /// <summary>Only live objects: an inactive object hides itself and everything below it.</summary>
    Live,

    /// <summary>Every object, whether active or not.</summary>
    All,
}
