using System.Text;

namespace Tundra.Desktop.Scripts;

/// <summary>
/// Splits a script line into words: spaces and tabs separate, <c>"double quotes"</c> keep spaces in one word
/// (<c>\"</c> and <c>\\</c> inside quotes), and <c>#</c> outside quotes starts a comment.
/// </summary>
public static class ScriptTokenizer
{
    /// <summary>The words of <paramref name="line"/>; empty for a blank or comment line.</summary>
    /// <exception cref="ScriptSyntaxException">A quote is not closed.</exception>
    public static List<string> Split(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        var words = new List<string>();
        var word = new StringBuilder();
        bool inWord = false;
        for (int i = 0; i < line.Length; i++)
        {
            char c = line[i];
            if (c == '"')
            {
                i = ReadQuoted(line, i + 1, word);
                inWord = true;
                continue;
            }

            if (c == '#' && !inWord)
            {
                break;
            }

            if (char.IsWhiteSpace(c))
            {
                if (inWord)
                {
                    words.Add(word.ToString());
                    word.Clear();
                    inWord = false;
                }

                continue;
            }

            word.Append(c);
            inWord = true;
        }

        if (inWord)
        {
            words.Add(word.ToString());
        }

        return words;
    }

    // Returns the index of the closing quote.
    private static int ReadQuoted(string line, int start, StringBuilder word)
    {
        for (int i = start; i < line.Length; i++)
        {
            char c = line[i];
            if (c == '\\' && i + 1 < line.Length && (line[i + 1] == '"' || line[i + 1] == '\\'))
            {
                word.Append(line[i + 1]);
                i++;
            }
            else if (c == '"')
            {
                return i;
            }
            else
            {
                word.Append(c);
            }
        }

        throw new ScriptSyntaxException("a quoted argument is not closed");
    }
}
