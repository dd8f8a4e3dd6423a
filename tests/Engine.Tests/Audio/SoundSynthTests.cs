/*
 * Checks the synthesiser that renders a SoundRecipe to samples, using numeric measures in place of
 * listening: sample counts, peak, average, RMS level and rising zero crossings, which stand for
 * frequency. Most recipes are built in code, by Tone or inline, while the repeatability test reads
 * a real one from disk. The envelope is also tested by itself through Level.
 */
using Tundra.Engine.Audio;

namespace Tundra.Engine.Tests.Audio;

public sealed class SoundSynthTests
{
    /// <summary>
    /// A recipe with one layer and a flat envelope, so that fades do not disturb the measurements.
    /// Without an end frequency the pitch stays constant.
    /// </summary>
    private static SoundRecipe Tone(Waveform wave, double frequency, double? end = null, double length = 1, double peak = 0.8) => new()
    {
        Length = length,
        Peak = peak,
        Layers = [new SoundLayer { Wave = wave, Frequency = frequency, FrequencyEnd = end, Envelope = SoundEnvelope.Flat }],
    };

    [Theory]
    [InlineData(1.0, 44100, 44100)]
    [InlineData(0.25, 44100, 11025)]
    [InlineData(0.1, 22050, 2205)]
    [InlineData(0.0333, 48000, 1598)]
    public void Renders_seconds_times_rate_samples(double seconds, int rate, int expected)
    {
        // The product is brought to a whole number of samples: 0.0333 s * 48000 = 1598.4 gives
        // 1598.
        var samples = SoundSynth.Render(Tone(Waveform.Sine, 440, length: seconds) with { SampleRate = rate });

        Assert.Equal(expected, samples.Length);
    }

    [Theory]
    [InlineData(Waveform.Sine, 440)]
    [InlineData(Waveform.Triangle, 330)]
    [InlineData(Waveform.Saw, 220)]
    [InlineData(Waveform.Square, 523.25)]
    public void Each_waveform_sounds_at_its_frequency(Waveform wave, double frequency)
    {
        var samples = SoundSynth.Render(Tone(wave, frequency));

        // The tone lasts one second, so the number of rising crossings is its frequency in hertz;
        // the margin of 2 covers partial cycles at the ends.
        Assert.InRange(RisingCrossings(samples, 0, samples.Length), frequency - 2, frequency + 2);
    }

    [Fact]
    public void A_sweep_ends_at_its_end_frequency()
    {
        var samples = SoundSynth.Render(Tone(Waveform.Sine, 220, end: 880));

        // The first and last tenths of a second: near 220 Hz and near 880 Hz.
        Assert.InRange(RisingCrossings(samples, 0, 4410) * 10, 200, 260);
        // The last argument is a count, not an end position. It reaches beyond the array, and the
        // helper stops at the last sample, which leaves the final 4410.
        Assert.InRange(RisingCrossings(samples, 39690, 44100) * 10, 820, 890);
    }

    [Fact]
    public void Normalises_to_exactly_its_peak_even_when_layers_add_up_past_one()
    {
        var loud = new SoundRecipe
        {
            Length = 0.5,
            Peak = 0.7,
            Layers =
            [
                new SoundLayer { Wave = Waveform.Square, Frequency = 200, Volume = 3, Envelope = SoundEnvelope.Flat },
                new SoundLayer { Wave = Waveform.Saw, Frequency = 300, Volume = 3, Envelope = SoundEnvelope.Flat },
            ],
        };

        var samples = SoundSynth.Render(loud);

        // The two layers at volume 3 could add up to 6, so this peak can only come from scaling
        // the finished mix.
        Assert.Equal(0.7f, samples.Max(Math.Abs), 3);
    }

    [Fact]
    public void A_narrow_pulse_carries_no_offset()
    {
        // A pulse that is high for an eighth of its cycle and swings between -1 and 1 would
        // average -0.75 if left uncorrected. At 441 Hz a cycle is exactly 100 samples, so the
        // average covers whole cycles.
        var samples = SoundSynth.Render(Tone(Waveform.Square, 441) with { Layers = [new SoundLayer { Wave = Waveform.Square, Duty = 0.125, Frequency = 441, Envelope = SoundEnvelope.Flat }] });

        Assert.InRange(samples.Average(s => (double)s), -0.01, 0.01);
    }

