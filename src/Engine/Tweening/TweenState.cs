namespace Tundra.Engine.Tweening;

/// <summary>Where a tween stands in its life.</summary>
internal enum TweenState
{
    /// <summary>Made and not ended: waiting out its delay, playing or paused.</summary>
    Live,

    /// <summary>Reached its end (or was finished early); completion has fired.</summary>
    Done,

    /// <summary>Stopped where it was, without completion (also when its target was destroyed).</summary>
    Stopped,
}
