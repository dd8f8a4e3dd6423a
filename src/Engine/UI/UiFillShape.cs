namespace Tundra.Engine.UI;

/// <summary>How an image shows only part of itself (<see cref="UiImage.FillAmount"/>).</summary>
public enum UiFillShape
{
    /// <summary>The whole image is drawn.</summary>
    None,

    /// <summary>Revealed from the left (origin 0) or the right (origin 1).</summary>
    Horizontal,

    /// <summary>Revealed from the bottom (origin 0) or the top (origin 1).</summary>
    Vertical,

    /// <summary>Revealed as a pie sweep around the centre, starting at the bottom (origin 0), right (1), top (2) or left (3).</summary>
    Radial,
}
