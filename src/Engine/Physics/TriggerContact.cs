using Tundra.Engine.Objects;

namespace Tundra.Engine.Physics;

/// <summary>One trigger event as seen from one side: the hull on the listener's object and the hull it met.</summary>
/// <param name="Own">The hull on the listening component's object.</param>
/// <param name="Other">The other hull (for a leaving event it may be disabled or destroyed by now).</param>
public readonly record struct TriggerContact(Hull Own, Hull Other)
{
    /// <summary>The other hull's object.</summary>
    public SceneObject OtherObject => Other.Owner;

    /// <summary>True when the listener's own hull is the trigger volume (else the listener's object came into one).</summary>
    public bool OwnIsVolume => Own.Mode == HullMode.Trigger;
}
