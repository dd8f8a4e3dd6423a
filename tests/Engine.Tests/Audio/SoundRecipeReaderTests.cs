/*
 * Checks how SoundRecipeReader reads a recipe from JSON text, first with two good recipes and then
 * with a table of mistakes. One good recipe is a plain sound made of layers, the other a tune made
 * of voices whose length follows from its tempo and bars. The expected values mix what the text
 * gives with the defaults for what it leaves out, so a changed default shows up here too. The
 * mistakes go through the same Read call and are judged by the start of the ContentException's
 * message.
 */
using Tundra.Engine.Audio;
using Tundra.Engine.Content;

namespace Tundra.Engine.Tests.Audio;

public sealed class SoundRecipeReaderTests
{
    [Fact]
    public void Reads_layers_with_pitch_names_comments_and_defaults()
    {
        var recipe = SoundRecipeReader.Read(
            """
            // a test blip
            {
              "length": 0.2, "peak": 0.5,
              "layers": [
                { "wave": "square", "duty": 0.25, "freq": "A4", "freqEnd": 880, "curve": "easeOut",
                  "envelope": { "attack": 0.01, "sustain": 0.3 }, "vibrato": { "rate": 6 }, "lowpass": 2000, },
              ],
            }
            """,
            "blip.json");

        var layer = Assert.Single(recipe.Layers);
        // The rate isn't in the text, so 44100 is the default, and 0.2 seconds of it make 8820
        // frames.
        Assert.Equal((0.2, 0.5, 44100, 8820), (recipe.Length, recipe.Peak, recipe.SampleRate, recipe.FrameCount));
        // The pitch name "A4" becomes 440 hertz, while freqEnd is given as a plain number.
        Assert.Equal((Waveform.Square, 0.25, 440.0, 880.0, SweepCurve.EaseOut), (layer.Wave, layer.Duty, layer.Frequency, layer.FrequencyEnd!.Value, layer.Curve));
        // Attack and sustain come from the text; decay is left out and falls back to 0.05.
        Assert.Equal((0.01, 0.3, 0.05), (layer.Envelope.Attack, layer.Envelope.Sustain, layer.Envelope.Decay));
        // Giving only a rate is enough for a vibrato, whose depth then defaults to 0.15.
        Assert.Equal((6.0, 0.15), (layer.VibratoRate, layer.VibratoDepth));
        Assert.Equal(2000, layer.Lowpass);
    }

    [Fact]
    public void A_tune_takes_its_length_from_bars_and_tempo_and_repeats_patterns()
    {
        var recipe = SoundRecipeReader.Read(
            """
            { "loop": true, "tempo": 120, "bars": 2, "voices": [
              { "name": "hats", "step": 0.5, "repeat": 2, "kit": { "h": { "length": 0.05, "layers": [ { "wave": "noise" } ] } },
                "notes": "h h h h h h h h" } ] }
            """,
            "tune.json");

        // Two bars of four beats are 8 beats, and at 120 beats a minute a beat lasts half a
        // second, which makes 4 seconds.
        Assert.Equal(4.0, recipe.Length, 9);
        var voice = Assert.Single(recipe.Voices);
        Assert.Equal(16, voice.Notes.Count);
        // Eight hits played twice give 16 notes half a beat apart, so the last starts at 15 x 0.5
        // = 7.5, counted from the start of the tune and not of the repeat.
        Assert.Equal(7.5, voice.Notes[^1].StartBeat);
        Assert.Equal(44100, voice.Kit["h"].SampleRate);
    }

