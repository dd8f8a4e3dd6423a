namespace Tundra.Game.Core;

/// <summary>What the player chose for the graphics: a preset, or the automatic choice that follows the frame rate.</summary>
public enum QualityChoice
{
    /// <summary>A preset picked from the frame rate, stepping down when frames are late and up when there is room.</summary>
    Auto,

    /// <summary>Always <see cref="QualityPreset.High"/>.</summary>
    High,

    /// <summary>Always <see cref="QualityPreset.Medium"/>.</summary>
    Medium,

    /// <summary>Always <see cref="QualityPreset.Low"/>.</summary>
    Low,
}
