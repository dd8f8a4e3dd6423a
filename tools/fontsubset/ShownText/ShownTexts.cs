namespace Tundra.ShownText;

/// <summary>
/// Every character the game can show, found where it is written: string and character literals in src/Game and
/// src/Desktop, strings in the content files (assets/**/*.json), text files in assets (not the font's licence) and the
/// base set of tools/fontsubset/base-chars.txt. The font tool subsets the font to these; the coverage test checks the
/// bundled font against them, so the two can never disagree.
/// </summary>
public static class ShownTexts
{
    /// <summary>The base set: characters of texts planned or built at run time (lines starting with '#' are comments).</summary>
    public const string BaseSetPath = "tools/fontsubset/base-chars.txt";

    /// <summary>Each character found under <paramref name="repoRoot"/> with its file (relative to the root) and line, file by file in a fixed order.</summary>
    /// <exception cref="System.Text.Json.JsonException">A content file is not readable as JSON (the message names the file).</exception>
    public static IEnumerable<(string File, int Codepoint, int Line)> Collect(string repoRoot)
    {
        ArgumentNullException.ThrowIfNull(repoRoot);

        // The game's texts, and the desktop's own (shell overlays, developer scenes).
        foreach (var file in FilesUnder(Path.Combine(repoRoot, "src", "Game"), "*.cs").Concat(FilesUnder(Path.Combine(repoRoot, "src", "Desktop"), "*.cs")))
        {
            foreach (var (codepoint, line) in CSharpLiterals.Scan(File.ReadAllText(file)))
            {
                yield return (Relative(repoRoot, file), codepoint, line);
            }
        }

        var assets = Path.Combine(repoRoot, "assets");
        foreach (var file in FilesUnder(assets, "*.json"))
        {
            List<(int Codepoint, int Line)> found;
            try
            {
                found = ContentStrings.Scan(File.ReadAllBytes(file));
            }
            catch (System.Text.Json.JsonException e)
            {
                throw new System.Text.Json.JsonException($"{Relative(repoRoot, file)}: not readable as JSON: {e.Message}", e);
            }

            foreach (var (codepoint, line) in found)
            {
                yield return (Relative(repoRoot, file), codepoint, line);
            }
        }

        var fonts = Path.Combine(assets, "Fonts") + Path.DirectorySeparatorChar;
        foreach (var file in FilesUnder(assets, "*.txt"))
        {
            // The licence beside the font is for people, not for the screen.
            if (file.StartsWith(fonts, StringComparison.Ordinal))
            {
                continue;
            }

            foreach (var (codepoint, line) in PlainText.Scan(File.ReadAllText(file), skipComments: false))
            {
                yield return (Relative(repoRoot, file), codepoint, line);
            }
        }

        var baseSet = Path.Combine(repoRoot, BaseSetPath);
        foreach (var (codepoint, line) in PlainText.Scan(File.ReadAllText(baseSet), skipComments: true))
        {
            yield return (BaseSetPath, codepoint, line);
        }
    }

    private static string Relative(string root, string file) => Path.GetRelativePath(root, file).Replace('\\', '/');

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
}
