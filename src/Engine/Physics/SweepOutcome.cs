namespace Tundra.Engine.Physics;

/// <summary>What sweeping a shape along a motion found against one other shape.</summary>
internal enum SweepOutcome
{
    /// <summary>The motion ends before the shapes meet (or they never meet).</summary>
    Miss,

    /// <summary>They meet part-way, at the reported fraction of the motion.</summary>
    Hit,

    /// <summary>They already overlap at the start.</summary>
    Overlap,
}
