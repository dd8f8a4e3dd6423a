namespace Tundra.Desktop.Scripts;

/// <summary>
/// The bounds the script check holds every line to, so a value that would overflow or run for ages while the game
/// plays is refused before anything runs.
/// </summary>
public static class ScriptLimits
{
    /// <summary>The largest play-script file read (4 MiB: tens of thousands of lines).</summary>
    public const long MaxScriptBytes = 4L * 1024 * 1024;

    /// <summary>The longest one line may let the game run (<c>wait</c>, <c>frames</c>, a drag's duration): a day.</summary>
    public const double MaxWaitSeconds = 24 * 3600;

    /// <summary>The same cap in scripted frames (60 a second).</summary>
    public const int MaxWaitFrames = (int)(MaxWaitSeconds * 60);

    /// <summary>
    /// The farthest a drag may move along either axis, in canvas units: a few screens of the 1280 x 720 reference
    /// canvas, more than any list or slider needs.
    /// </summary>
    public const double MaxDragDistance = 8192;
}
