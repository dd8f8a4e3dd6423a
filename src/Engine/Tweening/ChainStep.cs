namespace Tundra.Engine.Tweening;

/// <summary>One step of a chain: a tween, a wait or a call, with its place on the time line.</summary>
internal struct ChainStep
{
    internal ChainPlacement Placement;
    internal float At;
    internal TweenCore? Tween;
    internal Action? Call;
    internal float Wait;

    /// <summary>Start time within one pass of the chain, worked out when the chain lays itself out.</summary>
    internal double Start;

    /// <summary>The call has run in the current forward pass.</summary>
    internal bool Fired;

    /// <summary>The tween time last shown, so finished steps are not written again every frame.</summary>
    internal double LastShown;
}
