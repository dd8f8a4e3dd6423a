using System.Runtime.CompilerServices;
using Raylib_cs;

namespace Tundra.Desktop.Tests.Audio;

/// <summary>A test that plays through the real audio device: skipped with a reason where none opens (CI, containers).</summary>
public sealed class AudioDeviceFactAttribute : FactAttribute
{
    private static readonly Lazy<bool> _available = new(Probe);

    public AudioDeviceFactAttribute([CallerFilePath] string? sourceFilePath = null, [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber)
    {
        Skip = "No audio device opens here (no sound card or sound server).";
        SkipUnless = nameof(Available);
        SkipType = typeof(AudioDeviceFactAttribute);
    }

    /// <summary>Probed once, when the first audio test is about to run.</summary>
    public static bool Available => _available.Value;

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
