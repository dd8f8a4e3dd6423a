using Tundra.Desktop.Shell;
using Tundra.Desktop.Tests.Shell;

namespace Tundra.Desktop.Tests.Window;

/// <summary>
/// A run over content with a broken data file carries the failure from its first frame: a window shows it on the content
/// panel, a headless run stops with it as a content error.
/// </summary>
[Collection(GameHostCollection.Name)]
public sealed class BrokenDataRunTests
{
    [Fact]
    public void A_broken_skin_list_is_the_runs_content_failure_with_its_relative_path_line_and_field()
    {
        using var run = new TestRun();
        string assets = Path.Combine(run.DataFolder, "copy", "assets");
        Copy(Path.Combine(TestRun.RepoRoot, "assets"), assets);
        string skins = Path.Combine(assets, "Resources", "Models", "Skins.json");
        File.WriteAllText(skins, File.ReadAllText(skins).Replace("\"price\": 300,", "\"price\": \"lots\",", StringComparison.Ordinal));

        int code = run.Run(new DesktopOptions { Headless = true, Frames = 2 }, testScenes: false, assetsFolder: assets);

        Assert.Equal(ExitCodes.StartFailed, code);
        Assert.Matches(
            @"^assets/Resources/Models/Skins\.json: line \d+, column \d+: field ""skins\[1\]\.price"": expected a whole number, found ""lots""\s*$",
            run.Error.ToString());
    }

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }

        foreach (string folder in Directory.GetDirectories(from))
        {
            Copy(folder, Path.Combine(to, Path.GetFileName(folder)));
        }
    }
}
