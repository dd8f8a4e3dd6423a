using System.Globalization;
using System.Text;

namespace Tundra.Desktop.Shell;

/// <summary>
/// How words from outside (script tokens, option values, paths) appear in messages: on one line, with control and
/// invisible formatting characters written as escapes (<c>\n</c>, <c>\t</c>, <c>\x1b</c>, <c>\u202e</c>), and a quoted
/// word cut to <see cref="MaxQuotedChars"/> with an ellipsis, so a huge or hostile token cannot flood the terminal or
/// the log.
/// </summary>
public static class Quoting
{
    /// <summary>The most characters of a quoted word shown (escapes count as the characters they show).</summary>
    public const int MaxQuotedChars = 80;

    /// <summary>The most characters of a whole message line shown.</summary>
    public const int MaxLineChars = 1000;

    /// <summary>What the runtime reads in place of bytes that are not UTF-8 (U+FFFD, the replacement character).</summary>
    public const char Undecodable = (char)0xFFFD;

    private const char Ellipsis = '…';

    /// <summary>
    /// <paramref name="word"/> in single quotes, escaped, cut to <see cref="MaxQuotedChars"/>; a cut word is followed
    /// by its full length, as in <c>'aaaa…' (52428800 characters)</c>.
    /// </summary>
    public static string Quote(string word)
    {
        ArgumentNullException.ThrowIfNull(word);
        string shown = Escape(word, MaxQuotedChars, out bool cut);
        return cut ? $"'{shown}' {LengthNote(word)}" : $"'{shown}'";
    }

    /// <summary>Like <see cref="Quote"/> without the quotes, for numbers and names that read better bare.</summary>
    public static string Bare(string word)
    {
        ArgumentNullException.ThrowIfNull(word);
        string shown = Escape(word, MaxQuotedChars, out bool cut);
        return cut ? $"{shown} {LengthNote(word)}" : shown;
    }

    /// <summary><paramref name="text"/> as one line: escaped and cut to <see cref="MaxLineChars"/>.</summary>
    public static string Line(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return Escape(text, MaxLineChars, out _);
    }

    /// <summary>
    /// <paramref name="reason"/> (a message from elsewhere, such as an exception's) with every one of
    /// <paramref name="words"/> it repeats cut as a quoted word is, so a huge value leaves room on the line for the
    /// rest of the reason.
    /// </summary>
    public static string Within(string reason, params string[] words)
    {
        ArgumentNullException.ThrowIfNull(reason);
        ArgumentNullException.ThrowIfNull(words);
        foreach (string word in words.Where(static w => w.Length > MaxQuotedChars).OrderByDescending(static w => w.Length))
        {
            reason = reason.Replace(word, Escape(word, MaxQuotedChars, out _), StringComparison.Ordinal);
        }

        return reason;
    }

    /// <summary><paramref name="text"/> with every control or invisible formatting character escaped, not cut.</summary>
    public static string Escape(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return Escape(text, int.MaxValue, out _);
    }

    private static string LengthNote(string word) => $"({word.Length.ToString(CultureInfo.InvariantCulture)} characters)";

    private static string Escape(string text, int maxChars, out bool cut)
    {
        cut = false;
        if (text.Length <= maxChars && !NeedsEscape(text))
        {
            return text;
        }

        var shown = new StringBuilder(Math.Min(text.Length, maxChars) + 8);
        for (int i = 0; i < text.Length; i++)
        {
            string piece = Piece(text, i, out int used);
            if (shown.Length + piece.Length > maxChars - 1 && (i + used < text.Length || shown.Length + piece.Length > maxChars))
            {
                cut = true;
                shown.Append(Ellipsis);
                return shown.ToString();
            }

            shown.Append(piece);
            i += used - 1;
        }

        return shown.ToString();
    }

    // The text shown for the character (or surrogate pair) at index, and how many chars of the input it stands for.
    private static string Piece(string text, int index, out int used)
    {
        char c = text[index];
        used = 1;
        if (char.IsHighSurrogate(c) && index + 1 < text.Length && char.IsLowSurrogate(text[index + 1]))
        {
            used = 2;
            var category = CharUnicodeInfo.GetUnicodeCategory(text, index);
            return category == UnicodeCategory.Format ? $"\\U{char.ConvertToUtf32(c, text[index + 1]):x8}" : text.Substring(index, 2);
        }

        return c switch
        {
            '\n' => "\\n",
            '\r' => "\\r",
            '\t' => "\\t",
            '\0' => "\\0",
            _ when c < 0x20 || (c >= 0x7f && c <= 0x9f) => $"\\x{(int)c:x2}",
            _ when char.IsSurrogate(c) || IsInvisible(c) => $"\\u{(int)c:x4}",
            _ => c.ToString(),
        };
    }

    private static bool NeedsEscape(string text)
    {
        foreach (char c in text)
        {
            if (c < 0x20 || (c >= 0x7f && c <= 0x9f) || char.IsSurrogate(c) || IsInvisible(c))
            {
                return true;
            }
        }

        return false;
    }

    // Direction overrides, zero-width marks, line and paragraph separators: they change or hide what a line shows.
    private static bool IsInvisible(char c)
    {
        var category = CharUnicodeInfo.GetUnicodeCategory(c);
        return category is UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;
    }
}
