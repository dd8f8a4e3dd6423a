namespace Tundra.Engine.Audio;

/// <summary>
/// One part of a tune (melody, bass, chords, drums): its notes and either the instrument layers that play each note or a
/// kit of drum sounds keyed by the names used in the notes.
/// </summary>
public sealed record MusicVoice
{
    /// <summary>A name for messages ("melody", "bass").</summary>
    public string Name { get; init; } = "voice";

    /// <summary>Layers sounded together for every pitched note.</summary>
    public IReadOnlyList<SoundLayer> Instrument { get; init; } = [];

    /// <summary>Drum sounds by the name the notes use ("k", "s", "h").</summary>
    public IReadOnlyDictionary<string, SoundRecipe> Kit { get; init; } = new Dictionary<string, SoundRecipe>();

    /// <summary>The notes in time order.</summary>
    public IReadOnlyList<NoteEvent> Notes { get; init; } = [];

    /// <summary>Level of the whole voice in the mix.</summary>
    public double Volume { get; init; } = 1;

    /// <summary>An echo on this voice alone, or null.</summary>
    public EchoSettings? Echo { get; init; }
}
