/*
 * Reads C# source in one pass with a small hand-written scanner and returns the decoded literal
 * text as codepoints with line numbers. Scan starts ScanCode, which steps over code and comments
 * and hands each string body to Quoted or Raw; both call Hole at an interpolation, and Hole calls
 * ScanCode again, so nesting is handled by recursion. The methods share one position, one line
 * counter and two growing lists: UTF-16 units, and the unit counts at which literal text breaks
 * off. Only when scanning is done does Scan use those breaks to join surrogate pairs.
 */
using System.Globalization;

namespace Tundra.ShownText;

/// <summary>
/// Finds the characters of C# string and character literals (regular, verbatim, interpolated and raw, escapes decoded,
/// the literals inside interpolation holes too), with the line each is on. Comments are skipped.
/// </summary>
public static class CSharpLiterals
{
    /// <summary>Every character of the string and character literals in C# source, with its line.</summary>
    public static List<(int Codepoint, int Line)> Scan(string source)
    {
        var units = new List<(char Unit, int Line)>();
        // Each entry is units.Count at a break, so entries never decrease, and a unit at index k
        // lies before a break when k is less than the entry.
        var literalEnds = new List<int>();
        var i = 0;
        var line = 1;
        ScanCode(source, ref i, ref line, units, literalEnds, stopAtBrace: false);

        // Join surrogate pairs (written directly or as two \u escapes) into one codepoint, within one literal.
        var found = new List<(int, int)>();
        var end = 0;
        for (var k = 0; k < units.Count; k++)
        {
            // Moves to the first break after k. It must be a loop because breaks can repeat:
            // $"{a}{b}" records 0 several times.
            while (end < literalEnds.Count && literalEnds[end] <= k)
            {
                end++;
            }

            var (unit, at) = units[k];
            var literalEnd = end < literalEnds.Count ? literalEnds[end] : units.Count;
            if (char.IsHighSurrogate(unit) && k + 1 < literalEnd && char.IsLowSurrogate(units[k + 1].Unit))
            {
                found.Add((char.ConvertToUtf32(unit, units[k + 1].Unit), at));
                k++;
                continue;
            }

            // An unpaired half is kept under its own surrogate value, so a caller must be ready
            // for values from D800 to DFFF.
            found.Add((unit, at));
        }

        return found;
    }

    /// <summary>
    /// With stopAtBrace set, returns with i still on the brace that closes the hole; otherwise runs
    /// to the end of the source.
    /// </summary>
    private static void ScanCode(string s, ref int i, ref int line, List<(char, int)> units, List<int> ends, bool stopAtBrace)
    {
        var depth = 0;
        while (i < s.Length)
        {
            var c = s[i];
            var next = i + 1 < s.Length ? s[i + 1] : '\0';
            if (c == '\n')
            {
                line++;
                i++;
            }
            else if (c == '/' && next == '/')
            {
                // Stops on the newline without consuming it, so the branch above counts the line.
                while (i < s.Length && s[i] != '\n')
                {
                    i++;
                }
            }
            else if (c == '/' && next == '*')
            {
                i += 2;
                while (i < s.Length && !(s[i] == '*' && i + 1 < s.Length && s[i + 1] == '/'))
                {
                    line += s[i] == '\n' ? 1 : 0;
                    i++;
                }

                i += 2;
            }
            else if (c == '\'')
            {
                // Character literals need their own branch: in '"' the quote would otherwise open
                // a string and throw off everything after it.
                i++;
                if (i < s.Length && s[i] == '\\')
                {
                    Escape(s, ref i, line, units);
                }
                else if (i < s.Length)
                {
                    units.Add((s[i], line));
                    i++;
                }

                i++;
                ends.Add(units.Count);
            }
            else if (c is '"' or '$' or '@' && LiteralStart(s, i, out var dollars, out var verbatim, out var quotes, out var body))
            {
                i = body;
                if (quotes >= 3)
                {
                    Raw(s, ref i, ref line, units, ends, quotes, dollars);
                }
                else
                {
                    Quoted(s, ref i, ref line, units, ends, verbatim, dollars > 0);
                }

                ends.Add(units.Count);
            }
            else if (stopAtBrace && c == '{')
            {
                // Braces belonging to the hole's own code are counted, so in {new { A = 1 }} the
                // first '}' only brings depth back to 0 and the second ends the hole.
                depth++;
                i++;
            }
            else if (stopAtBrace && c == '}')
            {
                if (depth == 0)
                {
                    return;
                }

                depth--;
                i++;
            }
            else
            {
                i++;
            }
        }
    }

