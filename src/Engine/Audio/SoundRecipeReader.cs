using System.Globalization;
using System.Text.Json;
using Tundra.Engine.Content;

namespace Tundra.Engine.Audio;

/// <summary>
/// Reads a sound recipe from a content document (comments and trailing commas allowed). Every field is checked: an
/// unknown field (keys are exact), a value of the wrong kind or out of range fails with the file, the line and the
/// field's path in the message, so a typo in a recipe is found by the content check rather than heard as silence.
/// </summary>
public static class SoundRecipeReader
{
    /// <summary>
    /// A field that ReadRecipe reads must also be listed here, since CheckObject gets this list as
    /// the known names. "beatsPerBar" and "bars" do not end up in the recipe: they only serve to
    /// work out the length and to parse notes.
    /// </summary>
    private static readonly string[] _recipeFields =
        ["sampleRate", "length", "loop", "peak", "fadeIn", "fadeOut", "layers", "tempo", "beatsPerBar", "bars", "echo", "voices"];

    /// <summary>
    /// Shared by plain layers and instruments. "freq" is therefore a known name in an instrument
    /// too, and ReadLayer rejects it there with a message of its own.
    /// </summary>
    private static readonly string[] _layerFields =
    [
        "wave", "duty", "freq", "freqEnd", "curve", "sweepTime", "slide", "transpose", "detune", "start", "length", "gate",
        "volume", "envelope", "vibrato", "tremolo", "lowpass", "lowpassEnd", "highpass", "poles", "seed",
    ];

    private static readonly string[] _voiceFields = ["name", "volume", "instrument", "kit", "notes", "step", "repeat", "echo"];

    /// <summary>Reads the recipe in <paramref name="json"/>; <paramref name="source"/> names it in messages.</summary>
    /// <exception cref="ContentException">The text is not JSON or not a valid recipe.</exception>
    public static SoundRecipe Read(string json, string source) => Read(ContentJson.Parse(json, source));

    /// <summary>Reads the recipe of <paramref name="document"/>.</summary>
    /// <exception cref="ContentException">It is not a valid recipe.</exception>
    public static SoundRecipe Read(ContentDocument document)
    {
        ArgumentNullException.ThrowIfNull(document);
        // The empty path stands for the document's root; Join and Field treat it specially.
        return ReadRecipe(document.Root, document, "", isKitEntry: false);
    }

    /// <summary>Reads the recipe file at <paramref name="path"/>; <paramref name="source"/> names it in messages.</summary>
    /// <exception cref="ContentException">The file is missing, not JSON or not a valid recipe.</exception>
    public static SoundRecipe ReadFile(string path, string source) => Read(ContentJson.ReadFile(path, source));

    /// <summary>
    /// Reads the root recipe and, with isKitEntry set, each drum sound of a kit. A kit entry takes
    /// the same fields and must itself have a length and something to play.
    /// </summary>
    private static SoundRecipe ReadRecipe(JsonElement e, ContentDocument document, string at, bool isKitEntry)
    {
        CheckObject(e, document, at, _recipeFields);
        // The cast drops any fraction, so 22050.7 becomes 22050.
        int sampleRate = (int)Number(e, "sampleRate", 44100, 8000, 96000, document, at);
        double tempo = Number(e, "tempo", 120, 20, 400, document, at);
        double beatsPerBar = Number(e, "beatsPerBar", 4, 1, 16, document, at);
        double? bars = OptionalNumber(e, "bars", 1, 256, document, at);
        double? length = OptionalNumber(e, "length", 0.001, 600, document, at);
        // A written "length" wins over "bars". Otherwise 4 bars of 4 beats at tempo 120 give 4 * 4
        // * 60 / 120 = 8 seconds.
        if (length is null && bars is not null)
        {
            length = bars.Value * beatsPerBar * 60.0 / tempo;
        }

        if (length is null)
        {
            throw Fail(document, e, at, "needs a \"length\" in seconds or a number of \"bars\"");
        }

        bool loop = Bool(e, "loop", false, document, at);
        // Loop can only be true when the field is present, so GetProperty cannot fail here.
        if (isKitEntry && loop)
        {
            throw Fail(document, e.GetProperty("loop"), Join(at, "loop"), "a kit sound cannot loop");
        }

        // Built without layers and voices at first, because the voices need its Length and
        // SecondsPerBeat to know how many beats fit. Both lists are added by the final "with"
        // copy.
        var recipe = new SoundRecipe
        {
            SampleRate = sampleRate,
            Length = length.Value,
            Loop = loop,
            Peak = Number(e, "peak", 0.8, 0.01, 0.98, document, at),
            FadeIn = Number(e, "fadeIn", 0.002, 0, 1, document, at),
            FadeOut = Number(e, "fadeOut", 0.015, 0, 2, document, at),
            Tempo = tempo,
            Echo = e.TryGetProperty("echo", out var echo) ? ReadEcho(echo, document, Join(at, "echo")) : null,
        };

        var layers = new List<SoundLayer>();
        if (e.TryGetProperty("layers", out var layerArray))
        {
            int i = 0;
            foreach (var layer in Array(layerArray, document, Join(at, "layers")))
            {
                layers.Add(ReadLayer(layer, document, $"{Join(at, "layers")}[{i++}]", sampleRate, isInstrument: false));
            }
        }

        var voices = new List<MusicVoice>();
        if (e.TryGetProperty("voices", out var voiceArray))
        {
            // The room that every voice must fit in: 8 seconds at tempo 120 is 8 / 0.5 = 16 beats.
            double totalBeats = recipe.Length / recipe.SecondsPerBeat;
            int i = 0;
            foreach (var voice in Array(voiceArray, document, Join(at, "voices")))
            {
                voices.Add(ReadVoice(voice, document, $"{Join(at, "voices")}[{i++}]", sampleRate, beatsPerBar, totalBeats));
            }
        }

        // Tests the lists rather than the fields, so an empty "layers" array counts as none.
        if (layers.Count == 0 && voices.Count == 0)
        {
            throw Fail(document, e, at, "has neither \"layers\" nor \"voices\": it would be silent");
        }

        return recipe with { Layers = layers, Voices = voices };
    }

