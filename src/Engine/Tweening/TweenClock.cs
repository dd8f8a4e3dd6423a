namespace Tundra.Engine.Tweening;

/// <summary>The clock a tween runs on.</summary>
public enum TweenClock
{
    /// <summary>Game time: slowed by the time scale, standing still at time scale 0. The default.</summary>
    Scaled,

    /// <summary>Real time: unaffected by the time scale, so it animates while the game is paused.</summary>
    Unscaled,
}
