namespace Tundra.Desktop.Host;

/// <summary>How the shell answers a rewarded-video request.</summary>
public enum VideoAnswer
{
    /// <summary>Show the video overlay and answer when it finishes (success) or is skipped (failure).</summary>
    Overlay,

    /// <summary>Answer success at once.</summary>
    Ok,

    /// <summary>Answer failure at once.</summary>
    Fail,

    /// <summary>Leave the request waiting until a play script answers it.</summary>
    Manual,
}
