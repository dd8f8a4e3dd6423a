using Tundra.Engine.Logging;

namespace Tundra.Desktop.Host;

/// <summary>
/// The scripted shell's view: shows nothing. A quit request is recorded (and logged) and the run goes on, so a play
/// script can check it with <c>expect sent ADShowQuit</c>.
/// </summary>
public sealed class RecordingShellView : IShellView
{
    /// <summary>How many times the game asked to quit.</summary>
    public int QuitRequests { get; private set; }

    /// <summary>The video request still on "screen" (never finished by this view).</summary>
    public Action<bool>? WaitingVideo { get; private set; }

    /// <inheritdoc />
    public void ShowVideo(string tag, float seconds, Action<bool> finished) => WaitingVideo = finished;

    /// <inheritdoc />
    public void ShowToast(string text)
    {
    }

    /// <inheritdoc />
    public void ShowPolicy(string text)
    {
    }

    /// <inheritdoc />
    public void MarkPlacement(string name, string parameter)
    {
    }

    /// <inheritdoc />
    public void Shake(float seconds)
    {
    }

    /// <inheritdoc />
    public void Quit()
    {
        QuitRequests++;
        GameLog.Info("Shell: the game asked to quit; recorded, the run goes on.");
    }
}