    /// <summary>
    /// Reads a timed layer, or with isInstrument one layer of a voice's instrument, which has no
    /// pitch of its own: its Frequency stays 0 and writing "freq" is an error.
    /// </summary>
    private static SoundLayer ReadLayer(JsonElement e, ContentDocument document, string at, int sampleRate, bool isInstrument)
    {
        CheckObject(e, document, at, _layerFields);
        // Half the sample rate is the highest frequency the samples can carry, 22050 Hz at 44100.
        // It bounds the pitches and filter cutoffs below.
        double nyquist = sampleRate / 2.0;
        var wave = Enum<Waveform>(e, "wave", Waveform.Sine, document, at);
        // Noise may leave out "freq" and gets 0. For other waves the null fallback makes the field
        // required.
        double frequency = isInstrument ? 0 : Frequency(e, "freq", wave == Waveform.Noise ? 0 : null, nyquist, document, at);
        if (isInstrument && e.TryGetProperty("freq", out _))
        {
            throw Fail(document, e.GetProperty("freq"), Join(at, "freq"), "an instrument takes its pitch from the notes");
        }

        double? frequencyEnd = e.TryGetProperty("freqEnd", out _) ? Frequency(e, "freqEnd", null, nyquist, document, at) : null;
        // The defaults are those of a new SoundEnvelope, so a field left out of "envelope" keeps
        // the value it has without the object.
        var envelope = new SoundEnvelope();
        if (e.TryGetProperty("envelope", out var env))
        {
            string envAt = Join(at, "envelope");
            CheckObject(env, document, envAt, ["attack", "decay", "sustain", "release"]);
            envelope = new SoundEnvelope
            {
                Attack = Number(env, "attack", envelope.Attack, 0, 10, document, envAt),
                Decay = Number(env, "decay", envelope.Decay, 0, 10, document, envAt),
                Sustain = Number(env, "sustain", envelope.Sustain, 0, 1, document, envAt),
                Release = Number(env, "release", envelope.Release, 0, 10, document, envAt),
            };
        }

        // Without a "vibrato" object all three stay 0. An empty object turns it on with rate 5.5
        // and depth 0.15, so the defaults below differ from these zeros.
        double vibratoRate = 0, vibratoDepth = 0, vibratoDelay = 0;
        if (e.TryGetProperty("vibrato", out var vib))
        {
            string vibAt = Join(at, "vibrato");
            CheckObject(vib, document, vibAt, ["rate", "depth", "delay"]);
            vibratoRate = Number(vib, "rate", 5.5, 0, 40, document, vibAt);
            vibratoDepth = Number(vib, "depth", 0.15, 0, 12, document, vibAt);
            vibratoDelay = Number(vib, "delay", 0, 0, 10, document, vibAt);
        }

        double tremoloRate = 0, tremoloDepth = 0;
        if (e.TryGetProperty("tremolo", out var trem))
        {
            string tremAt = Join(at, "tremolo");
            CheckObject(trem, document, tremAt, ["rate", "depth"]);
            tremoloRate = Number(trem, "rate", 4, 0, 40, document, tremAt);
            tremoloDepth = Number(trem, "depth", 0.3, 0, 1, document, tremAt);
        }

        // The presence test keeps "no filter" as null. The fallback 0 passed to Number is never
        // used, as the field is known to exist.
        double? lowpass = e.TryGetProperty("lowpass", out _) ? Number(e, "lowpass", 0, 20, nyquist, document, at) : null;
        double? lowpassEnd = e.TryGetProperty("lowpassEnd", out _) ? Number(e, "lowpassEnd", 0, 20, nyquist, document, at) : null;
        if (lowpassEnd is not null && lowpass is null)
        {
            throw Fail(document, e.GetProperty("lowpassEnd"), Join(at, "lowpassEnd"), "needs a \"lowpass\" to start from");
        }

        // The casts for poles and seed drop fractions, so 1.5 poles is 1. The seed's upper limit
        // is the largest uint, which a double holds exactly, so the cast cannot overflow.
        return new SoundLayer
        {
            Wave = wave,
            Duty = Number(e, "duty", 0.5, 0.05, 0.95, document, at),
            Frequency = frequency,
            FrequencyEnd = frequencyEnd,
            Curve = Enum<SweepCurve>(e, "curve", SweepCurve.Exponential, document, at),
            SweepTime = OptionalNumber(e, "sweepTime", 0.001, 600, document, at),
            Slide = Number(e, "slide", 0, -48, 48, document, at),
            Transpose = Number(e, "transpose", 0, -48, 48, document, at),
            Detune = Number(e, "detune", 0, -1200, 1200, document, at),
            Start = Number(e, "start", 0, 0, 600, document, at),
            Length = OptionalNumber(e, "length", 0.001, 600, document, at),
            Gate = Number(e, "gate", 0.9, 0.05, 4, document, at),
            Volume = Number(e, "volume", 1, 0, 4, document, at),
            Envelope = envelope,
            VibratoRate = vibratoRate,
            VibratoDepth = vibratoDepth,
            VibratoDelay = vibratoDelay,
            TremoloRate = tremoloRate,
            TremoloDepth = tremoloDepth,
            Lowpass = lowpass,
            LowpassEnd = lowpassEnd,
            Highpass = e.TryGetProperty("highpass", out _) ? Number(e, "highpass", 0, 1, nyquist, document, at) : null,
            FilterPoles = (int)Number(e, "poles", 1, 1, 2, document, at),
            Seed = (uint)Number(e, "seed", 1, 1, uint.MaxValue, document, at),
        };
    }

