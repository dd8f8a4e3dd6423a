using System.Diagnostics;
using Tundra.Desktop.Rendering;
using Tundra.Engine;
using Tundra.Engine.Logging;
using Tundra.Engine.Scenes;
using Tundra.Engine.UI;
using Tundra.Game.UI.Flow;

namespace Tundra.Desktop.Shell;

/// <summary>
/// The start-up figures a window run logs: once, how long from the process's start the first picture took, the
/// processor time spent by then and how many methods the JIT compiled by then; once, the same times when the menu first
/// takes clicks (its play button live, interactable and the first thing a press at its centre meets); for each scene
/// load, the time from the start of the frame that loaded it to the end of the scene's first frame (its scripts have run
/// then, its panels are up), and a line saying where that time went: the switch itself (the old scene's objects
/// destroyed, the new one's built, the scene-loaded listeners), the rest of the loading frame (its drawing and the
/// uploads the new scene caused) and the scene's first frame, with the textures made meanwhile.
/// </summary>
internal sealed class StartFigures
{
    /// <summary>The menu's element whose first click-ready frame ends the start.</summary>
    public const string MenuButton = "MainPanel/parkourPlayBtn";

    /// <summary>The start of the line that says where a load's time went.</summary>
    public const string LoadPartsPrefix = "Scene load parts ";

    private bool _firstFrameLogged;
    private bool _menuWatched;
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
    public bool AfterFrame(World world, string sceneBefore, string sceneNow, long frameStart, SceneSwitch lastSwitch)
    {
        long now = Stopwatch.GetTimestamp();
        if (!_firstFrameLogged)
        {
            _firstFrameLogged = true;
            LogSinceStart("First frame");

            // Methods the ahead-of-time image did not cover and the JIT compiled before the first picture.
            GameLog.Info(FormattableString.Invariant($"Methods compiled at run time by the first frame: {System.Runtime.JitInfo.GetCompiledMethodCount()} ({System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds:0} ms)."));
        }

        WatchMenu(world, sceneNow);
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

    // Only the start's way to the menu is watched: a run that reaches another scene first (a level started directly, a
    // developer scene) never logs the menu line and stops looking, so later frames pay nothing.
    private void WatchMenu(World world, string scene)
    {
        if (_menuWatched)
        {
            return;
        }

        var names = world.Scenes.List.Names;
        int index = -1;
        for (int i = 0; i < names.Count; i++)
        {
            if (names[i] == scene)
            {
                index = i;
                break;
            }
        }

        int menu = -1;
        for (int i = 0; i < names.Count; i++)
        {
            if (names[i] == LevelScenes.MainScene)
            {
                menu = i;
                break;
            }
        }

        if (index < 0 || menu < 0 || index > menu)
        {
            _menuWatched = true;
            return;
        }

        if (index == menu && TakesClicks(world))
        {
            _menuWatched = true;
            LogSinceStart("Menu takes clicks");
        }
    }

    private static bool TakesClicks(World world)
    {
        if (!UiPath.TryResolve(world, MenuButton, out var button, out _) || button is null ||
            button.Attached<UiButton>() is not { IsInteractable: true } || UiSystem.Find(world) is not { } ui)
        {
            return false;
        }

        return ui.ProbeCenter(button, out _, out _);
    }

    private static void LogSinceStart(string what)
    {
        using var process = Process.GetCurrentProcess();
        double sinceStart = (DateTime.Now - process.StartTime).TotalMilliseconds;
        double cpu = process.TotalProcessorTime.TotalMilliseconds;
        GameLog.Info(FormattableString.Invariant($"{what} after {sinceStart:0} ms, {cpu:0} ms of processor time."));
    }
}
