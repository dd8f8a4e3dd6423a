namespace Tundra.Desktop.Audio;

/// <summary>
/// How loud the game is for the window's state: silent while minimised, quieter while another window has focus. A
/// window that never reports focus (no window manager, as under a virtual display) plays at full level: focus counts
/// as lost only after it has been seen at least once.
/// </summary>
public sealed class WindowSoundPolicy
{
    /// <summary>The level while another window has focus.</summary>
    public const float UnfocusedLevel = 0.3f;

    private bool _seenFocus;

    /// <summary>The background factor (0 minimised, else 1) and the focus factor for this frame's window state.</summary>
    public (float Background, float Focus) Next(bool minimized, bool focused)
    {
        if (focused)
        {
            _seenFocus = true;
        }

        float background = minimized ? 0f : 1f;
        float focus = !focused && _seenFocus ? UnfocusedLevel : 1f;
        return (background, focus);
    }
}
