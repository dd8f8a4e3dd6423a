/*
 * Synthesises a recipe in double precision and narrows it to floats only at the end. Render starts
 * with Mix, which sends a layer that fills a loop to RenderSteadyLayer, other layers to
 * RenderTimedLayer and music notes through RenderVoice; all three end in RenderTone, the one
 * oscillator, filter and envelope loop. The renderers add into a scratch buffer that may run past
 * the sound's end, and Fold brings it back to the recipe's frame count. The order of stages
 * matters: a voice's echo precedes its volume, the recipe's echo follows all voices, and Normalise
 * runs before FadeEdges.
 */
namespace Tundra.Engine.Audio;

/// <summary>
/// Turns a <see cref="SoundRecipe"/> into mono samples in -1..1. Rendering is deterministic (noise comes from seeded
/// generators) and touches no shared state, so any thread may render any recipe and always gets the same samples.
/// </summary>
/// <remarks>
/// Steps: timed layers and music voices are mixed (each voice with its own echo); for a loop whatever sounds past the end
/// is folded back onto the start and echoes run round the loop; the mix gets the recipe's echo, is scaled so its loudest
/// sample is exactly <see cref="SoundRecipe.Peak"/>, and (unless it loops) its edges are faded to silence.
/// </remarks>
public static class SoundSynth
{
    /// <summary>
    /// The first pass finds no echo yet from the previous round, so six passes carry the feedback
    /// across the loop's seam five times.
    /// </summary>
    private const int EchoPassesForLoops = 6;

    /// <summary>Renders <paramref name="recipe"/> to <see cref="SoundRecipe.FrameCount"/> samples.</summary>
    public static float[] Render(SoundRecipe recipe)
    {
        var mix = Mix(recipe);
        int frames = mix.Length;
        // The level is capped at 0.98, so a recipe asking for a peak of 1 has its loudest sample
        // scaled to 0.98.
        Normalise(mix, Math.Min(recipe.Peak, 0.98));
        // A loop keeps its edges, since a fade would leave a dip at each round. Fading after
        // scaling means a loudest sample inside a fade ends below the peak.
        if (!recipe.Loop)
        {
            FadeEdges(mix, (int)(recipe.FadeIn * recipe.SampleRate), (int)(recipe.FadeOut * recipe.SampleRate));
        }

        var samples = new float[frames];
        for (int i = 0; i < frames; i++)
        {
            samples[i] = (float)mix[i];
        }

        return samples;
    }

    /// <summary>The mix before normalising and edge fades, at the levels the recipe wrote.</summary>
    internal static double[] Mix(SoundRecipe recipe)
    {
        int frames = recipe.FrameCount;
        // Extra room for sound that rings past a loop's end, at most one more round. With no loop
        // the tail is 0, and RenderTone cuts whatever runs past the buffer.
        int tail = recipe.Loop ? Math.Min(frames, TailFrames(recipe)) : 0;
        var mix = new double[frames];
        var scratch = new double[frames + tail];

        foreach (var layer in recipe.Layers)
        {
            // Only a layer that starts at 0 and has no length of its own fills the loop. Any other
            // has an audible beginning and end, so it keeps its envelope and its overhang is
            // folded.
            if (recipe.Loop && layer.Length is null && layer.Start == 0)
            {
                RenderSteadyLayer(layer, recipe, scratch, frames);
            }
            else
            {
                RenderTimedLayer(layer, recipe, scratch, 0, recipe.Length, 1);
            }
        }

        // All layers share the scratch buffer and are folded together, before the voices clear it
        // for their own use.
        Fold(scratch, frames, recipe.Loop, mix, 1);

        if (recipe.Voices.Count > 0)
        {
            var voiceMix = new double[frames];
            foreach (var voice in recipe.Voices)
            {
                // Both buffers are reused, so without clearing them a voice would be mixed again
                // with the next one and pass through that one's echo.
                System.Array.Clear(scratch);
                System.Array.Clear(voiceMix);
                RenderVoice(voice, recipe, scratch);
                Fold(scratch, frames, recipe.Loop, voiceMix, 1);
                if (voice.Echo is not null)
                {
                    ApplyEcho(voiceMix, voice.Echo, recipe.SampleRate, recipe.Loop);
                }

                for (int i = 0; i < frames; i++)
                {
                    mix[i] += voiceMix[i] * voice.Volume;
                }
            }
        }

        if (recipe.Echo is not null)
        {
            // Applied after the voices are in, so a voice with its own echo goes through this one
            // too.
            ApplyEcho(mix, recipe.Echo, recipe.SampleRate, recipe.Loop);
        }

        return mix;
    }

