using System.Text;

namespace Tundra.Fuzz.Targets;

/// <summary>How the text targets turn the fuzzer's bytes into text, the same way for the fuzzer and the replay.</summary>
public static class FuzzInput
{
    /// <summary>The bytes as UTF-8 text (a bad sequence reads as U+FFFD, as a file reader would give it).</summary>
    public static string Text(ReadOnlySpan<byte> input) => Encoding.UTF8.GetString(input);

    /// <summary>
    /// The first line (up to the first '\n', without a trailing '\r') and the rest, for targets whose input names a
    /// kind before its text.
    /// </summary>
    public static (string Head, string Body) HeadAndRest(ReadOnlySpan<byte> input)
    {
        int newline = input.IndexOf((byte)'\n');
        if (newline < 0)
        {
            return (Text(input).TrimEnd('\r'), "");
        }

        return (Text(input[..newline]).TrimEnd('\r'), Text(input[(newline + 1)..]));
    }
}
