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
    private readonly WindowSoundPolicy _policy = new();
    private RaylibAudioBackend? _device;
    private AudioService? _service;

    /// <inheritdoc />
    public int UpdateOrder => ModuleOrder.Audio;

    /// <inheritdoc />
    public int? DrawLayer => null;

    /// <inheritdoc/>
    public void Attach(DesktopContext context)
    {
        var world = context.World;
        SoundLibrary? library = null;
        if (world.Services.Find<ResourceLibrary>() is { } resources)
        {
            // Clips come through the resource library, so mounted content roots reach them too.
            SoundClipResources.Register(resources);
        }
        else
        {
            library = new SoundLibrary(Path.Combine(context.AssetsFolder, "Resources"));
        }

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
                GameLog.Warn("No audio device could be opened: the game runs silently.");
            }

            backend = new RecordingAudioBackend();
        }

        _service = AudioService.Install(world, backend, library);
        if (_device is not null)
        {
            _ = _service.RenderAllInBackground();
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

    /// <summary>Minimised: the loop neither ticks nor draws, so the device is silenced at once rather than by a fade.</summary>
    public void WhilePaused(DesktopContext context)
    {
        if (_service is null || _device is null)
        {
            return;
        }

        _service.BackgroundFactor = 0f;
        _device.SilenceNow();
    }

    /// <inheritdoc/>
    public void Detach(DesktopContext context)
    {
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
            GameLog.Info("Audio device opened.");
            return true;
        }

        return false;
    }
}
