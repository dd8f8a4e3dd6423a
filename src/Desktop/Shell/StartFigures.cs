using System.Diagnostics;
using Tundra.Desktop.Rendering;
using Tundra.Engine.Logging;
using Tundra.Engine.Scenes;

namespace Tundra.Desktop.Shell;

/// <summary>
/// The start-up figures a window run logs: once, how long from the process's start the first picture took; for each
/// scene load, the time from the start of the frame that loaded it to the end of the scene's first frame (its scripts
/// have run then, its panels are up), and a line saying where that time went: the switch itself (the old scene's
/// objects destroyed, the new one's built, the scene-loaded listeners), the rest of the loading frame (its drawing and
/// the uploads the new scene caused) and the scene's first frame, with the textures made meanwhile.
/// </summary>
internal sealed class StartFigures
{
    /// <summary>The start of the line that says where a load's time went.</summary>
    public const string LoadPartsPrefix = "Scene load parts ";

    private bool _firstFrameLogged;
    private string? _sceneJustLoaded;
    private long _loadFrameStart;
    private long _loadFrameEnd;
    private int _texturesBefore;
    private int _texturesAtLastFrameEnd;
    private SceneSwitch _switch;

    /// <summary>
    /// After a drawn frame that began at <paramref name="frameStart"/> in <paramref name="sceneBefore"/> and ends in
    /// <paramref name="sceneNow"/>; true when it was the first frame of a newly loaded scene.
    /// </summary>
    public bool AfterFrame(string sceneBefore, string sceneNow, long frameStart, SceneSwitch lastSwitch)
    {
        long now = Stopwatch.GetTimestamp();
        if (!_firstFrameLogged)
        {
            _firstFrameLogged = true;
            double sinceStart = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
            GameLog.Info(FormattableString.Invariant($"First frame after {sinceStart:0} ms."));
        }

        bool loadEnded = false;
        if (_sceneJustLoaded is { } loaded)
        {
            _sceneJustLoaded = null;
            loadEnded = true;
            var parts = _switch;
            double loadFrame = Stopwatch.GetElapsedTime(_loadFrameStart, _loadFrameEnd).TotalMilliseconds;
            GameLog.Info(FormattableString.Invariant($"Scene '{loaded}' drawn {Stopwatch.GetElapsedTime(_loadFrameStart, now).TotalMilliseconds:0} ms after the frame that loaded it began."));
            GameLog.Info(FormattableString.Invariant(
                $"{LoadPartsPrefix}'{loaded}': switch {parts.TotalMilliseconds:0.0} ms (old scene {parts.ClearMilliseconds:0.0}, build {parts.BuildMilliseconds:0.0}, listeners {parts.ListenersMilliseconds:0.0}), rest of the loading frame {loadFrame - parts.TotalMilliseconds:0.0} ms, first frame {Stopwatch.GetElapsedTime(_loadFrameEnd, now).TotalMilliseconds:0.0} ms, {GpuTally.Made(GpuKind.Texture) - _texturesBefore} textures made."));
        }

        if (sceneNow != sceneBefore)
        {
            _sceneJustLoaded = sceneNow;
            _loadFrameStart = frameStart;
            _loadFrameEnd = now;
            _switch = lastSwitch;
            _texturesBefore = _texturesAtLastFrameEnd;
        }

        _texturesAtLastFrameEnd = GpuTally.Made(GpuKind.Texture);
        return loadEnded;
    }
}
