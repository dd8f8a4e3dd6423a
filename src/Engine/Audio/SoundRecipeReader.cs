using System.Globalization;
using System.Text.Json;
using Tundra.Engine.Content;

namespace Tundra.Engine.Audio;

/// <summary>
/// Reads a sound recipe from JSON (comments and trailing commas allowed). Every field is checked: an unknown field, a
/// value of the wrong kind or out of range fails with the file and the field's path in the message, so a typo in a
/// recipe is found by the content check rather than heard as silence.
/// </summary>
public static class SoundRecipeReader
{
    private static readonly JsonDocumentOptions _options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private static readonly string[] _recipeFields =
        ["sampleRate", "length", "loop", "peak", "fadeIn", "fadeOut", "layers", "tempo", "beatsPerBar", "bars", "echo", "voices"];

    private static readonly string[] _layerFields =
    [
        "wave", "duty", "freq", "freqEnd", "curve", "sweepTime", "slide", "transpose", "detune", "start", "length", "gate",
        "volume", "envelope", "vibrato", "tremolo", "lowpass", "lowpassEnd", "highpass", "poles", "seed",
    ];

    private static readonly string[] _voiceFields = ["name", "volume", "instrument", "kit", "notes", "step", "repeat", "echo"];

    /// <summary>Reads the recipe in <paramref name="json"/>; <paramref name="source"/> names it in messages.</summary>
    /// <exception cref="ContentException">The text is not JSON or not a valid recipe.</exception>
    public static SoundRecipe Read(string json, string source)
    {
        try
        {
            using var doc = JsonDocument.Parse(json, _options);
            return ReadRecipe(doc.RootElement, source, "", isKitEntry: false);
        }
        catch (JsonException e)
        {
            throw new ContentException($"{source}: not valid JSON: {e.Message}", e);
        }
    }

    /// <summary>Reads the recipe file at <paramref name="path"/>.</summary>
    /// <exception cref="ContentException">The file is missing, not JSON or not a valid recipe.</exception>
    public static SoundRecipe ReadFile(string path, string source)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (IOException e)
        {
            throw new ContentException($"{source}: cannot read '{path}': {e.Message}", e);
        }

