namespace Tundra.Engine.Physics;

/// <summary>
/// A component told about trigger volumes: on the volume's object it hears what comes in, stays and leaves; on a solid
/// hull's object it hears which volumes that hull comes into, stays in and leaves.
/// </summary>
/// <remarks>
/// Events run at the start of each fixed step, before the fixed-step hooks, for what overlapped after the previous step:
/// first every leaving, then every coming in, then every staying, each group in the order the volumes were first enabled
/// and, within one volume, the order the other hulls were. A hull comes in once, stays on each later step it is still
/// inside, and leaves once (also when it or the volume is disabled or destroyed). Only live components are told.
/// </remarks>
public interface ITriggerListener
{
    /// <summary>The two hulls began to overlap.</summary>
    void OnEntered(in TriggerContact contact);

    /// <summary>They still overlap one more fixed step later.</summary>
    void OnStaying(in TriggerContact contact);

    /// <summary>They stopped overlapping, or one of them left the world.</summary>
    void OnLeft(in TriggerContact contact);
}
