namespace Tundra.Engine.Audio;

/// <summary>One call a <see cref="RecordingAudioBackend"/> received.</summary>
/// <param name="Kind">Which call.</param>
/// <param name="Voice">The voice it was about (none for the master gain).</param>
/// <param name="Clip">The clip's name, when the voice had one.</param>
/// <param name="Value">The volume, pan, gain, or 1 for a looping play.</param>
/// <param name="Time">Real seconds the backend had been updated for when the call came.</param>
public readonly record struct AudioCall(AudioCallKind Kind, AudioVoice Voice, string? Clip, float Value, float Time);
