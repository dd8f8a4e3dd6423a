using System.Globalization;

namespace Tundra.Engine.Input;

/// <summary>The two languages the game speaks, and which one a system culture asks for.</summary>
public static class DeviceLanguage
{
    /// <summary>Simplified or traditional Chinese.</summary>
    public const string Chinese = "zh";

    /// <summary>English, also used for every other language.</summary>
    public const string English = "en";

    /// <summary>"zh" for any Chinese culture (zh, zh-CN, zh-Hant-TW...), otherwise "en".</summary>
    public static string FromCulture(CultureInfo culture)
    {
        ArgumentNullException.ThrowIfNull(culture);
        for (var c = culture; !string.IsNullOrEmpty(c.Name); c = c.Parent)
        {
            if (string.Equals(c.TwoLetterISOLanguageName, "zh", StringComparison.OrdinalIgnoreCase))
            {
                return Chinese;
            }
        }

        return English;
    }

    /// <summary>The language of the user interface culture of this process.</summary>
    public static string FromSystem() => FromCulture(CultureInfo.CurrentUICulture);
}
