namespace Tundra.Engine.Tweening;

/// <summary>How a looping tween begins its next pass.</summary>
public enum LoopMode
{
    /// <summary>Every pass plays from the start to the end again.</summary>
    Restart,

    /// <summary>Passes alternate: start to end, then back from the end to the start (a swing).</summary>
    Yoyo,
}