    /// <summary>Whether a literal starts at <paramref name="i"/>: any '$', at most one '@', then quotes.</summary>
    private static bool LiteralStart(string s, int i, out int dollars, out bool verbatim, out int quotes, out int body)
    {
        dollars = 0;
        verbatim = false;
        quotes = 0;
        var k = i;
        while (k < s.Length && (s[k] == '$' || (s[k] == '@' && !verbatim)))
        {
            dollars += s[k] == '$' ? 1 : 0;
            verbatim |= s[k] == '@';
            k++;
        }

        var q = k;
        while (k < s.Length && s[k] == '"')
        {
            k++;
        }

        quotes = k - q;
        if (quotes == 0)
        {
            body = i;
            return false;
        }

        // A raw literal opens with three or more quotes; otherwise only the first quote opens.
        body = quotes >= 3 && !verbatim ? k : q + 1;
        // Verbatim strings are never raw. In @"""hi""" only the first quote opens, and Quoted then
        // reads the next two as one escaped quote.
        if (quotes >= 3 && verbatim)
        {
            quotes = 1;
        }

        // A run of two is an empty string: body sits on the second quote, which Quoted takes at
        // once as the closing one.
        quotes = quotes >= 3 ? quotes : 1;
        return true;
    }

    /// <summary>
    /// Expects i just past the opening quote and leaves it past the closing one. The caller records
    /// the final break.
    /// </summary>
    private static void Quoted(string s, ref int i, ref int line, List<(char, int)> units, List<int> ends, bool verbatim, bool interpolated)
    {
        while (i < s.Length)
        {
            var c = s[i];
            var next = i + 1 < s.Length ? s[i + 1] : '\0';
            if (c == '"')
            {
                if (verbatim && next == '"')
                {
                    units.Add(('"', line));
                    i += 2;
                    continue;
                }

                i++;
                return;
            }

            if (c == '\n')
            {
                // A regular literal cannot span lines, so it ends here, and the newline is left
                // for ScanCode to count.
                if (!verbatim)
                {
                    return;
                }

                units.Add(('\n', line));
                line++;
                i++;
                continue;
            }

            if (c == '\\' && !verbatim)
            {
                Escape(s, ref i, line, units);
                continue;
            }

            if (interpolated && c == '{')
            {
                // Doubled braces must be tested before Hole is called, or the text "{{" would be
                // scanned as code.
                if (next == '{')
                {
                    units.Add(('{', line));
                    i += 2;
                    continue;
                }

                Hole(s, ref i, ref line, units, ends);
                continue;
            }

            if (interpolated && c == '}' && next == '}')
            {
                units.Add(('}', line));
                i += 2;
                continue;
            }

            units.Add((c, line));
            i++;
        }
    }

