/*
 * Turns one marked-up line into a list of coloured text runs in a single pass from left to right.
 * Parse keeps a stack of the open colours: TryOpen recognises an opening tag and pushes its
 * colour, a closing tag pops it, and Flush emits the text gathered between tags. Malformed tags
 * are simply stepped over as text.
 */
using System.Globalization;
using Tundra.Engine;

namespace Tundra.Desktop.Host;

/// <summary>
/// Reads the colour markup of the game's request log lines: <c>&lt;color=#rrggbb&gt;text&lt;/color&gt;</c> (also
/// #rrggbbaa), nested or not. Anything that is not well-formed markup stays as plain text.
/// </summary>
public static class ColorMarkup
{
    private const string Open = "<color=";
    private const string Close = "</color>";

    /// <summary>Splits <paramref name="line"/> into runs of one colour each, markup removed.</summary>
    public static IReadOnlyList<MarkupRun> Parse(string line)
    {
        // "a<color=#ff0000>b</color>c" gives three runs: "a" without a colour, "b" in red and "c"
        // without a colour.
        ArgumentNullException.ThrowIfNull(line);
        var runs = new List<MarkupRun>();
        var colours = new Stack<Rgba>();
        int start = 0;
        int i = 0;
        while (i < line.Length)
        {
            if (line[i] == '<' && TryOpen(line, i, out var colour, out int end))
            {
                // Flush before the push, because the text so far belongs to the colour that was on
                // top until now; the closing branch keeps the same order.
                Flush(line, start, i, colours, runs);
                colours.Push(colour);
                // Both indexes jump past the tag, which keeps it out of the next run.
                i = start = end;
            }
            else if (line[i] == '<' && colours.Count > 0 && string.CompareOrdinal(line, i, Close, 0, Close.Length) == 0)
            {
                // Reached only with a colour open, so a stray closing tag stays as text and Pop
                // never meets an empty stack.
                Flush(line, start, i, colours, runs);
                colours.Pop();
                i = start = i + Close.Length;
            }
            else
            {
                i++;
            }
        }

        // Text after the last tag; a colour never closed holds to the end of the line.
        Flush(line, start, line.Length, colours, runs);
        return runs;
    }

    private static void Flush(string line, int from, int to, Stack<Rgba> colours, List<MarkupRun> runs)
    {
        if (to > from)
        {
            // A null colour leaves the choice to whoever draws the run.
            runs.Add(new MarkupRun(line[from..to], colours.Count > 0 ? colours.Peek() : null));
        }
    }

    private static bool TryOpen(string line, int at, out Rgba colour, out int end)
    {
        colour = default;
        end = at;
        if (string.CompareOrdinal(line, at, Open, 0, Open.Length) != 0)
        {
            return false;
        }

        int close = line.IndexOf('>', at + Open.Length);
        if (close < 0)
        {
            return false;
        }

        var value = line.AsSpan(at + Open.Length, close - at - Open.Length);
        // Six or eight hex digits after the '#', which always fit in 32 bits; signs and spaces are
        // refused.
        if (value.Length is not (7 or 9) || value[0] != '#'
            || !uint.TryParse(value[1..], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint bits))
        {
            return false;
        }

        if (value.Length == 7)
        {
            // Six digits carry no alpha, so an opaque one is appended: #ff8000 becomes ff8000ff,
            // read below as red 1, green about 0.5, blue 0, alpha 1.
            bits = (bits << 8) | 0xFF;
        }

        colour = new Rgba(((bits >> 24) & 0xFF) / 255f, ((bits >> 16) & 0xFF) / 255f, ((bits >> 8) & 0xFF) / 255f, (bits & 0xFF) / 255f);
        end = close + 1;
        return true;
    }
}
