using Tundra.Desktop.Shell;
using Tundra.Desktop.Tests.Shell;

namespace Tundra.Desktop.Tests.Scripts;

/// <summary>
/// Runs every play script under tests/scripts headless against the real content, and the parkour levels' script shapes
/// under tests/scripts/levels and the color-floor levels' under tests/scripts/colorjump filled for every level. Lines starting with <c>#!</c> at the top of a script give it
/// command-line options (such as <c>#! --seed 3 --clock 2025-01-31T08:00:00</c>).
/// </summary>
[Collection(GameHostCollection.Name)]
public sealed class PlayScriptFileTests
{
    private static readonly string ScriptsFolder = Path.Combine(TestRun.RepoRoot, "tests", "scripts");
    private static readonly string LevelsFolder = Path.Combine(ScriptsFolder, "levels");
    private static readonly string ColorJumpFolder = Path.Combine(ScriptsFolder, "colorjump");

    public static TheoryData<string> Scripts()
    {
        var data = new TheoryData<string>();
        foreach (string file in Directory.EnumerateFiles(ScriptsFolder, "*.txt").OrderBy(f => f, StringComparer.Ordinal))
        {
            data.Add(Path.GetFileName(file));
        }

        // The reward screens' scripts keep a folder of their own.
        foreach (string file in Directory.EnumerateFiles(Path.Combine(ScriptsFolder, "rewards"), "*.txt").OrderBy(f => f, StringComparer.Ordinal))
        {
            data.Add(Path.Combine("rewards", Path.GetFileName(file)));
        }

        // The dash mode's scripts keep a folder of their own.
        foreach (string file in Directory.EnumerateFiles(Path.Combine(ScriptsFolder, "dash"), "*.txt").OrderBy(f => f, StringComparer.Ordinal))
        {
            data.Add("dash/" + Path.GetFileName(file));
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Script_passes(string name) => Play(Path.Combine(ScriptsFolder, name));

    // What differs between the levels besides their number: where the runner stands once revived at the third
    // checkpoint, which its pit tape runs past before falling.
    public static TheoryData<string, int, string> LevelRuns()
    {
        (int Level, string Revived)[] levels = [(1, "0 3.65 151.8"), (2, "0 1.55 160.6"), (3, "0 2.05 151.8"), (4, "0 2.05 172.8")];
        var data = new TheoryData<string, int, string>();
        foreach (string shape in (string[])["finish", "revive"])
        {
            foreach (var (level, revived) in levels)
            {
                data.Add(shape, level, revived);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(LevelRuns))]
    public void Level_script_passes(string shape, int level, string revived) => PlayShape(LevelsFolder, shape, level, revived);

    // The color-floor levels of "RunGameScene": each finished by its tape, and lost, revived and finished.
    public static TheoryData<string, int> ColorJumpRuns()
    {
        var data = new TheoryData<string, int>();
        foreach (string shape in (string[])["finish", "revive"])
        {
            foreach (int level in (int[])[1, 2, 3])
            {
                data.Add(shape, level);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ColorJumpRuns))]
    public void Color_jump_script_passes(string shape, int level) => PlayShape(ColorJumpFolder, shape, level, "");

    private static void PlayShape(string shapes, string shape, int level, string revived)
    {
        // The shape names the level's files beside it, so it plays from a scratch folder holding a copy of them.
        var folder = Directory.CreateTempSubdirectory("tundra-level-script-");
        try
        {
            foreach (string file in Directory.EnumerateFiles(shapes, $"level{level}*"))
            {
                string name = Path.GetFileName(file);
                if (name.StartsWith($"level{level}.", StringComparison.Ordinal) || name.StartsWith($"level{level}-", StringComparison.Ordinal))
                {
                    File.Copy(file, Path.Combine(folder.FullName, name));
                }
            }

            string script = File.ReadAllText(Path.Combine(shapes, shape + ".txt"))
                .Replace("{level}", level.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal)
                .Replace("{revived}", revived, StringComparison.Ordinal);
            string path = Path.Combine(folder.FullName, $"level{level}-{shape}.txt");
            File.WriteAllText(path, script);
            Play(path);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    internal static void Play(string path)
    {
        var args = new List<string> { "--headless", "--script", path };
        foreach (string line in File.ReadLines(path))
        {
            if (!line.StartsWith("#!", StringComparison.Ordinal))
            {
                break;
            }

            args.AddRange(line[2..].Split(' ', StringSplitOptions.RemoveEmptyEntries));
        }

        var output = new StringWriter();
        var parsed = DesktopCommandLine.Parse([.. args], output, output);
        Assert.True(parsed.Options is not null, output.ToString());
        using var run = new TestRun();
        int code = run.Run(parsed.Options, testScenes: false);
        Assert.True(code == ExitCodes.Success, $"{Path.GetFileName(path)} ended with {code}: {run.Error}");
    }
}
