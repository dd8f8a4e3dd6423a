using System.Globalization;

namespace Tundra.Desktop.Dev.Monkey;

/// <summary>The monkey's simulated time in words: hours, minutes, seconds and milliseconds of play.</summary>
public static class MonkeyClock
{
    /// <summary>Simulated <paramref name="seconds"/> as <c>hh:mm:ss.fff</c>.</summary>
    public static string Format(double seconds)
    {
        var time = TimeSpan.FromSeconds(seconds);
        return string.Create(CultureInfo.InvariantCulture, $"{(int)time.TotalHours:00}:{time.Minutes:00}:{time.Seconds:00}.{time.Milliseconds:000}");
    }
}