        return Read(text, source);
    }

    private static SoundRecipe ReadRecipe(JsonElement e, string source, string at, bool isKitEntry)
    {
        CheckObject(e, source, at, _recipeFields);
        int sampleRate = (int)Number(e, "sampleRate", 44100, 8000, 96000, source, at);
        double tempo = Number(e, "tempo", 120, 20, 400, source, at);
        double beatsPerBar = Number(e, "beatsPerBar", 4, 1, 16, source, at);
        double? bars = OptionalNumber(e, "bars", 1, 256, source, at);
        double? length = OptionalNumber(e, "length", 0.001, 600, source, at);
        if (length is null && bars is not null)
        {
            length = bars.Value * beatsPerBar * 60.0 / tempo;
        }

        if (length is null)
        {
            throw Fail(source, at, "needs a \"length\" in seconds or a number of \"bars\"");
        }

        bool loop = Bool(e, "loop", false, source, at);
        if (isKitEntry && loop)
        {
            throw Fail(source, Join(at, "loop"), "a kit sound cannot loop");
        }

        var recipe = new SoundRecipe
        {
            SampleRate = sampleRate,
            Length = length.Value,
            Loop = loop,
            Peak = Number(e, "peak", 0.8, 0.01, 0.98, source, at),
            FadeIn = Number(e, "fadeIn", 0.002, 0, 1, source, at),
            FadeOut = Number(e, "fadeOut", 0.015, 0, 2, source, at),
            Tempo = tempo,
            Echo = e.TryGetProperty("echo", out var echo) ? ReadEcho(echo, source, Join(at, "echo")) : null,
        };

        var layers = new List<SoundLayer>();
        if (e.TryGetProperty("layers", out var layerArray))
        {
            int i = 0;
            foreach (var layer in Array(layerArray, source, Join(at, "layers")))
            {
                layers.Add(ReadLayer(layer, source, $"{Join(at, "layers")}[{i++}]", sampleRate, isInstrument: false));
            }
        }

        var voices = new List<MusicVoice>();
        if (e.TryGetProperty("voices", out var voiceArray))
        {
            double totalBeats = recipe.Length / recipe.SecondsPerBeat;
            int i = 0;
            foreach (var voice in Array(voiceArray, source, Join(at, "voices")))
            {
                voices.Add(ReadVoice(voice, source, $"{Join(at, "voices")}[{i++}]", sampleRate, beatsPerBar, totalBeats));
            }
        }

        if (layers.Count == 0 && voices.Count == 0)
        {
            throw Fail(source, at, "has neither \"layers\" nor \"voices\": it would be silent");
        }

        return recipe with { Layers = layers, Voices = voices };
    }

    private static SoundLayer ReadLayer(JsonElement e, string source, string at, int sampleRate, bool isInstrument)
    {
        CheckObject(e, source, at, _layerFields);
        double nyquist = sampleRate / 2.0;
        var wave = Enum<Waveform>(e, "wave", Waveform.Sine, source, at);
        double frequency = isInstrument ? 0 : Frequency(e, "freq", wave == Waveform.Noise ? 0 : null, nyquist, source, at);
        if (isInstrument && e.TryGetProperty("freq", out _))
        {
            throw Fail(source, Join(at, "freq"), "an instrument takes its pitch from the notes");
        }

        double? frequencyEnd = e.TryGetProperty("freqEnd", out _) ? Frequency(e, "freqEnd", null, nyquist, source, at) : null;
        var envelope = new SoundEnvelope();
        if (e.TryGetProperty("envelope", out var env))
        {
            string envAt = Join(at, "envelope");
            CheckObject(env, source, envAt, ["attack", "decay", "sustain", "release"]);
            envelope = new SoundEnvelope
            {
                Attack = Number(env, "attack", envelope.Attack, 0, 10, source, envAt),
                Decay = Number(env, "decay", envelope.Decay, 0, 10, source, envAt),
                Sustain = Number(env, "sustain", envelope.Sustain, 0, 1, source, envAt),
                Release = Number(env, "release", envelope.Release, 0, 10, source, envAt),
            };
        }

        double vibratoRate = 0, vibratoDepth = 0, vibratoDelay = 0;
        if (e.TryGetProperty("vibrato", out var vib))
        {
            string vibAt = Join(at, "vibrato");
            CheckObject(vib, source, vibAt, ["rate", "depth", "delay"]);
            vibratoRate = Number(vib, "rate", 5.5, 0, 40, source, vibAt);
            vibratoDepth = Number(vib, "depth", 0.15, 0, 12, source, vibAt);
            vibratoDelay = Number(vib, "delay", 0, 0, 10, source, vibAt);
        }

        double tremoloRate = 0, tremoloDepth = 0;
        if (e.TryGetProperty("tremolo", out var trem))
        {
            string tremAt = Join(at, "tremolo");
            CheckObject(trem, source, tremAt, ["rate", "depth"]);
            tremoloRate = Number(trem, "rate", 4, 0, 40, source, tremAt);
            tremoloDepth = Number(trem, "depth", 0.3, 0, 1, source, tremAt);
        }

        double? lowpass = e.TryGetProperty("lowpass", out _) ? Number(e, "lowpass", 0, 20, nyquist, source, at) : null;
        double? lowpassEnd = e.TryGetProperty("lowpassEnd", out _) ? Number(e, "lowpassEnd", 0, 20, nyquist, source, at) : null;
        if (lowpassEnd is not null && lowpass is null)
        {
            throw Fail(source, Join(at, "lowpassEnd"), "needs a \"lowpass\" to start from");
        }

        return new SoundLayer
        {
            Wave = wave,
            Duty = Number(e, "duty", 0.5, 0.05, 0.95, source, at),
            Frequency = frequency,
            FrequencyEnd = frequencyEnd,
            Curve = Enum<SweepCurve>(e, "curve", SweepCurve.Exponential, source, at),
            SweepTime = OptionalNumber(e, "sweepTime", 0.001, 600, source, at),
            Slide = Number(e, "slide", 0, -48, 48, source, at),
            Transpose = Number(e, "transpose", 0, -48, 48, source, at),
            Detune = Number(e, "detune", 0, -1200, 1200, source, at),
            Start = Number(e, "start", 0, 0, 600, source, at),
            Length = OptionalNumber(e, "length", 0.001, 600, source, at),
            Gate = Number(e, "gate", 0.9, 0.05, 4, source, at),
            Volume = Number(e, "volume", 1, 0, 4, source, at),
            Envelope = envelope,
            VibratoRate = vibratoRate,
            VibratoDepth = vibratoDepth,
            VibratoDelay = vibratoDelay,
            TremoloRate = tremoloRate,
            TremoloDepth = tremoloDepth,
            Lowpass = lowpass,
            LowpassEnd = lowpassEnd,
            Highpass = e.TryGetProperty("highpass", out _) ? Number(e, "highpass", 0, 1, nyquist, source, at) : null,
            FilterPoles = (int)Number(e, "poles", 1, 1, 2, source, at),
            Seed = (uint)Number(e, "seed", 1, 1, uint.MaxValue, source, at),
        };
    }

    private static MusicVoice ReadVoice(JsonElement e, string source, string at, int sampleRate, double beatsPerBar, double totalBeats)
    {
        CheckObject(e, source, at, _voiceFields);
        string name = e.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : at;

        var instrument = new List<SoundLayer>();
        if (e.TryGetProperty("instrument", out var inst))
        {
            string instAt = Join(at, "instrument");
            if (inst.ValueKind == JsonValueKind.Array)
            {
                int i = 0;
                foreach (var layer in inst.EnumerateArray())
                {
                    instrument.Add(ReadLayer(layer, source, $"{instAt}[{i++}]", sampleRate, isInstrument: true));
                }
            }
            else
            {
                instrument.Add(ReadLayer(inst, source, instAt, sampleRate, isInstrument: true));
            }
        }

        var kit = new Dictionary<string, SoundRecipe>(StringComparer.Ordinal);
        if (e.TryGetProperty("kit", out var kitObject))
        {
            string kitAt = Join(at, "kit");
            if (kitObject.ValueKind != JsonValueKind.Object)
            {
                throw Fail(source, kitAt, "must be an object of named drum sounds");
            }

            foreach (var entry in kitObject.EnumerateObject())
            {
                var hit = ReadRecipe(entry.Value, source, Join(kitAt, entry.Name), isKitEntry: true);
                if (hit.SampleRate != sampleRate && entry.Value.TryGetProperty("sampleRate", out _))
                {
                    throw Fail(source, Join(Join(kitAt, entry.Name), "sampleRate"), "must match the recipe's");
                }

                kit[entry.Name] = hit with { SampleRate = sampleRate };
            }
        }

        if (instrument.Count == 0 && kit.Count == 0)
        {
            throw Fail(source, at, "needs an \"instrument\" or a \"kit\"");
        }

        double step = Number(e, "step", 1, 1.0 / 64, 64, source, at);
        int repeat = (int)Number(e, "repeat", 1, 1, 1024, source, at);
        if (!e.TryGetProperty("notes", out var notesElement))
        {
            throw Fail(source, at, "needs \"notes\"");
        }

        string text = NotesText(notesElement, source, Join(at, "notes"));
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
                throw Fail(source, Join(at, "notes"), fe.Message);
            }
        }

        if (beat > totalBeats + 1e-6)
        {
            throw Fail(source, Join(at, "notes"),
                $"run {beat.ToString("0.###", CultureInfo.InvariantCulture)} beats, longer than the recipe's {totalBeats.ToString("0.###", CultureInfo.InvariantCulture)}");
        }

        return new MusicVoice
        {
            Name = name,
            Instrument = instrument,
            Kit = kit,
            Notes = notes,
            Volume = Number(e, "volume", 1, 0, 4, source, at),
            Echo = e.TryGetProperty("echo", out var echo) ? ReadEcho(echo, source, Join(at, "echo")) : null,
        };
    }

    private static string NotesText(JsonElement e, string source, string at)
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
                    throw Fail(source, at, "must be text or a list of texts");
                }

                lines.Add(line.GetString()!);
            }

            // Each line is a phrase; the joint between two lines counts as a bar line.
            return string.Join(" | ", lines);
        }

        throw Fail(source, at, "must be text or a list of texts");
    }

    private static EchoSettings ReadEcho(JsonElement e, string source, string at)
    {
        CheckObject(e, source, at, ["delay", "feedback", "mix"]);
        return new EchoSettings
        {
            Delay = Number(e, "delay", 0.25, 0.01, 4, source, at),
            Feedback = Number(e, "feedback", 0.3, 0, 0.95, source, at),
            Mix = Number(e, "mix", 0.3, 0, 1, source, at),
        };
    }

    private static void CheckObject(JsonElement e, string source, string at, string[] known)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw Fail(source, at, $"must be an object, not {e.ValueKind.ToString().ToLowerInvariant()}");
        }

        foreach (var property in e.EnumerateObject())
        {
            if (System.Array.IndexOf(known, property.Name) < 0)
            {
                throw Fail(source, Join(at, property.Name), $"unknown field (known: {string.Join(", ", known)})");
            }
        }
    }

    private static JsonElement.ArrayEnumerator Array(JsonElement e, string source, string at)
        => e.ValueKind == JsonValueKind.Array ? e.EnumerateArray() : throw Fail(source, at, "must be a list");

    private static double Number(JsonElement e, string field, double fallback, double min, double max, string source, string at)
        => OptionalNumber(e, field, min, max, source, at) ?? fallback;

    private static double? OptionalNumber(JsonElement e, string field, double min, double max, string source, string at)
    {
        if (!e.TryGetProperty(field, out var value))
        {
            return null;
        }

        if (value.ValueKind != JsonValueKind.Number)
        {
            throw Fail(source, Join(at, field), $"must be a number, not {value.ValueKind.ToString().ToLowerInvariant()}");
        }

        double number = value.GetDouble();
        if (number < min || number > max)
        {
            throw Fail(source, Join(at, field), $"{number.ToString(CultureInfo.InvariantCulture)} is outside {min.ToString(CultureInfo.InvariantCulture)}..{max.ToString(CultureInfo.InvariantCulture)}");
        }

        return number;
    }

    private static double Frequency(JsonElement e, string field, double? fallback, double nyquist, string source, string at)
    {
        if (!e.TryGetProperty(field, out var value))
        {
            return fallback ?? throw Fail(source, Join(at, field), "is missing (hertz or a pitch such as \"A4\")");
        }

        double hz;
        if (value.ValueKind == JsonValueKind.String)
        {
            if (!NotePattern.TryParsePitch(value.GetString()!, out hz))
            {
                throw Fail(source, Join(at, field), $"'{value.GetString()}' is not a pitch such as \"A4\" or \"C#5\"");
            }
        }
        else if (value.ValueKind == JsonValueKind.Number)
        {
            hz = value.GetDouble();
        }
        else
        {
            throw Fail(source, Join(at, field), "must be hertz or a pitch name");
        }

        if (hz < 0 || hz >= nyquist)
        {
            throw Fail(source, Join(at, field), $"{hz.ToString("0.##", CultureInfo.InvariantCulture)} Hz is outside 0..{nyquist.ToString(CultureInfo.InvariantCulture)}");
        }

        return hz;
    }

    private static bool Bool(JsonElement e, string field, bool fallback, string source, string at)
    {
        if (!e.TryGetProperty(field, out var value))
        {
            return fallback;
        }

        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Fail(source, Join(at, field), "must be true or false"),
        };
    }

    private static T Enum<T>(JsonElement e, string field, T fallback, string source, string at) where T : struct, Enum
    {
        if (!e.TryGetProperty(field, out var value))
        {
            return fallback;
        }

        string? text = value.ValueKind == JsonValueKind.String ? value.GetString() : null;
        if (text is not null && !char.IsDigit(text[0]) && System.Enum.TryParse<T>(text, ignoreCase: true, out var parsed))
        {
            return parsed;
        }

        if (typeof(T) == typeof(SweepCurve) && string.Equals(text, "exp", StringComparison.OrdinalIgnoreCase))
        {
            return (T)(object)SweepCurve.Exponential;
        }

        throw Fail(source, Join(at, field), $"'{value}' is not one of {string.Join(", ", System.Enum.GetNames<T>()).ToLowerInvariant()}");
    }

    private static string Join(string at, string field) => at.Length == 0 ? field : at + "." + field;

    private static ContentException Fail(string source, string at, string message)
        => new(at.Length == 0 ? $"{source}: {message}" : $"{source}: {at}: {message}");
}
