using System.Globalization;
using Tundra.Desktop.Shell;

namespace Tundra.Desktop.Scripts;

/// <summary>
/// The words after a command's name on one line (quotes removed), with readers that throw
/// <see cref="ScriptSyntaxException"/> naming the command when a word is missing or malformed.
/// </summary>
public sealed class ScriptArguments
{
    private readonly string[] _words;

    /// <summary>Wraps the words of one line; <paramref name="line"/> is the line as written.</summary>
    public ScriptArguments(string command, IReadOnlyList<string> words, string line = "")
    {
        Command = command;
        _words = [.. words];
        Line = line;
    }

    /// <summary>The whole line as written in the script, for commands that take the rest of it verbatim.</summary>
    public string Line { get; }

    /// <summary>
    /// The line as written after its first <paramref name="skipWords"/> words (separated by spaces or tabs), without
    /// the space that ends the last of them and without trailing spaces.
    /// </summary>
    public string RestOfLine(int skipWords)
    {
        int at = 0;
        for (int word = 0; word < skipWords; word++)
        {
            while (at < Line.Length && Line[at] is ' ' or '\t')
            {
                at++;
            }

            while (at < Line.Length && Line[at] is not (' ' or '\t'))
            {
                at++;
            }
        }

        if (at < Line.Length && Line[at] is ' ' or '\t')
        {
            at++;
        }

        return Line[Math.Min(at, Line.Length)..].TrimEnd();
    }

    /// <summary>The command's name, for messages.</summary>
    public string Command { get; }

    /// <summary>How many words there are.</summary>
    public int Count => _words.Length;

    /// <summary>The word at <paramref name="index"/>.</summary>
    public string this[int index] => Text(index, "argument");

    /// <summary>Fails unless there are exactly <paramref name="count"/> words; <paramref name="usage"/> shows the form.</summary>
    public void ExpectCount(int count, string usage)
    {
        if (_words.Length != count)
        {
            throw new ScriptSyntaxException(
                $"{Command} takes {count} argument{(count == 1 ? "" : "s")} ({usage}), found {_words.Length}");
        }
    }

    /// <summary>Fails unless there are between <paramref name="min"/> and <paramref name="max"/> words.</summary>
    public void ExpectCount(int min, int max, string usage)
    {
        if (_words.Length < min || _words.Length > max)
        {
            throw new ScriptSyntaxException($"{Command} takes {min} to {max} arguments ({usage}), found {_words.Length}");
        }
    }

    /// <summary>The word at <paramref name="index"/>; <paramref name="what"/> names it when missing.</summary>
    public string Text(int index, string what)
    {
        if (index < 0 || index >= _words.Length)
        {
            throw new ScriptSyntaxException($"{Command} is missing its {what}");
        }

        return _words[index];
    }

    /// <summary>The word at <paramref name="index"/> as a whole number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public int Whole(int index, string what, int min = int.MinValue, int max = int.MaxValue)
    {
        string word = Text(index, what);
        if (!int.TryParse(word, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
        {
            // Digits too many for an int are still a number: the bound is the fault, not the form.
            string digits = word.TrimStart('-', '+');
            throw new ScriptSyntaxException(digits.Length > 0 && digits.All(char.IsAsciiDigit)
                ? $"{Command}: {what} must be {Range(min, max, int.MinValue, int.MaxValue)}, found {Quoting.Bare(word)}"
                : $"{Command}: {what} must be a whole number, found {Quoting.Quote(word)}");
        }

        if (value < min)
        {
            throw new ScriptSyntaxException($"{Command}: {what} must be at least {min}, found {value}");
        }

        if (value > max)
        {
            throw new ScriptSyntaxException($"{Command}: {what} must be at most {max}, found {value}");
        }

        return value;
    }

    /// <summary>The word at <paramref name="index"/> as a finite number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public double Number(int index, string what, double min = double.MinValue, double max = double.MaxValue)
    {
        string word = Text(index, what);
        if (!double.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out double value))
        {
            throw new ScriptSyntaxException($"{Command}: {what} must be a number, found {Quoting.Quote(word)}");
        }

        if (!double.IsFinite(value))
        {
            throw new ScriptSyntaxException($"{Command}: {what} must be a finite number, found {Quoting.Quote(word)}");
        }

        if (value < min)
        {
            throw new ScriptSyntaxException($"{Command}: {what} must be at least {Show(min)}, found {Quoting.Bare(word)}");
        }

        if (value > max)
        {
            throw new ScriptSyntaxException($"{Command}: {what} must be at most {Show(max)}, found {Quoting.Bare(word)}");
        }

        return value;
    }

    /// <summary>The word at <paramref name="index"/>, which must be one of <paramref name="choices"/> (compared ignoring case).</summary>
    public string Choice(int index, string what, params string[] choices)
    {
        string word = Text(index, what);
        foreach (string choice in choices)
        {
            if (string.Equals(choice, word, StringComparison.OrdinalIgnoreCase))
            {
                return choice;
            }
        }

        throw new ScriptSyntaxException($"{Command}: {what} must be {string.Join(" or ", choices)}, found {Quoting.Quote(word)}");
    }

    private static string Show(double bound) => bound.ToString(CultureInfo.InvariantCulture);

    private static string Range(long min, long max, long lowest, long highest) =>
        min == lowest ? $"at most {max}" : max == highest ? $"at least {min}" : $"from {min} to {max}";
}
