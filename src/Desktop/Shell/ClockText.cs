using System.Globalization;

namespace Tundra.Desktop.Shell;

/// <summary>
/// Reads wall-clock moments written as ISO 8601 ("2025-01-31", "2025-01-31T08:30", "2025-01-31T08:30:00+08:00"),
/// within the dates the game supports (<see cref="First"/> to <see cref="Last"/>).
/// </summary>
public static class ClockText
{
    /// <summary>The earliest moment the wall clock may show: dates before it have no place in saves or rewards.</summary>
    public static readonly DateTime First = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Local);

    /// <summary>The latest moment the wall clock may show: the last second the date type can hold.</summary>
    public static readonly DateTime Last = new(9999, 12, 31, 23, 59, 59, DateTimeKind.Local);

    /// <summary>The supported dates in words, for messages.</summary>
    public static string SupportedRange => $"{First:yyyy-MM-dd} to {Last:yyyy-MM-dd}";

    private static readonly string[] _localForms =
    [
        "yyyy-MM-dd",
        "yyyy-MM-ddTHH:mm",
        "yyyy-MM-ddTHH:mm:ss",
        "yyyy-MM-ddTHH:mm:ss.FFFFFFF",
        "yyyy-MM-dd HH:mm",
        "yyyy-MM-dd HH:mm:ss",
    ];

    private static readonly string[] _offsetForms =
    [
        "yyyy-MM-ddTHH:mmK",
        "yyyy-MM-ddTHH:mm:ssK",
        "yyyy-MM-ddTHH:mm:ss.FFFFFFFK",
    ];

    /// <summary>
    /// Reads <paramref name="text"/> as a local date and time. A moment with an offset or "Z" is turned into this
    /// machine's local time, since the game's wall clock is local. A moment outside the supported dates is refused.
    /// </summary>
    public static bool TryParse(string? text, out DateTime moment) => TryParse(text, out moment, out _);

    /// <summary>
    /// Like <see cref="TryParse(string?, out DateTime)"/>; <paramref name="unsupported"/> tells a well-formed moment
    /// outside the supported dates from text that is no moment at all.
    /// </summary>
    public static bool TryParse(string? text, out DateTime moment, out bool unsupported)
    {
        unsupported = false;
        if (!TryRead(text, out moment))
        {
            return false;
        }

        if (!IsSupported(moment))
        {
            unsupported = true;
            moment = default;
            return false;
        }

        return true;
    }

    /// <summary>True when <paramref name="moment"/> lies within the supported dates.</summary>
    public static bool IsSupported(DateTime moment) => moment >= First && moment <= Last;

    private static bool TryRead(string? text, out DateTime moment)
    {
        moment = default;
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }

        text = text.Trim();
        if (DateTime.TryParseExact(text, _localForms, CultureInfo.InvariantCulture, DateTimeStyles.None, out var local))
        {
            moment = DateTime.SpecifyKind(local, DateTimeKind.Local);
            return true;
        }

        if (DateTimeOffset.TryParseExact(text, _offsetForms, CultureInfo.InvariantCulture, DateTimeStyles.None, out var withOffset))
        {
            moment = withOffset.LocalDateTime;
            return true;
        }

        return false;
    }
}
