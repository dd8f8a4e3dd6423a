/*
 * Checks the text notation for notes: TryParsePitch turns a name into a frequency, and Parse
 * places a line of notes, chords, hits and rests on a beat axis. Parse adds the notes to the
 * caller's list and returns the beat where the line ends.
 */
using Tundra.Engine.Audio;

namespace Tundra.Engine.Tests.Audio;

public sealed class NotePatternTests
{
    /// <summary>
    /// The octave number goes with the letter, so Cb4 is a semitone below C4 and equals B3.
    /// </summary>
    [Theory]
    [InlineData("A4", 440.0)]
    [InlineData("A5", 880.0)]
    [InlineData("C4", 261.626)]
    [InlineData("E2", 82.407)]
    [InlineData("C#5", 554.365)]
    [InlineData("Db5", 554.365)]
    [InlineData("B3", 246.942)]
    [InlineData("Cb4", 246.942)]
    [InlineData("G7", 3135.963)]
    public void Pitch_names_give_equal_tempered_frequencies(string name, double hz)
    {
        Assert.True(NotePattern.TryParsePitch(name, out double f));
        Assert.InRange(f, hz - 0.01, hz + 0.01);
    }

    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("k")]
    [InlineData("4C")]
    [InlineData("C#x")]
    public void Other_names_are_not_pitches(string name) => Assert.False(NotePattern.TryParsePitch(name, out _));

    [Fact]
    public void Lengths_rests_chords_hits_and_velocities_are_placed_in_beats()
    {
        var notes = new List<NoteEvent>();
        // Starts at beat 2 with a default length of 0.5. The chord starts at 2 + 0.5 + 1 + 0.5 =
        // 4; the rests "r" and "-" take time but add no note.
        double end = NotePattern.Parse("C5 E5:1 r:0.5 C4+E4+G4:1/3 k@0.5 - G5:1.5@0.8", 2, 0.5, 4, name => name == "k", notes);

        Assert.Equal(2 + 0.5 + 1 + 0.5 + (1 / 3.0) + 0.5 + 0.5 + 1.5, end, 6);
        Assert.Equal(5, notes.Count);
        Assert.Equal((2.0, 0.5), (notes[0].StartBeat, notes[0].Beats));
        Assert.Equal(2.5, notes[1].StartBeat);
        Assert.Equal(3, notes[2].Frequencies.Count);
        Assert.Equal(4.0, notes[2].StartBeat, 6);
        Assert.Equal(("k", 0.5), (notes[3].Hit, notes[3].Velocity));
        Assert.Empty(notes[3].Frequencies);
        Assert.Equal((0.8, 1.5), (notes[4].Velocity, notes[4].Beats));
        Assert.Equal(4 + (1 / 3.0) + 1, notes[4].StartBeat, 6);
    }

    /// <summary>
    /// No kit sounds are accepted here, so an unknown name has nothing left to match.
    /// </summary>
    [Theory]
    [InlineData("C5:1 D5:1 | E5:1", "bar line at beat 2 is 2 beats into a 4-beat bar")]
    [InlineData("C5:1 X5", "'X5' is not a pitch, a chord, a rest or a kit sound")]
    [InlineData("C5:0", "'C5:0' has no length")]
    [InlineData("C5:x", "'C5:x' has a bad number 'x'")]
    public void Mistakes_are_named(string text, string message)
    {
        var e = Assert.Throws<FormatException>(() => NotePattern.Parse(text, 0, 1, 4, _ => false, []));

        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void Bar_lines_on_whole_bars_pass()
    {
        var notes = new List<NoteEvent>();

        // The three thirds fill one beat, making two bars of 4. A bar line at the very end is
        // allowed.
        double end = NotePattern.Parse("C5:2 D5:2 | E5:1/3 E5:1/3 E5:1/3 F5:3 |", 0, 1, 4, _ => false, notes);

        Assert.Equal(8, end, 6);
    }
}
