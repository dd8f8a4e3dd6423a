namespace Tundra.Engine.Audio;

/// <summary>One note (or chord, or drum hit) of a music voice, placed in beats.</summary>
/// <param name="StartBeat">Beats from the start of the recipe.</param>
/// <param name="Beats">Written length in beats.</param>
/// <param name="Frequencies">Pitches in hertz (several for a chord); empty for a drum hit.</param>
/// <param name="Hit">The drum kit entry for a hit, or null for a pitched note.</param>
/// <param name="Velocity">Level of this note, 0..1.</param>
public sealed record NoteEvent(double StartBeat, double Beats, IReadOnlyList<double> Frequencies, string? Hit, double Velocity);
