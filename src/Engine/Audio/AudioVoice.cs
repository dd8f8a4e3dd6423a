namespace Tundra.Engine.Audio;

/// <summary>A handle to one playing (or ready) sound in a backend; stale handles are ignored by every call.</summary>
/// <param name="Slot">The backend's slot for the voice, reused after release.</param>
/// <param name="Generation">Tells a reused slot from the voice that held it before.</param>
public readonly record struct AudioVoice(int Slot, int Generation)
{
    /// <summary>The handle of no voice.</summary>
    public static AudioVoice None => default;

    /// <summary>False for <see cref="None"/>.</summary>
    public bool IsSome => Generation != 0;
}
