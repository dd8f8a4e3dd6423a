using Tundra.Desktop.Shell;
using Tundra.Desktop.Tests.Shell;

namespace Tundra.Desktop.Tests.Scripts;

/// <summary>
/// Runs every play script under tests/scripts headless against the real content. Lines starting with <c>#!</c> at the
/// top of a script give it command-line options (such as <c>#! --seed 3 --clock 2025-01-31T08:00:00</c>).
/// </summary>
[Collection(GameHostCollection.Name)]
public sealed class PlayScriptFileTests
{
    public static TheoryData<string> Scripts()
    {
        var data = new TheoryData<string>();
        string folder = Path.Combine(TestRun.RepoRoot, "tests", "scripts");
        foreach (string file in Directory.EnumerateFiles(folder, "*.txt").OrderBy(f => f, StringComparer.Ordinal))
        {
            data.Add(Path.GetFileName(file));
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Script_passes(string name)
    {
        string path = Path.Combine(TestRun.RepoRoot, "tests", "scripts", name);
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
        Assert.True(code == ExitCodes.Success, $"{name} ended with {code}: {run.Error}");
    }
}
