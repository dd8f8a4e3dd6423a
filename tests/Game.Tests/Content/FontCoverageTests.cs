using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.Json;
using Tundra.Engine.Text;

namespace Tundra.Game.Tests.Content;

/// <summary>
/// The bundled font must hold every character the game can show: string and character literals in the game's code,
/// string values in content files, plain text files in content, and the tool's base set. When this fails, run
/// tools/fontsubset/subset.py.
/// </summary>
public class FontCoverageTests
{
    private static readonly string Root = typeof(FontCoverageTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(a => a.Key == "TundraRepoRoot").Value!;

    [Fact]
    public void The_bundled_font_covers_every_text_of_the_game()
    {
        var map = FontCharacterMap.Parse(File.ReadAllBytes(Path.Combine(Root, "assets", "Fonts", "NotoSansSC-Bold.ttf")));
        var missing = new List<string>();
        var checkedCount = 0;

        void Check(string file, IEnumerable<(int Codepoint, int Line)> found)
        {
            foreach (var (codepoint, line) in found)
            {
                if (!Shown(codepoint))
                {
                    continue;
                }

                checkedCount++;
                if (!map.Contains(codepoint))
                {
                    missing.Add($"{Path.GetRelativePath(Root, file)}:{line}: '{char.ConvertFromUtf32(codepoint)}' (U+{codepoint:X4})");
                }
            }
        }

        // The game's texts, and the desktop's own (shell overlays, developer scenes).
        foreach (var file in FilesUnder(Path.Combine(Root, "src", "Game"), "*.cs").Concat(FilesUnder(Path.Combine(Root, "src", "Desktop"), "*.cs")))
        {
            Check(file, ScanCSharp(File.ReadAllText(file)));
        }

        var assets = Path.Combine(Root, "assets");
        foreach (var file in FilesUnder(assets, "*.json"))
        {
            Check(file, ScanJson(File.ReadAllBytes(file), file));
        }

        foreach (var file in FilesUnder(assets, "*.txt"))
        {
            // The licence beside the font is for people, not for the screen.
            if (!file.StartsWith(Path.Combine(assets, "Fonts"), StringComparison.Ordinal))
            {
                Check(file, ScanPlain(File.ReadAllText(file), skipComments: false));
            }
        }

        var baseSet = Path.Combine(Root, "tools", "fontsubset", "base-chars.txt");
        Check(baseSet, ScanPlain(File.ReadAllText(baseSet), skipComments: true));

        Assert.True(checkedCount > 0, "found no text at all: the scan is broken");
        Assert.True(
            missing.Count == 0,
            $"The font lacks {missing.Count} character(s); run /usr/bin/python3 tools/fontsubset/subset.py:\n" +
            string.Join("\n", missing.Take(300)) + (missing.Count > 300 ? $"\n... and {missing.Count - 300} more" : string.Empty));
    }

    [Theory]
    [InlineData("var a = \"a\\u4E00b\";", "a一b")]
    [InlineData("var a = \"\\x41\\t\\\"q\\\"\\\\\";", "A\t\"q\"\\")]
    [InlineData("var a = \"\\U0001F600\";", "\U0001F600")]
    [InlineData("var a = \"\\uD83D\\uDE00\";", "\U0001F600")]
    [InlineData("var a = @\"c:\\dir\\\"\"x\"\"\";", "c:\\dir\\\"x\"")]
    [InlineData("var a = $\"{n}个{(ok ? \"是\" : \"否\")}!\";", "个是否!")]
    [InlineData("var a = $\"{{括}} {x:0.0}\";", "{括} ")]
    [InlineData("var a = $@\"{n}行\"\"\";", "行\"")]
    [InlineData("var a = @$\"{n}行\";", "行")]
    [InlineData("var a = \"\"\"raw \"引\" text\"\"\";", "raw \"引\" text")]
    [InlineData("var a = $$\"\"\"{x} {{n}}个\"\"\";", "{x} 个")]
    [InlineData("// \"注释\"\nvar a = '中' + \"\";", "中")]
    [InlineData("/* \"注释\" */ var @class = 1; var b = '\\'';", "'")]
    [InlineData("var a = \"\"; var b = @\"\"\"\"; var c = \"x\";", "\"x")]
    public void Finds_the_characters_of_csharp_literals(string source, string expected)
    {
        var text = new StringBuilder();
        foreach (var (codepoint, _) in ScanCSharp(source))
        {
            text.Append(char.ConvertFromUtf32(codepoint));
        }

        Assert.Equal(expected, text.ToString());
    }

    [Fact]
    public void Reports_the_line_each_character_is_on()
    {
        var found = ScanCSharp("var a = 1;\nvar b = \"甲\" + @\"乙\n丙\" + /* \"x\n\" */ $\"\"\"\n  丁\n  \"\"\";\n");
        var lines = found.Where(f => f.Codepoint > 0x7F).Select(f => (char.ConvertFromUtf32(f.Codepoint), f.Line));
        Assert.Equal([("甲", 2), ("乙", 2), ("丙", 3), ("丁", 5)], lines);
    }

    [Fact]
    public void Finds_string_values_of_content_files_with_comments_and_trailing_commas()
    {
        var json = "\uFEFF{\n  // \"注释\"\n  \"name\": \"按钮\",\n  \"items\": [\"甲\", 1, { \"text\": \"乙\\n丙\" },],\n}"u8.ToArray();
        var found = ScanJson(json, "test.json").Select(f => (char.ConvertFromUtf32(f.Codepoint), f.Line)).ToArray();
        Assert.Equal([("按", 3), ("钮", 3), ("甲", 4), ("乙", 4), ("\n", 4), ("丙", 4)], found);
    }

    private static bool Shown(int codepoint)
    {
        if (codepoint is 0xFEFF or 0x200B or 0x200C or 0x200D)
        {
            return false;
        }

        var category = CharUnicodeInfo.GetUnicodeCategory(codepoint);
        return category is not (UnicodeCategory.Control or UnicodeCategory.SpaceSeparator or UnicodeCategory.LineSeparator
            or UnicodeCategory.ParagraphSeparator or UnicodeCategory.Format);
    }

    private static IEnumerable<string> FilesUnder(string folder, string pattern)
    {
        if (!Directory.Exists(folder))
        {
            return [];
        }

        var sep = Path.DirectorySeparatorChar;
        return Directory.EnumerateFiles(folder, pattern, SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{sep}bin{sep}", StringComparison.Ordinal) && !f.Contains($"{sep}obj{sep}", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal);
    }

    private static List<(int Codepoint, int Line)> ScanPlain(string text, bool skipComments)
    {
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

    private static List<(int Codepoint, int Line)> ScanJson(byte[] bytes, string file)
    {
        var start = bytes.AsSpan().StartsWith("\uFEFF"u8) ? 3 : 0;
        var data = bytes.AsSpan(start);
        var lineStarts = new List<int> { 0 };
        for (var i = 0; i < data.Length; i++)
        {
            if (data[i] == '\n')
            {
                lineStarts.Add(i + 1);
            }
        }

        var found = new List<(int, int)>();
        var reader = new Utf8JsonReader(data, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        try
        {
            while (reader.Read())
            {
                if (reader.TokenType != JsonTokenType.String)
                {
                    continue;
                }

                var at = lineStarts.BinarySearch((int)reader.TokenStartIndex);
                var line = (at >= 0 ? at : ~at - 1) + 1;
                foreach (var rune in reader.GetString()!.EnumerateRunes())
                {
                    found.Add((rune.Value, line));
                }
            }
        }
        catch (JsonException e)
        {
            Assert.Fail($"{file}: not readable as JSON: {e.Message}");
        }

        return found;
    }

    /// <summary>Every character of the string and character literals in C# source, with its line.</summary>
    internal static List<(int Codepoint, int Line)> ScanCSharp(string source)
    {
        var units = new List<(char Unit, int Line)>();
        var literalEnds = new List<int>();
        var i = 0;
        var line = 1;
        ScanCode(source, ref i, ref line, units, literalEnds, stopAtBrace: false);

        // Join surrogate pairs (written directly or as two \u escapes) into one codepoint, within one literal.
        var found = new List<(int, int)>();
        var end = 0;
        for (var k = 0; k < units.Count; k++)
        {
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

            found.Add((unit, at));
        }

        return found;
    }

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
        if (quotes >= 3 && verbatim)
        {
            quotes = 1;
        }

        quotes = quotes >= 3 ? quotes : 1;
        return true;
    }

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

                    i += run - 1;
                    Hole(s, ref i, ref line, units, ends);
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
        ends.Add(units.Count);
        i++;
        ScanCode(s, ref i, ref line, units, ends, stopAtBrace: true);
        i++;
        ends.Add(units.Count);
    }

    private static void Escape(string s, ref int i, int line, List<(char, int)> units)
    {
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

        if (value is >= 0xD800 and <= 0xDFFF)
        {
            units.Add(((char)value, line));
            return;
        }

        foreach (var unit in char.ConvertFromUtf32(value))
        {
            units.Add((unit, line));
        }
    }

    private static int Hex(string s, ref int i, int min, int max)
    {
        var start = i;
        while (i < s.Length && i - start < max && Uri.IsHexDigit(s[i]))
        {
            i++;
        }

        Assert.True(i - start >= min, $"bad escape near offset {start}");
        var value = int.Parse(s.AsSpan(start, i - start), NumberStyles.HexNumber, CultureInfo.InvariantCulture);

        // \u escapes may be half of a surrogate pair; keep the half, the pair is joined later.
        return value is >= 0xD800 and <= 0xDFFF ? value : Math.Min(value, 0x10FFFF);
    }
}
