using System.Globalization;
using System.Text;

namespace Tundra.Game.Bridge;

/// <summary>Limits on what the host sends, and how its texts appear in log lines.</summary>
public static class HostText
{
    /// <summary>A configuration or native-ad text longer than this many UTF-8 bytes is refused unread.</summary>
    public const int MaxJsonBytes = 64 * 1024;

    /// <summary>Characters of a host text a log line quotes; the rest is counted, not written.</summary>
    public const int LoggedChars = 300;

    /// <summary>True when <paramref name="text"/> is longer than <see cref="MaxJsonBytes"/> in UTF-8.</summary>
    public static bool IsOverJsonLimit(string text) =>
        text.Length > MaxJsonBytes || Encoding.UTF8.GetByteCount(text) > MaxJsonBytes;

    /// <summary>
    /// A host text as a log line may quote it: line breaks and other control characters written as escapes, so a text
    /// cannot forge log lines, and anything past <see cref="LoggedChars"/> left out with its length said.
    /// </summary>
    public static string ForLog(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return "";
        }

        int shown = Math.Min(text.Length, LoggedChars);
        bool plain = shown == text.Length;
        for (int i = 0; i < shown && plain; i++)
        {
            plain = !char.IsControl(text[i]);
        }

        if (plain)
        {
            return text;
        }

        var line = new StringBuilder(shown + 32);
        for (int i = 0; i < shown; i++)
        {
            char c = text[i];
            switch (c)
            {
                case '\n': line.Append("\\n"); break;
                case '\r': line.Append("\\r"); break;
                case '\t': line.Append("\\t"); break;
                default:
                    if (char.IsControl(c))
                    {
                        line.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    }
                    else
                    {
                        line.Append(c);
                    }

                    break;
            }
        }

        if (shown < text.Length)
        {
            line.Append(CultureInfo.InvariantCulture, $"… ({text.Length} characters)");
        }

        return line.ToString();
    }
}
