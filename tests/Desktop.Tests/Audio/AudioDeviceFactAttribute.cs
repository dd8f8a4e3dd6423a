using Raylib_cs;

namespace Tundra.Desktop.Tests.Audio;

/// <summary>A test that plays through the real audio device: skipped with a reason where none opens (CI, containers).</summary>
public sealed class AudioDeviceFactAttribute : FactAttribute
{
    private static readonly Lazy<bool> _available = new(Probe);

    public AudioDeviceFactAttribute()
    {
        if (!_available.Value)
        {
            Skip = "No audio device opens here (no sound card or sound server).";
        }
    }

    private static bool Probe()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        bool ready = Raylib.IsAudioDeviceReady();
        if (ready)
        {
            Raylib.CloseAudioDevice();
        }

        return ready;
    }
}
