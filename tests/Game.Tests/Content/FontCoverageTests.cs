/*
 * Checks that the bundled font maps the visible characters the game can show, and tests the
 * scanners that find characters in C# code and content files. The coverage test parses the font's
 * character map, walks what ShownTexts collects from the repository, skips what Shown rejects and
 * lists each missing character with its file and line. The scanner tests feed small inputs to
 * CSharpLiterals and ContentStrings and compare the code points and lines they return.
 */
using System.Globalization;
using System.Reflection;
using System.Text;
using Tundra.Engine.Text;
using Tundra.ShownText;

namespace Tundra.Game.Tests.Content;

/// <summary>
/// The bundled font must hold every character the game can show: string and character literals in the game's code,
/// string values in content files, plain text files in content, and the tool's base set, as
/// tools/fontsubset/ShownText collects them for the font tool too. When this fails, run tools/fontsubset/subset.py.
/// </summary>
public class FontCoverageTests
{
    /// <summary>
    /// The root comes from metadata in the test assembly, so it doesn't depend on the working
    /// directory. Single throws if the key is absent or repeated.
    /// </summary>
    private static readonly string Root = typeof(FontCoverageTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(a => a.Key == "TundraRepoRoot").Value!;

    [Fact]
    public void The_bundled_font_covers_every_text_of_the_game()
    {
        var map = FontCharacterMap.Parse(File.ReadAllBytes(Path.Combine(Root, "assets", "Fonts", "NotoSansSC-Bold.ttf")));
        var missing = new List<string>();
        var checkedCount = 0;

        // The very collector the font tool subsets by, so what passes here is what the tool keeps.
        foreach (var (file, codepoint, line) in ShownTexts.Collect(Root))
        {
            if (!Shown(codepoint))
            {
                continue;
            }

            checkedCount++;
            if (!map.Contains(codepoint))
            {
                missing.Add($"{file}:{line}: '{char.ConvertFromUtf32(codepoint)}' (U+{codepoint:X4})");
            }
        }

        // A scan that finds nothing would leave the missing list empty and pass, so the count is
        // checked first.
        Assert.True(checkedCount > 0, "found no text at all: the scan is broken");
        Assert.True(
            missing.Count == 0,
            $"The font lacks {missing.Count} character(s); run /usr/bin/python3 tools/fontsubset/subset.py:\n" +
            string.Join("\n", missing.Take(300)) + (missing.Count > 300 ? $"\n... and {missing.Count - 300} more" : string.Empty));
    }

    /// <summary>
    /// Expected texts hold the literals' characters in source order, with escapes resolved. Code in
    /// an interpolation hole gives nothing, but a string inside it counts: {(ok ? "是" : "否")} adds
    /// both 是 and 否. Format specifiers and comments add nothing, and two escaped surrogate halves
    /// make one code point.
    /// </summary>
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
        foreach (var (codepoint, _) in CSharpLiterals.Scan(source))
        {
            // ConvertFromUtf32 throws on a lone surrogate, so a scanner that failed to join a pair
            // would fail here.
            text.Append(char.ConvertFromUtf32(codepoint));
        }

        Assert.Equal(expected, text.ToString());
    }

    [Fact]
    public void Reports_the_line_each_character_is_on()
    {
        var found = CSharpLiterals.Scan("var a = 1;\nvar b = \"甲\" + @\"乙\n丙\" + /* \"x\n\" */ $\"\"\"\n  丁\n  \"\"\";\n");
        var lines = found.Where(f => f.Codepoint > 0x7F).Select(f => (char.ConvertFromUtf32(f.Codepoint), f.Line));
        Assert.Equal([("甲", 2), ("乙", 2), ("丙", 3), ("丁", 5)], lines);
    }

    [Fact]
    public void Finds_string_values_of_content_files_with_comments_and_trailing_commas()
    {
        var json = "\uFEFF{\n  // \"注释\"\n  \"name\": \"按钮\",\n  \"items\": [\"甲\", 1, { \"text\": \"乙\\n丙\" },],\n}"u8.ToArray();
        var found = ContentStrings.Scan(json).Select(f => (char.ConvertFromUtf32(f.Codepoint), f.Line)).ToArray();
        Assert.Equal([("按", 3), ("钮", 3), ("甲", 4), ("乙", 4), ("\n", 4), ("丙", 4)], found);
    }

    /// <summary>
    /// Leaves out characters that draw nothing, so the font needn't map them. A line break is a
    /// control character and U+3000 a space separator, so both are skipped, while U+4E00 is
    /// checked.
    /// </summary>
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
}
