namespace Tundra.Engine.Physics;

/// <summary>What a <see cref="Hull"/> does to what meets it.</summary>
public enum HullMode
{
    /// <summary>Blocks capsule movers and answers ray casts.</summary>
    Solid,

    /// <summary>
    /// A trigger volume: nothing is blocked by it; it tells <see cref="ITriggerListener"/> components when solid hulls come
    /// in, stay and leave. Ray casts pass through it unless asked to see triggers.
    /// </summary>
    Trigger,
}
