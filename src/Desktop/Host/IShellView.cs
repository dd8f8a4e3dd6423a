namespace Tundra.Desktop.Host;

/// <summary>What a host shell shows the player; the scripted shell's view shows nothing.</summary>
public interface IShellView
{
    /// <summary>
    /// Plays a rewarded video for <paramref name="tag"/> lasting <paramref name="seconds"/>; calls
    /// <paramref name="finished"/> once with true when it ran to the end, false when the player skipped it.
    /// </summary>
    void ShowVideo(string tag, float seconds, Action<bool> finished);

    /// <summary>Shows a short message for about two seconds, stacked above any still showing.</summary>
    void ShowToast(string text);

    /// <summary>Shows the privacy policy over the game until the player closes it.</summary>
    void ShowPolicy(string text);

    /// <summary>Names an ad placement or host command on screen for a moment (developer runs only).</summary>
    void MarkPlacement(string name, string parameter);

    /// <summary>Shakes the picture (and rumbles a gamepad) for <paramref name="seconds"/>.</summary>
    void Shake(float seconds);

    /// <summary>Ends the run as closing the window does (the store is flushed on the way out).</summary>
    void Quit();
}
