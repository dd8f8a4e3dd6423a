namespace Tundra.Engine.UI;

/// <summary>How a canvas maps its units to screen pixels.</summary>
public enum CanvasScaling
{
    /// <summary>A fixed number of pixels per unit.</summary>
    Fixed,

    /// <summary>Scaled from the reference resolution to the screen.</summary>
    FollowScreen,
}
