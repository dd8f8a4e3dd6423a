using System.Text;

namespace Tundra.Desktop.Scripts;

/// <summary>
/// Splits a script line into words: spaces and tabs separate, <c>"double quotes"</c> keep spaces in one word
/// (<c>\"</c> and <c>\\</c> inside quotes), and <c>#</c> outside quotes starts a comment. A command whose last argument
/// is the rest of the line as written has only its first words read: what follows is never taken apart, so quotes
/// there need not pair up.
/// </summary>
public static class ScriptTokenizer
{
    /// <summary>
    /// The words of <paramref name="line"/>, at most <paramref name="maxWords"/> of them (the rest of the line is not
    /// read); empty for a blank or comment line.
    /// </summary>
    /// <exception cref="ScriptSyntaxException">A quote within the words read is not closed.</exception>
    public static List<string> Split(string line, int maxWords = int.MaxValue)
    {
        ArgumentNullException.ThrowIfNull(line);
        ArgumentOutOfRangeException.ThrowIfNegative(maxWords);
        var words = new List<string>();
        if (maxWords == 0)
        {
            return words;
        }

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
                    if (words.Count == maxWords)
                    {
                        return words;
                    }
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
