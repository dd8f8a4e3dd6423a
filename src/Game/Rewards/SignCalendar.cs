using System.Globalization;
using Tundra.Engine;
using Tundra.Engine.Logging;
using Tundra.Engine.Storage;
using Tundra.Game.Bridge;
using Tundra.Game.Core;

namespace Tundra.Game.Rewards;

/// <summary>
/// The stored sign-in calendar: how often today's cell was signed ("checkDayCount"), the date of the first sign-in
/// ("checkDay", in the culture-free date form of <see cref="StampText"/>) and each day's state ("CheckInRecord" + day
/// index). The day index counts calendar days of the world's wall clock from the first sign-in, so a changed clock
/// moves it.
/// </summary>
public static class SignCalendar
{
    /// <summary>Key of the number of sign-ins of today's cell.</summary>
    public const string CountKey = "checkDayCount";

    /// <summary>Key of the first sign-in's date.</summary>
    public const string FirstDayKey = "checkDay";

    /// <summary>Key prefix of a day's state.</summary>
    public const string RecordKey = "CheckInRecord";

    /// <summary>How many days the calendar has.</summary>
    public const int Days = 7;

    /// <summary>Day state: not signed, never marked.</summary>
    public const int Unmarked = 0;

    /// <summary>Day state: not signed; it lay ahead of today when last read.</summary>
    public const int Ahead = 1;

    /// <summary>Day state: signed.</summary>
    public const int Signed = 2;

    /// <summary>The key of day index <paramref name="day"/>'s state.</summary>
    public static string Record(int day) => RecordKey + day.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Today's day index, at most <paramref name="cap"/>, or null while the calendar has not begun: no sign-in yet, or
    /// a first day that cannot be read (logged once per read), which counts as a calendar not yet begun.
    /// </summary>
    public static int? DayIndex(World world, int cap)
    {
        var store = GameStore.Of(world);
        if (store.ReadInt(CountKey, 0) <= 0)
        {
            return null;
        }

        string first = store.ReadText(FirstDayKey, "");
        if (!StampText.TryParseDate(first, out var date))
        {
            GameLog.Warn("签到日期无法读取: \"" + HostText.ForLog(first) + "\", 按未开始处理");
            return null;
        }

        return Math.Min(AdShow.AdDayDiff(date, world.Clock.Now), cap);
    }

    /// <summary>True while today's cell can be signed: the calendar not begun, or today within it and not signed yet.</summary>
    public static bool TodayOpen(World world)
    {
        var store = GameStore.Of(world);
        int? day = DayIndexQuiet(world, store);
        int today = day ?? 0;
        return today is >= 0 and < Days && store.ReadInt(Record(today), Unmarked) != Signed;
    }

    // The same reading without the log lines, for the menu's badge.
    private static int? DayIndexQuiet(World world, KeyValueStore store)
    {
        if (store.ReadInt(CountKey, 0) <= 0 || !StampText.TryParseDate(store.ReadText(FirstDayKey, ""), out var date))
        {
            return null;
        }

        return (world.Clock.Now.Date - date.Date).Days;
    }
}