    /// <summary>
    /// Raw text has no escapes, so backslashes are collected as they stand. Only a quote run at
    /// least as long as the opening one closes it; shorter runs are text.
    /// </summary>
    private static void Raw(string s, ref int i, ref int line, List<(char, int)> units, List<int> ends, int quotes, int dollars)
    {
        while (i < s.Length)
        {
            var c = s[i];
            if (c == '"')
            {
                var run = 0;
                while (i + run < s.Length && s[i + run] == '"')
                {
                    run++;
                }

                if (run >= quotes)
                {
                    i += run;
                    return;
                }

                for (var r = 0; r < run; r++)
                {
                    units.Add(('"', line));
                }

                i += run;
                continue;
            }

            if (dollars > 0 && c == '{')
            {
                var run = 0;
                while (i + run < s.Length && s[i + run] == '{')
                {
                    run++;
                }

                if (run >= dollars)
                {
                    // The last $-count braces open a hole; any before them are text.
                    for (var r = 0; r < run - dollars; r++)
                    {
                        units.Add(('{', line));
                    }

                    // With $$ and "{{{x}}}", run is 3 and dollars 2: one brace is text, and i
                    // moves by 2 onto the last brace, where Hole expects it.
                    i += run - 1;
                    Hole(s, ref i, ref line, units, ends);
                    // Hole passed only one closing brace; this skips the rest of the closing set,
                    // one more for $$.
                    i += dollars - 1;
                    continue;
                }
            }

            if (c == '\n')
            {
                line++;
            }

            units.Add((c, line));
            i++;
        }
    }

    /// <summary>An interpolation hole at the '{': its code may hold more literals. Leaves <paramref name="i"/> past the '}'.</summary>
    private static void Hole(string s, ref int i, ref int line, List<(char, int)> units, List<int> ends)
    {
        // Breaks on both sides of the hole keep a surrogate half before it from joining one after
        // it, or one inside it.
        ends.Add(units.Count);
        i++;
        ScanCode(s, ref i, ref line, units, ends, stopAtBrace: true);
        i++;
        ends.Add(units.Count);
    }

    private static void Escape(string s, ref int i, int line, List<(char, int)> units)
    {
        // Enters with i on the backslash and leaves it after the whole escape.
        var kind = i + 1 < s.Length ? s[i + 1] : '\\';
        i += 2;
        int value;
        switch (kind)
        {
            case 'u':
                value = Hex(s, ref i, 4, 4);
                break;
            case 'U':
                value = Hex(s, ref i, 8, 8);
                break;
            case 'x':
                // Takes as many as four digits, so "\x0041B" is 'A' followed by a plain 'B'.
                value = Hex(s, ref i, 1, 4);
                break;
            default:
                value = kind switch
                {
                    'n' => '\n',
                    't' => '\t',
                    'r' => '\r',
                    '0' => '\0',
                    'a' => '\a',
                    'b' => '\b',
                    'f' => '\f',
                    'v' => '\v',
                    'e' => '\u001b',
                    _ => kind,
                };
                break;
        }

        // ConvertFromUtf32 throws on surrogate values, so a half is stored directly for Scan to
        // pair.
        if (value is >= 0xD800 and <= 0xDFFF)
        {
            units.Add(((char)value, line));
            return;
        }

        // Codepoints above FFFF become two units here, which Scan joins again.
        foreach (var unit in char.ConvertFromUtf32(value))
        {
            units.Add((unit, line));
        }
    }

    /// <summary>
    /// Reads between min and max hex digits from i and leaves i after the last one taken; too few
    /// digits throw. Values above 10FFFF are lowered to it, so \U00110000 gives 10FFFF.
    /// </summary>
    private static int Hex(string s, ref int i, int min, int max)
    {
        var start = i;
        while (i < s.Length && i - start < max && Uri.IsHexDigit(s[i]))
        {
            i++;
        }

        if (i - start < min)
        {
            throw new FormatException($"bad escape near offset {start}");
        }

        var value = int.Parse(s.AsSpan(start, i - start), NumberStyles.HexNumber, CultureInfo.InvariantCulture);

        // \u escapes may be half of a surrogate pair; keep the half, the pair is joined later.
        return value is >= 0xD800 and <= 0xDFFF ? value : Math.Min(value, 0x10FFFF);
    }
}
