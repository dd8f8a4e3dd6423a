namespace Tundra.Game.UI;

/// <summary>
/// The main menu's regeneration clock text: a time span's minutes within the hour, ":", and its seconds, each a plain
/// number without leading zeros, negative components with their minus signs ("4:59", "2:3", "-2:-5"). Every text is made
/// once and kept, so a clock shown every frame builds no string once it has shown each second.
/// </summary>
public static class ElapsedText
{
    private const int Span = 60;

    // Both components of a span carry its sign: one table for spans at or after zero, one for spans before it.
    private static readonly string?[] _later = new string?[Span * Span];
    private static readonly string?[] _earlier = new string?[Span * Span];

    /// <summary>The text of <paramref name="elapsed"/>.</summary>
    public static string Of(TimeSpan elapsed)
    {
        int minutes = elapsed.Minutes;
        int seconds = elapsed.Seconds;
        bool earlier = minutes < 0 || seconds < 0;
        var table = earlier ? _earlier : _later;
        int slot = (Math.Abs(minutes) * Span) + Math.Abs(seconds);

        // Main thread per world, but worlds may run side by side: a slot written twice gets the same text.
        return table[slot] ??= Make(minutes, seconds);
    }

    private static string Make(int minutes, int seconds) =>
        minutes.ToString(System.Globalization.CultureInfo.InvariantCulture) + ":" + seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