    /// <summary>
    /// Reads one voice. The kit must be read before the notes, because the note parser asks it
    /// which drum names exist.
    /// </summary>
    private static MusicVoice ReadVoice(JsonElement e, ContentDocument document, string at, int sampleRate, double beatsPerBar, double totalBeats)
    {
        CheckObject(e, document, at, _voiceFields);
        // Without a text for a name, the voice is called by its path, such as "voices[0]".
        string name = e.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : at;

        var instrument = new List<SoundLayer>();
        if (e.TryGetProperty("instrument", out var inst))
        {
            string instAt = Join(at, "instrument");
            // An instrument is a list of layers or a single layer object. Only the list form adds
            // an index to the path in messages.
            if (inst.ValueKind == JsonValueKind.Array)
            {
                int i = 0;
                foreach (var layer in inst.EnumerateArray())
                {
                    instrument.Add(ReadLayer(layer, document, $"{instAt}[{i++}]", sampleRate, isInstrument: true));
                }
            }
            else
            {
                instrument.Add(ReadLayer(inst, document, instAt, sampleRate, isInstrument: true));
            }
        }

        // Drum names are case-sensitive: "Kick" and "kick" are two sounds.
        var kit = new Dictionary<string, SoundRecipe>(StringComparer.Ordinal);
        if (e.TryGetProperty("kit", out var kitObject))
        {
            string kitAt = Join(at, "kit");
            if (kitObject.ValueKind != JsonValueKind.Object)
            {
                throw Fail(document, kitObject, kitAt, $"expected an object of named drum sounds, found {ContentErrors.Describe(kitObject)}");
            }

            foreach (var entry in kitObject.EnumerateObject())
            {
                var hit = ReadRecipe(entry.Value, document, Join(kitAt, entry.Name), isKitEntry: true);
                // An entry that leaves out "sampleRate" was read with the default 44100, which is
                // no conflict; only a rate written in the entry can clash. The entry then takes
                // the outer recipe's rate below.
                if (hit.SampleRate != sampleRate && entry.Value.TryGetProperty("sampleRate", out _))
                {
                    throw Fail(document, entry.Value.GetProperty("sampleRate"), Join(Join(kitAt, entry.Name), "sampleRate"), "must match the recipe's");
                }

                kit[entry.Name] = hit with { SampleRate = sampleRate };
            }
        }

        if (instrument.Count == 0 && kit.Count == 0)
        {
            throw Fail(document, e, at, "needs an \"instrument\" or a \"kit\"");
        }

        double step = Number(e, "step", 1, 1.0 / 64, 64, document, at);
        int repeat = (int)Number(e, "repeat", 1, 1, 1024, document, at);
        if (!e.TryGetProperty("notes", out var notesElement))
        {
            throw Fail(document, e, at, "needs \"notes\"");
        }

        string text = NotesText(notesElement, document, Join(at, "notes"));
        // Each pass appends to this one list and starts at the beat where the previous pass ended.
        // A text of 4 beats with repeat 3 starts at beats 0, 4 and 8.
        var notes = new List<NoteEvent>();
        double beat = 0;
        for (int r = 0; r < repeat; r++)
        {
            try
            {
                beat = NotePattern.Parse(text, beat, step, beatsPerBar, kit.ContainsKey, notes);
            }
            catch (FormatException fe)
            {
                // The parser knows nothing of the document, so its message is rethrown with the
                // file and field attached.
                throw Fail(document, notesElement, Join(at, "notes"), fe.Message);
            }
        }

        // The small margin absorbs rounding from adding up steps and dividing seconds by beats. In
        // a recipe of 16 beats, notes ending at 16.0000001 pass and notes ending at 16.25 fail.
        // Shorter notes are accepted.
        if (beat > totalBeats + 1e-6)
        {
            throw Fail(document, notesElement, Join(at, "notes"),
                $"run {beat.ToString("0.###", CultureInfo.InvariantCulture)} beats, longer than the recipe's {totalBeats.ToString("0.###", CultureInfo.InvariantCulture)}");
        }

        return new MusicVoice
        {
            Name = name,
            Instrument = instrument,
            Kit = kit,
            Notes = notes,
            Volume = Number(e, "volume", 1, 0, 4, document, at),
            Echo = e.TryGetProperty("echo", out var echo) ? ReadEcho(echo, document, Join(at, "echo")) : null,
        };
    }

    /// <summary>
    /// Gives the notes as one text. A list such as ["C4 D4", "E4"] becomes "C4 D4 | E4".
    /// </summary>
    private static string NotesText(JsonElement e, ContentDocument document, string at)
    {
        if (e.ValueKind == JsonValueKind.String)
        {
            return e.GetString()!;
        }

        if (e.ValueKind == JsonValueKind.Array)
        {
            var lines = new List<string>();
            foreach (var line in e.EnumerateArray())
            {
                if (line.ValueKind != JsonValueKind.String)
                {
                    throw Fail(document, line, at, $"expected a text or a list of texts, found {ContentErrors.Describe(line)}");
                }

                lines.Add(line.GetString()!);
            }

            // Each line is a phrase; the joint between two lines counts as a bar line.
            return string.Join(" | ", lines);
        }

        throw Fail(document, e, at, $"expected a text or a list of texts, found {ContentErrors.Describe(e)}");
    }

    /// <summary>
    /// Serves both the whole mix and a single voice. An empty object is a valid echo made of the
    /// defaults.
    /// </summary>
    private static EchoSettings ReadEcho(JsonElement e, ContentDocument document, string at)
    {
        CheckObject(e, document, at, ["delay", "feedback", "mix"]);
        return new EchoSettings
        {
            Delay = Number(e, "delay", 0.25, 0.01, 4, document, at),
            Feedback = Number(e, "feedback", 0.3, 0, 0.95, document, at),
            Mix = Number(e, "mix", 0.3, 0, 1, document, at),
        };
    }

    private static void CheckObject(JsonElement e, ContentDocument document, string at, string[] known) => document.Record(e, Field(at), known);

    private static JsonElement.ArrayEnumerator Array(JsonElement e, ContentDocument document, string at) => document.List(e, at);

    /// <summary>
    /// The fallback stands in only for a missing field and is not checked against the range.
    /// </summary>
    private static double Number(JsonElement e, string field, double fallback, double min, double max, ContentDocument document, string at)
        => OptionalNumber(e, field, min, max, document, at) ?? fallback;

    private static double? OptionalNumber(JsonElement e, string field, double min, double max, ContentDocument document, string at)
    {
        // Missing gives null, but a field written as JSON null is the wrong kind and fails below.
        // Both limits are inclusive.
        if (!e.TryGetProperty(field, out var value))
        {
            return null;
        }

        // The number is named as written, so one too large for any float (1e400) reads as itself, not as infinity.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out double number) || !double.IsFinite(number) || number < min || number > max)
        {
            throw Fail(document, value, Join(at, field), $"expected a number from {Text(min)} to {Text(max)}, found {ContentErrors.Describe(value)}");
        }

        return number;
    }

    private static double Frequency(JsonElement e, string field, double? fallback, double nyquist, ContentDocument document, string at)
    {
        if (!e.TryGetProperty(field, out var value))
        {
            // A null fallback marks the field as required.
            return fallback ?? throw Fail(document, e, Join(at, field), "is missing (hertz or a pitch such as \"A4\")");
        }

        // Each accepted form fills hz through an out argument, which is why the branch for plain
        // numbers is empty. Both then go through the range check.
        double hz;
        if (value.ValueKind == JsonValueKind.String)
        {
            if (!NotePattern.TryParsePitch(value.GetString()!, out hz))
            {
                throw Fail(document, value, Join(at, field), $"expected a pitch such as \"A4\" or \"C#5\", found \"{value.GetString()}\"");
            }
        }
        else if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out hz) && double.IsFinite(hz))
        {
        }
        else
        {
            throw Fail(document, value, Join(at, field), $"expected hertz or a pitch name, found {ContentErrors.Describe(value)}");
        }

