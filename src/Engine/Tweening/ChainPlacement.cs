namespace Tundra.Engine.Tweening;

/// <summary>Where a step of a chain is placed on its time line.</summary>
internal enum ChainPlacement
{
    /// <summary>After everything placed so far.</summary>
    Then,

    /// <summary>Together with the step placed last, starting at its start.</summary>
    With,

    /// <summary>At a given time from the chain's start.</summary>
    At,
}
