namespace Tundra.Engine.Services;

/// <summary>
/// Points in a frame where engine services (physics, pointer events, tweens, cameras) take their turn. The values count
/// from 0 in frame order; the world keeps one list of services per value.
/// </summary>
public enum WorldPhase
{
    /// <summary>At the start of each fixed step, before the fixed-step hooks (trigger detection runs here).</summary>
    FixedStep,

    /// <summary>After the fixed steps, before the per-frame hooks (pointer events are delivered here).</summary>
    BeforeFrame,

    /// <summary>After the per-frame hooks, routines and delayed calls (tweens advance here).</summary>
    AfterRoutines,

    /// <summary>After the late per-frame hooks (layout settles here before drawing).</summary>
    AfterLateFrame,
}
