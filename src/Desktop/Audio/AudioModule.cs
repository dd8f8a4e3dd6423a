using Raylib_cs;
using Tundra.Engine.Audio;
using Tundra.Engine.Logging;
using Tundra.Engine.Resources;

namespace Tundra.Desktop.Audio;

/// <summary>
/// Sound for the desktop: opens the audio device when there is a window, installs the world's audio service (the silent
/// recording backend headless or when no device opens, as under CI), makes recipe clips loadable as resources, renders
/// every clip in the background, and follows the window: silent while minimised, quieter while another window has focus.
/// </summary>
public sealed class AudioModule : IDesktopModule
{
    private const int MinimisedPollMilliseconds = 50;

    private readonly WindowSoundPolicy _policy = new();
    private RaylibAudioBackend? _device;
    private AudioService? _service;
    private Thread? _watcher;
    private volatile bool _stopWatching;

    /// <inheritdoc/>
    public int Order => 50;

    /// <inheritdoc/>
    public void Attach(DesktopContext context)
    {
        var world = context.World;
        if (world.Services.Find<ResourceLibrary>() is { } resources)
        {
            SoundClipResources.Register(resources);
        }

        var library = new SoundLibrary(Path.Combine(context.AssetsFolder, "Resources"));
        IAudioBackend backend;
        if (context.HasWindow && OpenDevice())
        {
            _device = new RaylibAudioBackend();
            backend = _device;
        }
        else
        {
            if (context.HasWindow)
            {
                Log.Warn("No audio device could be opened: the game runs silently.");
            }

            backend = new RecordingAudioBackend();
        }

        _service = AudioService.Install(world, backend, library);
        if (_device is not null)
        {
            _ = _service.RenderAllInBackground();
            StartWatcher();
        }
    }

    /// <inheritdoc/>
    public void BeforeTick(DesktopContext context)
    {
        if (_service is null || !context.HasWindow)
        {
            return;
        }

        var (background, focus) = _policy.Next(Raylib.IsWindowMinimized(), Raylib.IsWindowFocused());
        _service.BackgroundFactor = background;
        _service.FocusFactor = focus;
    }

    /// <inheritdoc/>
    public void Detach(DesktopContext context)
    {
        _stopWatching = true;
        _watcher?.Join();
        _watcher = null;
        if (_device is null)
        {
            return;
        }

        _service?.UseBackend(new RecordingAudioBackend());
        _device.Close();
        _device = null;
        Raylib.CloseAudioDevice();
    }

    private static bool OpenDevice()
    {
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady())
        {
            Log.Info("Audio device opened.");
            return true;
        }

        return false;
    }

    /// <summary>
    /// The main loop stops ticking while the window is minimised, so a small thread watches for it and silences the
    /// device; the next frame after the window comes back fades the sound in again.
    /// </summary>
    private void StartWatcher()
    {
        var device = _device!;
        _watcher = new Thread(() =>
        {
            while (!_stopWatching)
            {
                Thread.Sleep(MinimisedPollMilliseconds);
                if (Raylib.IsWindowMinimized())
                {
                    device.SilenceNow();
                }
            }
        })
        {
            IsBackground = true,
            Name = "Sound: minimised watch",
        };
        _watcher.Start();
    }
}
