using System.Globalization;

namespace Tundra.Engine.Audio;

/// <summary>
/// Reads the note text of a music voice: tokens separated by spaces, each <c>name[:beats][@velocity]</c>.
/// A name is a pitch ("C5", "F#4", "Bb3"), a chord of pitches joined by "+" ("C4+E4+G4"), a drum kit name ("k"), or
/// "r" / "-" for a rest. Beats may be decimals or fractions ("1/3" for triplets); a missing length takes the default.
/// "|" marks a bar line and must fall on a whole bar when the bar length is known.
/// </summary>
public static class NotePattern
{
    private static readonly int[] _letterSemitones = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G

    /// <summary>Frequency in hertz of a pitch name such as "A4" (440 Hz), "C#5" or "Eb3"; false when it is not one.</summary>
    public static bool TryParsePitch(string name, out double frequency)
    {
        frequency = 0;
        if (name.Length < 2)
        {
            return false;
        }

        char letter = char.ToUpperInvariant(name[0]);
        if (letter < 'A' || letter > 'G')
        {
            return false;
        }

        int semitone = _letterSemitones[letter - 'A'];
        int i = 1;
        while (i < name.Length && (name[i] == '#' || name[i] == 'b'))
        {
            semitone += name[i] == '#' ? 1 : -1;
            i++;
        }

        if (i >= name.Length || !int.TryParse(name.AsSpan(i), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int octave))
        {
            return false;
        }

        int midi = (12 * (octave + 1)) + semitone;
        frequency = 440.0 * Math.Pow(2, (midi - 69) / 12.0);
        return true;
    }

    /// <summary>
    /// Parses <paramref name="text"/> into notes starting at <paramref name="startBeat"/>. <paramref name="isHit"/> says
    /// which names are drum kit entries. Returns the beat after the last token.
    /// </summary>
    /// <exception cref="FormatException">A token that is neither a pitch, a chord, a kit name nor a rest, or a misplaced bar line.</exception>
    public static double Parse(string text, double startBeat, double defaultBeats, double beatsPerBar, Func<string, bool> isHit, List<NoteEvent> into)
    {
        double beat = startBeat;
        foreach (string token in text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|")
            {
                double intoBar = (beat - startBeat) % beatsPerBar;
                if (beatsPerBar > 0 && Math.Abs(intoBar) > 1e-6 && Math.Abs(intoBar - beatsPerBar) > 1e-6)
                {
                    throw new FormatException($"bar line at beat {Fmt(beat - startBeat)} is {Fmt(intoBar)} beats into a {Fmt(beatsPerBar)}-beat bar");
                }

                continue;
            }

            string name = token;
            double velocity = 1;
            int at = name.IndexOf('@', StringComparison.Ordinal);
            if (at >= 0)
            {
                velocity = ParseNumber(name[(at + 1)..], token);
                name = name[..at];
            }

            double beats = defaultBeats;
            int colon = name.IndexOf(':', StringComparison.Ordinal);
            if (colon >= 0)
            {
                beats = ParseNumber(name[(colon + 1)..], token);
                name = name[..colon];
            }

            if (beats <= 0)
            {
                throw new FormatException($"'{token}' has no length");
            }

            if (name is "r" or "-")
            {
                beat += beats;
                continue;
            }

            if (isHit(name))
            {
                into.Add(new NoteEvent(beat, beats, [], name, velocity));
            }
            else
            {
                string[] parts = name.Split('+');
                var frequencies = new double[parts.Length];
                for (int p = 0; p < parts.Length; p++)
                {
                    if (!TryParsePitch(parts[p], out frequencies[p]))
                    {
                        throw new FormatException($"'{token}' is not a pitch, a chord, a rest or a kit sound");
                    }
                }

                into.Add(new NoteEvent(beat, beats, frequencies, null, velocity));
            }

            beat += beats;
        }

        return beat;
    }

    private static double ParseNumber(string text, string token)
    {
        int slash = text.IndexOf('/', StringComparison.Ordinal);
        if (slash > 0
            && double.TryParse(text[..slash], NumberStyles.Float, CultureInfo.InvariantCulture, out double num)
            && double.TryParse(text[(slash + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out double den)
            && den != 0)
        {
            return num / den;
        }

        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double value))
        {
            return value;
        }

        throw new FormatException($"'{token}' has a bad number '{text}'");
    }

    private static string Fmt(double value) => value.ToString("0.###", CultureInfo.InvariantCulture);
}
