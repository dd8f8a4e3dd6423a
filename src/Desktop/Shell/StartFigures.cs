using System.Diagnostics;
using Tundra.Engine.Logging;

namespace Tundra.Desktop.Shell;

/// <summary>
/// The start-up figures a window run logs: once, how long from the process's start the first picture took; for each
/// scene load, the time from the start of the frame that loaded it to the end of the scene's first frame (its scripts
/// have run then, its panels are up).
/// </summary>
internal sealed class StartFigures
{
    private bool _firstFrameLogged;
    private string? _sceneJustLoaded;
    private long _loadFrameStart;

    /// <summary>After a drawn frame that began at <paramref name="frameStart"/> in <paramref name="sceneBefore"/> and ends in <paramref name="sceneNow"/>.</summary>
    public void AfterFrame(string sceneBefore, string sceneNow, long frameStart)
    {
        if (!_firstFrameLogged)
        {
            _firstFrameLogged = true;
            double sinceStart = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
            GameLog.Info(FormattableString.Invariant($"First frame after {sinceStart:0} ms."));
        }

        if (_sceneJustLoaded is { } loaded)
        {
            _sceneJustLoaded = null;
            GameLog.Info(FormattableString.Invariant($"Scene '{loaded}' drawn {Stopwatch.GetElapsedTime(_loadFrameStart).TotalMilliseconds:0} ms after the frame that loaded it began."));
        }

        if (sceneNow != sceneBefore)
        {
            _sceneJustLoaded = sceneNow;
            _loadFrameStart = frameStart;
        }
    }
}