        // Named pitches are checked as well. At a rate of 8000, 3999 Hz passes and 4000 fails.
        if (hz < 0 || hz >= nyquist)
        {
            throw Fail(document, value, Join(at, field), $"expected hertz from 0 to below {Text(nyquist)}, found {hz.ToString("0.##", CultureInfo.InvariantCulture)}");
        }

        return hz;
    }

    private static bool Bool(JsonElement e, string field, bool fallback, ContentDocument document, string at)
    {
        if (!e.TryGetProperty(field, out var value))
        {
            return fallback;
        }

        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Fail(document, value, Join(at, field), $"expected true or false, found {ContentErrors.Describe(value)}"),
        };
    }

    private static T Enum<T>(JsonElement e, string field, T fallback, ContentDocument document, string at) where T : struct, Enum
    {
        if (!e.TryGetProperty(field, out var value))
        {
            return fallback;
        }

        string? text = value.ValueKind == JsonValueKind.String ? value.GetString() : null;
        if (text is { Length: > 0 } && !char.IsDigit(text[0]) && System.Enum.TryParse<T>(text, ignoreCase: true, out var parsed))
        {
            return parsed;
        }

        if (typeof(T) == typeof(SweepCurve) && string.Equals(text, "exp", StringComparison.OrdinalIgnoreCase))
        {
            return (T)(object)SweepCurve.Exponential;
        }

        throw Fail(document, value, Join(at, field), $"expected one of {string.Join(", ", System.Enum.GetNames<T>()).ToLowerInvariant()}, found {ContentErrors.Describe(value)}");
    }

    /// <summary>
    /// Join("voices[0]", "notes") gives "voices[0].notes", while at the root the field stands alone
    /// without a dot.
    /// </summary>
    private static string Join(string at, string field) => at.Length == 0 ? field : at + "." + field;

    private static string? Field(string at) => at.Length == 0 ? null : at;

    /// <summary>
    /// The invariant culture keeps 0.5 from reading as "0,5" on some systems.
    /// </summary>
    private static string Text(double number) => number.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Returns the exception instead of throwing it, so callers write "throw Fail(...)", which also
    /// works inside ?? and switch expressions and shows the compiler that the path ends.
    /// </summary>
    private static ContentException Fail(ContentDocument document, JsonElement value, string at, string message) => document.Fail(value, Field(at), message);
}
