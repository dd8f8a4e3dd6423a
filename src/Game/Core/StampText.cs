using System.Globalization;

namespace Tundra.Game.Core;

/// <summary>
/// The one text form of stored moments and dates: local time to the second ("2026-12-23 14:05:09") and the date alone
/// ("2026-12-23"), written and read by the same rule whatever the system's culture is. A form that followed the culture
/// would stop reading back once the player changed the system's language or region.
/// </summary>
public static class StampText
{
    /// <summary>Local date and time to the second.</summary>
    public const string MomentFormat = "yyyy-MM-dd HH:mm:ss";

    /// <summary>The calendar date alone.</summary>
    public const string DateFormat = "yyyy-MM-dd";

    /// <summary>The moment as text; parts of a second are dropped.</summary>
    public static string Moment(DateTime moment) => moment.ToString(MomentFormat, CultureInfo.InvariantCulture);

    /// <summary>The date of <paramref name="moment"/> as text.</summary>
    public static string Date(DateTime moment) => moment.ToString(DateFormat, CultureInfo.InvariantCulture);

    /// <summary>Reads a text written by <see cref="Moment"/>; false for anything else.</summary>
    public static bool TryParseMoment(string? text, out DateTime moment) =>
        DateTime.TryParseExact(text, MomentFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out moment);

    /// <summary>Reads a text written by <see cref="Date"/>; false for anything else.</summary>
    public static bool TryParseDate(string? text, out DateTime date) =>
        DateTime.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out date);
}
