using System.Text;

namespace Tundra.ShownText;

/// <summary>
/// <c>dotnet run --project tools/fontsubset/ShownText -- REPO OUT</c>: writes every character the game can show, once
/// each in codepoint order, as UTF-8 to OUT. tools/fontsubset/subset.py runs it to learn what the font must hold.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 2)
        {
            Console.Error.WriteLine("usage: Tundra.ShownText REPO OUT");
            return 2;
        }

        var codepoints = new SortedSet<int>();
        try
        {
            foreach (var (_, codepoint, _) in ShownTexts.Collect(args[0]))
            {
                codepoints.Add(codepoint);
            }
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }

        var text = new StringBuilder();
        foreach (var codepoint in codepoints)
        {
            // Lone surrogates (half of a pair written as one escape) are no character of their own.
            if (codepoint is < 0xD800 or > 0xDFFF)
            {
                text.Append(char.ConvertFromUtf32(codepoint));
            }
        }

        File.WriteAllText(args[1], text.ToString(), new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
        return 0;
    }
}
