namespace Tundra.ShownText;

/// <summary>The characters of a plain text file, with their lines (lines starting with '#' left out when asked).</summary>
public static class PlainText
{
    public static List<(int Codepoint, int Line)> Scan(string text, bool skipComments)
    {
        ArgumentNullException.ThrowIfNull(text);
        var found = new List<(int, int)>();
        var lineNumber = 0;
        foreach (var line in text.Split('\n'))
        {
            lineNumber++;
            if (skipComments && line.StartsWith('#'))
            {
                continue;
            }

            foreach (var rune in line.EnumerateRunes())
            {
                found.Add((rune.Value, lineNumber));
            }
        }

        return found;
    }
}