    /// <summary>Converts samples in -1..1 to signed 16-bit PCM.</summary>
    public static short[] ToPcm16(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            // Scaling by 32767 keeps both sides symmetric: 1 gives 32767 and -1 gives -32767.
            // Clamping first keeps the cast from wrapping on louder input.
            pcm[i] = (short)Math.Round(Math.Clamp(samples[i], -1f, 1f) * 32767f);
        }

        return pcm;
    }

    /// <summary>
    /// Adds one layer to the buffer. The offset is in frames and places a drum hit within the
    /// music; recipeLength is the length of the recipe that owns the layer, which for a hit is the
    /// hit's.
    /// </summary>
    private static void RenderTimedLayer(SoundLayer layer, SoundRecipe recipe, double[] into, int offset, double recipeLength, double gain)
    {
        // A layer without a length lasts to its recipe's end: starting at 0.5 s in a 2 s recipe
        // gives 1.5 s. One that starts at or after the end is skipped.
        double length = layer.Length ?? (recipeLength - layer.Start);
        if (length <= 0)
        {
            return;
        }

        // Detune is in cents, 1200 to the octave, so 100 turns 440 Hz into about 466.2 Hz.
        double detune = Math.Pow(2, layer.Detune / 1200.0);
        double f0 = layer.Frequency * detune;
        double f1 = (layer.FrequencyEnd ?? layer.Frequency) * detune;
        int start = offset + (int)Math.Round(layer.Start * recipe.SampleRate);
        RenderTone(layer, into, start, length, f0, f1, layer.SweepTime ?? length, recipe.SampleRate, gain, layer.Seed, 0);
    }

    /// <summary>
    /// A layer that fills a whole loop (wind, a drone): its noise repeats with the loop and its pitch, vibrato and tremolo
    /// are nudged to whole cycles per loop; it is rendered over two rounds and the second kept, by when the filters have
    /// settled, so the end runs on into the start with no seam and no fade.
    /// </summary>
    private static void RenderSteadyLayer(SoundLayer layer, SoundRecipe recipe, double[] into, int frames)
    {
        // Taken from the frame count, not the recipe's length, so whole cycles fit the buffer as
        // it really is.
        double loopSeconds = (double)frames / recipe.SampleRate;
        double detune = Math.Pow(2, layer.Detune / 1200.0);
        // Sweeps and the vibrato delay are dropped because they would differ between the loop's
        // end and its start. Detune is already in the frequency here, and RenderTone does not read
        // it again.
        var steady = layer with
        {
            Frequency = WholeCycles(layer.Frequency * detune, loopSeconds),
            FrequencyEnd = null,
            LowpassEnd = null,
            VibratoRate = WholeCycles(layer.VibratoRate, loopSeconds),
            VibratoDelay = 0,
            TremoloRate = WholeCycles(layer.TremoloRate, loopSeconds),
        };
        var twoRounds = new double[2 * frames];
        // Passing the frame count as the period makes RenderTone restart the noise for round two
        // and leave out the envelope. Equal start and end frequencies mean the sweep time of 1 is
        // not used.
        RenderTone(steady, twoRounds, 0, 2.0 * loopSeconds, steady.Frequency, steady.Frequency, 1, recipe.SampleRate, 1, layer.Seed, frames);
        for (int i = 0; i < frames; i++)
        {
            into[i] += twoRounds[frames + i];
        }
    }

    /// <summary>
    /// Over 4 s, 0.3 Hz makes 1.2 cycles, which becomes 1 cycle or 0.25 Hz. A rate too slow for
    /// half a cycle is raised to one, while 0 stays 0 and keeps its meaning of no modulation or
    /// plain white noise.
    /// </summary>
    private static double WholeCycles(double rate, double seconds) => rate <= 0 ? 0 : Math.Max(1, Math.Round(rate * seconds)) / seconds;

    private static void RenderVoice(MusicVoice voice, SoundRecipe recipe, double[] into)
    {
        double secondsPerBeat = recipe.SecondsPerBeat;
        int sampleRate = recipe.SampleRate;
        for (int n = 0; n < voice.Notes.Count; n++)
        {
            var note = voice.Notes[n];
            int start = (int)Math.Round(note.StartBeat * secondsPerBeat * sampleRate);
            if (note.Hit is not null)
            {
                // A hit contributes only its layers, at their own pitches; its voices, echo, fades
                // and peak are not applied.
                var hit = voice.Kit[note.Hit];
                foreach (var layer in hit.Layers)
                {
                    RenderTimedLayer(layer, hit, into, start, hit.Length, note.Velocity);
                }

                continue;
            }

            // Chords share the note's level so a triad is not three times as loud as a single note.
            double chordGain = note.Velocity / Math.Sqrt(note.Frequencies.Count);
            foreach (var layer in voice.Instrument)
            {
                // Gate is the share of the note's time that is held, and the release follows it.
                // One beat of 0.5 s with a gate of 0.8 and a release of 0.1 s is held for 0.4 s
                // and lasts 0.5 s.
                double held = note.Beats * secondsPerBeat * layer.Gate;
                double length = held + layer.Envelope.Release;
                // Transpose counts semitones and detune cents. The pitch comes from the note, so
                // the instrument layer's own frequency and start are not used here.
                double shift = Math.Pow(2, (layer.Transpose / 12.0) + (layer.Detune / 1200.0));
                for (int c = 0; c < note.Frequencies.Count; c++)
                {
                    double f0 = note.Frequencies[c] * shift;
                    double f1 = f0 * Math.Pow(2, layer.Slide / 12.0);
                    // Gives repeated notes and chord tones different noise while staying
                    // repeatable from one render to the next.
                    uint seed = layer.Seed ^ (uint)((n * 7919) + (c * 104729));
                    RenderTone(layer, into, start, length, f0, f1, layer.SweepTime ?? length, sampleRate, chordGain, seed, 0);
                }
            }
        }
    }

    /// <summary>
    /// Adds one tone to the buffer, leaving what is there. A period above 0 marks a steady layer:
    /// the noise restarts after that many frames and the envelope is skipped. The length drives the
    /// envelope and the lowpass sweep, sweepTime only the pitch.
    /// </summary>
    private static void RenderTone(SoundLayer layer, double[] into, int start, double length, double f0, double f1, double sweepTime,
        int sampleRate, double gain, uint seed, int period)
    {
        // A plucked envelope (no sustain) is silent once its decay is done; there is no need to render the rest.
        var env = layer.Envelope;
        // The decay must finish before the release begins for this shortcut to apply. With attack
        // 0.01, decay 0.2, release 0.1 and length 1, 0.9 is at least 0.21, so only 0.21 s is
        // rendered.
        double audible = period == 0 && env.Sustain == 0 && length - env.Release >= env.Attack + env.Decay ? env.Attack + env.Decay : length;
        int frames = (int)Math.Round(audible * sampleRate);
        int end = Math.Min(into.Length, start + frames);
        if (start >= end || gain == 0 || layer.Volume == 0)
        {
            return;
        }

        double level = layer.Volume * gain;
        double inverseRate = 1.0 / sampleRate;
        bool sweeps = f1 != f0;
        bool vibrato = layer.VibratoRate > 0 && layer.VibratoDepth > 0;
        bool tremolo = layer.TremoloRate > 0 && layer.TremoloDepth > 0;
        bool lowpassSweeps = layer.Lowpass is not null && layer.LowpassEnd is not null && layer.LowpassEnd != layer.Lowpass;
        double lowpassCoefficient = layer.Lowpass is { } lp ? OnePole(lp, sampleRate) : 0;
        double highpassCoefficient = layer.Highpass is { } hp ? OnePole(hp, sampleRate) : 0;
        // The average of a square wave, subtracted below so the tone centres on zero: a duty of
        // 0.25 is high a quarter of the time, which averages -0.5.
        double dcOffset = layer.Wave == Waveform.Square ? (2 * layer.Duty) - 1 : 0;
        // A zero state would stay zero in xorshift and give a constant -1, so a zero seed is
        // replaced.
        uint noise = seed == 0 ? 0x9E3779B9u : seed;
        double held = NextNoise(ref noise);
        double phase = 0;
        double lp1 = 0, lp2 = 0, hpLow1 = 0, hpLow2 = 0;
        double frequency = f0;

        for (int i = 0; start + i < end; i++)
        {
            if (i == period && period > 0)
            {
                // A steady layer's noise starts over with each round of the loop.
                noise = seed == 0 ? 0x9E3779B9u : seed;
                held = NextNoise(ref noise);
            }

            double t = i * inverseRate;
            if (sweeps)
            {
                frequency = Sweep(f0, f1, Math.Min(1, t / sweepTime), layer.Curve);
            }

            double f = frequency;
            if (vibrato)
            {
                double depth = layer.VibratoDepth;
                if (layer.VibratoDelay > 0)
                {
                    // Vibrato waits for the delay, then grows over the same time again: with a
                    // delay of 0.2 s it is at half depth at 0.3 s and full at 0.4 s.
                    depth *= Math.Clamp((t - layer.VibratoDelay) / layer.VibratoDelay, 0, 1);
                }

                // The depth is in semitones to either side of the pitch.
                f *= Math.Pow(2, depth * Math.Sin(2 * Math.PI * layer.VibratoRate * t) / 12.0);
            }

            double step = f * inverseRate;
            double x;
            switch (layer.Wave)
            {
                case Waveform.Sine:
                    x = Math.Sin(2 * Math.PI * phase);
                    break;
                case Waveform.Triangle:
                    // The quarter-cycle shift makes the triangle start at 0 and rise, as the sine
                    // does.
                    double tp = phase + 0.25;
                    tp -= Math.Floor(tp);
                    x = 1 - (4 * Math.Abs(tp - 0.5));
                    break;
                case Waveform.Saw:
                    x = (2 * phase) - 1 - PolyBlep(phase, step);
                    break;
                case Waveform.Square:
                    // Phase counted from the falling edge, with 1 added to keep it positive before
                    // wrapping. At duty 0.25 and phase 0.3 it is 0.05.
                    double falling = phase - layer.Duty + 1;
                    falling -= Math.Floor(falling);
                    x = (phase < layer.Duty ? 1 : -1) + PolyBlep(phase, step) - PolyBlep(falling, step) - dcOffset;
                    break;
                default:
                    if (f <= 0)
                    {
                        x = NextNoise(ref noise);
                    }
                    else
                    {
                        // Stepped noise holds its value until the phase is about to wrap: 4410 Hz
                        // at 44100 samples a second changes about every ten samples.
                        if (phase + step >= 1)
                        {
                            held = NextNoise(ref noise);
                        }

                        x = held;
                    }

                    break;
            }

            phase += step;
            phase -= Math.Floor(phase);

            if (layer.Lowpass is not null)
            {
                if (lowpassSweeps)
                {
                    // The filter moves over the layer's whole length, even where the pitch sweep
                    // has a shorter time of its own.
                    lowpassCoefficient = OnePole(Sweep(layer.Lowpass.Value, layer.LowpassEnd!.Value, t / length, layer.Curve), sampleRate);
                }

                lp1 += lowpassCoefficient * (x - lp1);
                x = lp1;
                // A second pole filters the first one's output again, which doubles the slope.
                if (layer.FilterPoles > 1)
                {
                    lp2 += lowpassCoefficient * (x - lp2);
                    x = lp2;
                }
            }

            if (layer.Highpass is not null)
            {
                // The highpass tracks the low part of the signal and subtracts it. It works on
                // what the lowpass let through.
                hpLow1 += highpassCoefficient * (x - hpLow1);
                x -= hpLow1;
                if (layer.FilterPoles > 1)
                {
                    hpLow2 += highpassCoefficient * (x - hpLow2);
                    x -= hpLow2;
                }
            }

            double amplitude = period > 0 ? level : layer.Envelope.Level(t, length) * level;
            if (tremolo)
            {
                // The factor swings between 1 and 1 minus the depth, starting at 1: a depth of 0.4
                // dips to 0.6.
                amplitude *= 1 - (layer.TremoloDepth * 0.5 * (1 - Math.Cos(2 * Math.PI * layer.TremoloRate * t)));
            }

            into[start + i] += x * amplitude;
        }
    }

    /// <summary>The value between <paramref name="from"/> and <paramref name="to"/> at progress <paramref name="p"/> in 0..1.</summary>
    internal static double Sweep(double from, double to, double p, SweepCurve curve)
    {
        p = Math.Clamp(p, 0, 1);
        // The curved forms multiply by a ratio and so need both ends above zero; otherwise the
        // move is linear whatever the curve. From 100 to 400, halfway gives 250 for Linear, 200
        // for Exponential, about 283 for EaseOut and 141 for EaseIn.
        if (curve == SweepCurve.Linear || from <= 0 || to <= 0)
        {
            return from + ((to - from) * p);
        }

        double shaped = curve switch
        {
            SweepCurve.EaseOut => 1 - ((1 - p) * (1 - p)),
            SweepCurve.EaseIn => p * p,
            _ => p,
        };
        return from * Math.Pow(to / from, shaped);
    }

    /// <summary>
    /// The share of the gap to its input that a filter closes per sample: 1000 Hz at 44100 gives
    /// about 0.133.
    /// </summary>
    private static double OnePole(double cutoff, int sampleRate) => 1 - Math.Exp(-2 * Math.PI * cutoff / sampleRate);

    /// <summary>Smooths the corner of a square or saw edge, which keeps high notes from sounding harsh.</summary>
    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0)
        {
            return 0;
        }

        // Just after the edge the correction climbs from -1 to 0 within one step: t 0.005 with dt
        // 0.01 gives -0.25.
        if (t < dt)
        {
            t /= dt;
            return t + t - (t * t) - 1;
        }

        // Just before the edge it climbs from 0 towards 1, so t 0.995 with dt 0.01 gives 0.25.
        // Together the two halves draw the jump through its middle.
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return (t * t) + t + t + 1;
        }

        return 0;
    }

    private static double NextNoise(ref uint state)
    {
        // xorshift32: tiny, fast and the same everywhere.
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        // Maps the non-zero state to a value strictly between -1 and 1.
        return (state / 2147483648.0) - 1;
    }

    private static void Fold(double[] source, int frames, bool loop, double[] into, double gain)
    {
        for (int i = 0; i < frames; i++)
        {
            into[i] += source[i] * gain;
        }

        if (loop)
        {
            for (int i = frames; i < source.Length; i++)
            {
                // Wraps the overhang onto the start: with 1000 frames, sample 1200 lands on 200.
                into[i % frames] += source[i] * gain;
            }
        }
    }

    private static void ApplyEcho(double[] buffer, EchoSettings echo, int sampleRate, bool loop)
    {
        int n = buffer.Length;
        int delay = (int)Math.Round(echo.Delay * sampleRate);
        // A delay as long as the buffer leaves it dry. The loop branch relies on this, as one
        // addition of n is then enough to bring an index back in range.
        if (delay <= 0 || delay >= n || echo.Mix <= 0)
        {
            return;
        }

        var wet = new double[n];
        if (!loop)
        {
            for (int i = delay; i < n; i++)
            {
                // Going upwards, the wet sample one delay back is already done. With feedback 0.5
                // a click of 1 returns as 1, 0.5 and 0.25 before the mix level is applied.
                wet[i] = buffer[i - delay] + (echo.Feedback * wet[i - delay]);
            }
        }
        else
        {
            // Round the loop a few times so echoes from the end carry on into the start.
            for (int pass = 0; pass < EchoPassesForLoops; pass++)
            {
                for (int i = 0; i < n; i++)
                {
                    int j = i - delay;
                    if (j < 0)
                    {
                        j += n;
                    }

                    // The buffer stays dry until all passes are done, so only the wet signal feeds
                    // back.
                    wet[i] = buffer[j] + (echo.Feedback * wet[j]);
                }
            }
        }

        for (int i = 0; i < n; i++)
        {
            buffer[i] += echo.Mix * wet[i];
        }
    }

    private static void Normalise(double[] buffer, double peak)
    {
        double max = 0;
        foreach (double x in buffer)
        {
            max = Math.Max(max, Math.Abs(x));
        }

        // Silence stays silent; scaling it would divide by zero or blow up rounding residue.
        if (max <= 1e-12)
        {
            return;
        }

        double scale = peak / max;
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] *= scale;
        }
    }

    private static void FadeEdges(double[] buffer, int fadeIn, int fadeOut)
    {
        int n = buffer.Length;
        // Limiting each fade to half the buffer keeps the two from overlapping.
        fadeIn = Math.Min(fadeIn, n / 2);
        fadeOut = Math.Min(fadeOut, n / 2);
        for (int i = 0; i < fadeIn; i++)
        {
            // A raised cosine: 0 at the very edge and 0.5 halfway through the fade. A fade of 0
            // frames never gets to the division.
            buffer[i] *= 0.5 - (0.5 * Math.Cos(Math.PI * i / fadeIn));
        }

        for (int i = 0; i < fadeOut; i++)
        {
            buffer[n - 1 - i] *= 0.5 - (0.5 * Math.Cos(Math.PI * i / fadeOut));
        }
    }

    /// <summary>
    /// Finds how far sound rings past the recipe's length. It repeats the timing sums of
    /// RenderTimedLayer and RenderVoice, so a change there must be made here too, or tails are cut
    /// short.
    /// </summary>
    private static int TailFrames(SoundRecipe recipe)
    {
        double end = recipe.Length;
        foreach (var layer in recipe.Layers)
        {
            end = Math.Max(end, layer.Start + (layer.Length ?? (recipe.Length - layer.Start)));
        }

        double secondsPerBeat = recipe.SecondsPerBeat;
        foreach (var voice in recipe.Voices)
        {
            foreach (var note in voice.Notes)
            {
                double at = note.StartBeat * secondsPerBeat;
                if (note.Hit is not null)
                {
                    end = Math.Max(end, at + voice.Kit[note.Hit].Length);
                    continue;
                }

                foreach (var layer in voice.Instrument)
                {
                    end = Math.Max(end, at + (note.Beats * secondsPerBeat * layer.Gate) + layer.Envelope.Release);
                }
            }
        }

        // The extra frame leaves room for rounding of starts and lengths. Sound ending 0.5 s late
        // at 44100 gives 22051 frames.
        return (int)Math.Ceiling((end - recipe.Length) * recipe.SampleRate) + 1;
    }
}