    /// <summary>
    /// Positions point at the faulty value, or at the enclosing object when something is missing.
    /// The upper limit of 22050 hertz is half the 44100 sample rate. Notes are added up in beats:
    /// "C4:3 D4:2" makes 5, too long for one bar of 4. In a list of notes the break between two
    /// items counts as a bar line, so "C4:3" alone leaves it at beat 3 of 4.
    /// </summary>
    [Theory]
    [InlineData("""{ "length": 1, "layers": [ { "wave": "sine", "freq": 440, "atack": 1 } ] }""", "x.json: line 1, column 68: field \"layers[0].atack\": unknown field (known: wave, duty, freq,")]
    [InlineData("""{ "length": 1, "layers": [ { "wave": "organ", "freq": 440 } ] }""", "x.json: line 1, column 38: field \"layers[0].wave\": expected one of sine, square, triangle, saw, noise, found \"organ\"")]
    [InlineData("""{ "length": 1, "layers": [ { "wave": "", "freq": 440 } ] }""", "x.json: line 1, column 38: field \"layers[0].wave\": expected one of sine, square, triangle, saw, noise, found \"\"")]
    [InlineData("""{ "length": 1, "layers": [ { "wave": "sine", "freq": "Q4" } ] }""", "x.json: line 1, column 54: field \"layers[0].freq\": expected a pitch such as \"A4\"")]
    [InlineData("""{ "length": 1, "layers": [ { "wave": "sine" } ] }""", "x.json: line 1, column 28: field \"layers[0].freq\": is missing")]
    [InlineData("""{ "length": 1, "layers": [ { "freq": 30000 } ] }""", "x.json: line 1, column 38: field \"layers[0].freq\": expected hertz from 0 to below 22050, found 30000")]
    [InlineData("""{ "length": 1, "peak": 1.2, "layers": [ { "freq": 440 } ] }""", "x.json: line 1, column 24: field \"peak\": expected a number from 0.01 to 0.98, found 1.2")]
    [InlineData("""{ "layers": [ { "freq": 440 } ] }""", "x.json: line 1, column 1: needs a \"length\" in seconds or a number of \"bars\"")]
    [InlineData("""{ "length": 1 }""", "x.json: line 1, column 1: has neither \"layers\" nor \"voices\"")]
    [InlineData("""{ "length": 1, "layers": [ { "freq": 440, "lowpassEnd": 300 } ] }""", "x.json: line 1, column 57: field \"layers[0].lowpassEnd\": needs a \"lowpass\"")]
    [InlineData("""{ "tempo": 60, "bars": 1, "voices": [ { "instrument": { "wave": "sine" }, "notes": "C4:3 D4:2" } ] }""", "x.json: line 1, column 84: field \"voices[0].notes\": run 5 beats, longer than the recipe's 4")]
    [InlineData("""{ "tempo": 60, "bars": 1, "voices": [ { "instrument": { "wave": "sine", "freq": 3 }, "notes": "C4" } ] }""", "x.json: line 1, column 81: field \"voices[0].instrument.freq\": an instrument takes its pitch from the notes")]
    [InlineData("""{ "tempo": 60, "bars": 1, "voices": [ { "notes": "C4" } ] }""", "x.json: line 1, column 39: field \"voices[0]\": needs an \"instrument\" or a \"kit\"")]
    [InlineData("""{ "tempo": 60, "bars": 2, "voices": [ { "instrument": {}, "notes": ["C4:3", "D4:4"] } ] }""", "x.json: line 1, column 68: field \"voices[0].notes\": bar line at beat 3 is 3 beats into a 4-beat bar")]
    [InlineData("""{ "length": 1, "layers": [ { "freq": 440, "Volume": 1 } ] }""", "x.json: line 1, column 53: field \"layers[0].Volume\": unknown field (keys are case-sensitive: \"volume\")")]
    [InlineData("""{ "length": 1e400, "layers": [ { "freq": 440 } ] }""", "x.json: line 1, column 13: field \"length\": expected a number from 0.001 to 600, found 1e400")]
    [InlineData("""{ "length": 1, "layers": [ { "freq": 1e400 } ] }""", "x.json: line 1, column 38: field \"layers[0].freq\": expected hertz or a pitch name, found 1e400")]
    [InlineData("""{ "length": 1, "layers": [ { "freq": 440 } ] """, "x.json: line 1, column 46: bad JSON")]
    public void Mistakes_fail_with_the_file_line_and_field(string json, string start)
    {
        var e = Assert.Throws<ContentException>(() => SoundRecipeReader.Read(json, "x.json"));

        // The prefix covers file, line, column and field, so a row pins down where the mistake was
        // found as well as its wording.
        Assert.StartsWith(start, e.Message, StringComparison.Ordinal);
    }
}
