namespace Tundra.Engine.Audio;

/// <summary>Which backend call a recorded <see cref="AudioCall"/> was.</summary>
public enum AudioCallKind
{
    /// <summary><see cref="IAudioBackend.CreateVoice"/>.</summary>
    Create,

    /// <summary><see cref="IAudioBackend.Play"/>; the value is 1 for a loop.</summary>
    Play,

    /// <summary><see cref="IAudioBackend.Stop"/>.</summary>
    Stop,

    /// <summary><see cref="IAudioBackend.Release"/>.</summary>
    Release,

    /// <summary><see cref="IAudioBackend.SetVolume"/>.</summary>
    Volume,

    /// <summary><see cref="IAudioBackend.SetPan"/>.</summary>
    Pan,

    /// <summary><see cref="IAudioBackend.SetMasterGain"/>.</summary>
    MasterGain,
}