    [Fact]
    public void Rendering_is_the_same_every_time_and_on_every_thread()
    {
        var clip = AudioContent.Library.Load("Sounds/Hit/Hit_02");
        var reference = SoundSynth.Render(SoundRecipeReader.ReadFile(Path.Combine(AudioContent.ResourcesFolder, "Sounds/Hit/Hit_02.json"), "hit"));

        var renders = new float[8][];
        // Each render reads the recipe afresh and writes to its own array element, so the threads
        // share nothing in the test itself.
        Parallel.For(0, renders.Length, i => renders[i] = SoundSynth.Render(SoundRecipeReader.ReadFile(Path.Combine(AudioContent.ResourcesFolder, "Sounds/Hit/Hit_02.json"), "hit")));

        Assert.All(renders, r => Assert.Equal(reference, r));
        Assert.Equal(reference, clip.Samples.ToArray());
    }

    [Fact]
    public void An_envelope_rises_holds_and_closes_within_the_layer()
    {
        // In a layer of 1 s the level rises until 0.1, falls to 0.5 by 0.2, holds, and closes from
        // 0.8 to 1. The check at 0.9 therefore falls in the middle of the release.
        var env = new SoundEnvelope { Attack = 0.1, Decay = 0.1, Sustain = 0.5, Release = 0.2 };

        Assert.Equal(0, env.Level(0, 1), 6);
        Assert.Equal(1, env.Level(0.1, 1), 6);
        Assert.Equal(0.5, env.Level(0.5, 1), 6);
        Assert.Equal(0, env.Level(0.99999, 1), 3);
        Assert.Equal(0, env.Level(1, 1));
        Assert.True(env.Level(0.9, 1) < 0.5);
    }

    [Fact]
    public void A_loop_folds_tails_past_its_end_back_onto_its_start()
    {
        // A note that starts half a second before the end of a 1 s loop and rings on for another 0.2 s.
        var recipe = new SoundRecipe
        {
            Length = 1,
            Loop = true,
            Tempo = 60,
            Voices =
            [
                new MusicVoice
                {
                    // At tempo 60 a beat is one second, so the note below runs from 0.5 s to 1.2
                    // s, and its last 0.2 s must reappear at the start of the loop.
                    Instrument = [new SoundLayer { Wave = Waveform.Sine, Gate = 1, Envelope = new SoundEnvelope { Attack = 0.01, Decay = 0, Sustain = 1, Release = 0.01 } }],
                    Notes = [new NoteEvent(0.5, 0.7, [440.0], null, 1)],
                },
            ],
        };

        var s = SoundSynth.Render(recipe);

        // 0.2 s of 440 Hz has about 88 cycles, so more than 80 crossings means that the whole tail
        // was folded back.
        Assert.True(RisingCrossings(s, 0, 8800) > 80, "the tail should sound at the start");
        // This range covers samples 10000 to 22000, after the folded tail ends near 8820 and
        // before the note starts at 22050.
        Assert.Equal(0, RisingCrossings(s, 10000, 12000));
        Assert.True(Math.Abs(s[^1] - s[0]) < 0.1f, "the wrap should be continuous");
    }

    [Fact]
    public void A_chord_is_no_louder_than_its_notes_before_normalising()
    {
        SoundRecipe Voice(params double[] pitches) => new()
        {
            Length = 1,
            Tempo = 60,
            Voices = [new MusicVoice { Instrument = [new SoundLayer { Wave = Waveform.Sine }], Notes = [new NoteEvent(0, 0.5, pitches, null, 1)] }],
        };

        double Rms(double[] x) => Math.Sqrt(x.Sum(v => v * v) / x.Length);
        // Mix is measured because Render scales to a set peak, which would hide the difference in
        // level between chord and note.
        double single = Rms(SoundSynth.Mix(Voice(261.63)));
        double triad = Rms(SoundSynth.Mix(Voice(261.63, 329.63, 392.0)));

        // Three unrelated pitches added at full level would have about 1.73 times the RMS of one,
        // the square root of 3, and would fail this range.
        Assert.InRange(triad / single, 0.8, 1.25);
    }

    /// <summary>
    /// Counts steps from below zero to zero or above among the samples after index from. A run of
    /// zeros counts as nothing, because the earlier sample must be negative, so silence gives 0.
    /// </summary>
    private static int RisingCrossings(float[] s, int from, int count)
    {
        int n = 0;
        for (int i = from + 1; i < from + count && i < s.Length; i++)
        {
            if (s[i - 1] < 0 && s[i] >= 0)
            {
                n++;
            }
        }

        return n;
    }
}
