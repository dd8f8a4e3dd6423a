using System.Globalization;

namespace Tundra.Desktop.Shell;

/// <summary>Reads wall-clock moments written as ISO 8601 ("2025-01-31", "2025-01-31T08:30", "2025-01-31T08:30:00+08:00").</summary>
public static class ClockText
{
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
    /// machine's local time, since the game's wall clock is local.
    /// </summary>
    public static bool TryParse(string? text, out DateTime moment)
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
