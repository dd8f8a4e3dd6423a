namespace Tundra.Bench.Levels;

/// <summary>
/// Levels played by their tapes, as the parkour and color-floor level benches measure them: every level once first to
/// warm the JIT (not when quick), then each level played <c>plays</c> times with each frame's time the fastest of the
/// plays, and its bare frame the same way, so the two stand side by side. Throws when a tape no longer wins its level:
/// its figures would not be a level's run.
/// </summary>
internal static class TapedLevels
{
    /// <summary>One play of a level by its tape.</summary>
    public delegate FrameFigures Play(int level, out bool won);

    /// <summary>The level's bare engine frame, with how many game components were taken out.</summary>
    public delegate FrameFigures Bare(int level, out int behaviours);

    /// <summary>One play of a level by its tape, stopped after <paramref name="maxFrames"/> frames, and its collections.</summary>
    public delegate void PlayFor(int level, int maxFrames, out Collections collections);

    /// <summary>The figures of a level, described for the report.</summary>
    public delegate SceneFrames Describe(int level, FrameFigures game, FrameFigures bare, int behaviours);

    public static IReadOnlyList<SceneFrames> Measure(string mode, int levels, int plays, bool quick, Play play, Bare bare, Describe describe)
    {
        // Every level once first, so no level is measured while the code it shares with the others is still compiling.
        for (int level = 1; level <= levels && !quick; level++)
        {
            play(level, out _);
            bare(level, out _);
        }

        int rounds = quick ? 1 : plays;
        var results = new List<SceneFrames>();
        for (int level = 1; level <= levels; level++)
        {
            var played = new List<FrameFigures>();
            bool won = true;
            for (int round = 0; round < rounds && won; round++)
            {
                played.Add(play(level, out won));
            }

            if (!won)
            {
                throw new InvalidOperationException($"{mode} level {level} was not won by its tape");
            }

            int behaviours = 0;
            var bareFrames = new List<FrameFigures>();
            for (int round = 0; round < rounds; round++)
            {
                bareFrames.Add(bare(level, out behaviours));
            }

            results.Add(describe(level, FrameFigures.Fastest(played), FrameFigures.Fastest(bareFrames), behaviours));
        }

        return results;
    }

    /// <summary>
    /// The collections during a simulated minute (<paramref name="frames"/> frames) of play after warm-up: the levels played
    /// one after another from level 1 until the frames have run, each load collected before its play.
    /// </summary>
    public static Collections Minute(int levels, int frames, bool quick, PlayFor play)
    {
        if (!quick)
        {
            play(1, int.MaxValue, out _);
        }

        var total = default(Collections);
        for (int level = 1; total.Frames < frames; level = level % levels + 1)
        {
            play(level, frames - total.Frames, out var collections);
            total += collections;
        }

        return total;
    }
}
