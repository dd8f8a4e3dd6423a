namespace Tundra.Desktop.Dev.Monkey;

/// <summary>The bounds the monkey's checks hold the game to, and the pace of its play.</summary>
public static class MonkeyLimits
{
    /// <summary>Frames per simulated second (headless runs step 1/60 s).</summary>
    public const int FramesPerSecond = 60;

    /// <summary>The longest run: a week of simulated play.</summary>
    public const int MaxSeconds = 7 * 24 * 3600;

    /// <summary>
    /// Live objects any one scene may hold. The busiest level holds under 2 700 (see docs/runs/soak.md); a leak of one
    /// object per frame passes this within five minutes.
    /// </summary>
    public const int MaxObjects = 20_000;

    /// <summary>Tweens and chains running at once: the busiest menu runs under twenty; a leak of one per click passes this soon.</summary>
    public const int MaxTweens = 200;

    /// <summary>
    /// How many more objects a scene may hold when it is entered again than when it was first entered (settled one
    /// second in): what the random props and rewards of a visit may add, not what a leak across visits piles up.
    /// </summary>
    public const int EntryGrowth = 200;

    /// <summary>
    /// Objects kept across scenes (the user-interface canvas with every panel made so far, the host bridge, the
    /// sound): each panel is made once, so this stops growing once every panel was shown.
    /// </summary>
    public const int MaxKeptObjects = 5_000;

    /// <summary>Simulated seconds between managed-memory readings (each after a full collection).</summary>
    public const int MemoryEverySeconds = 30;

    /// <summary>The longest warm-up before managed memory must stay flat; a run's first quarter when shorter.</summary>
    public const int MaxWarmUpSeconds = 600;

    /// <summary>
    /// Managed bytes the heap may grow past its warm-up peak: readings after a collection swing by about 7 MiB between
    /// the menu and the busiest level, and this is twice that; a leak of a couple of MiB per simulated minute passes it
    /// within ten minutes.
    /// </summary>
    public const long MemorySlackBytes = 16L * 1024 * 1024;

    /// <summary>Simulated seconds in one scene after which the monkey loads another itself.</summary>
    public const int StuckSeconds = 120;
}
