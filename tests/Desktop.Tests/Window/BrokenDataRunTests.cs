using Tundra.Desktop.Shell;
using Tundra.Desktop.Tests.Shell;

namespace Tundra.Desktop.Tests.Window;

/// <summary>
/// A run over content with a broken data file, panel or template carries the failure from its first frame, before the
/// broken piece is ever shown: a window shows it on the content panel, a headless run stops with it as a content error.
/// </summary>
[Collection(GameHostCollection.Name)]
public sealed class BrokenDataRunTests
{
    // "»" marks where the error must point in the changed text; it is taken out before the file is written.
    private const char Mark = '»';

    public static TheoryData<string, string, string, string> Breaks() => new()
    {
        {
            "Models/Skins.json", "\"price\": 300,", "\"price\": »\"lots\",",
            "field \"skins[1].price\": expected a whole number, found \"lots\""
        },
        {
            // The level select is shown only once a mode is chosen on the menu; its broken reference stops the start.
            "UI/LevelPanel.json", "\"closeBtn\": \"@LevelPanel/Form/Card/closeBtn\"", "\"closeBtn\": »\"@LevelPanel/Form/Card/closeButton\"",
            "object \"LevelPanel\", component \"LevelPanel\", field \"closeBtn\": no object at \"@LevelPanel/Form/Card/closeButton\""
        },
        {
            // A level tile's lock renamed in its template: the tile's binding of it fails, in the template's file.
            "UI/Parts/LevelButton.json", "\"lockIcon\": \"@LevelButton/Lock\"", "\"lockIcon\": »\"@LevelButton/Padlock\"",
            "object \"LevelButton\", component \"LevelTile\", field \"lockIcon\": no object at \"@LevelButton/Padlock\""
        },
    };

    [Theory]
    [MemberData(nameof(Breaks))]
    public void A_broken_resource_stops_a_headless_start_with_its_relative_path_line_and_field(string file, string find, string replace, string detail)
    {
        using var run = new TestRun();
        string assets = Path.Combine(run.DataFolder, "copy", "assets");
        Copy(Path.Combine(TestRun.RepoRoot, "assets"), assets);
        string full = Path.Combine(assets, "Resources", file);
        string text = File.ReadAllText(full);
        int at = text.IndexOf(find, StringComparison.Ordinal);
        Assert.True(at >= 0, $"{file} no longer holds {find}");
        string changed = text[..at] + replace + text[(at + find.Length)..];
        var (line, column) = PlaceOfMark(changed);
        File.WriteAllText(full, changed.Replace(Mark.ToString(), "", StringComparison.Ordinal));

        int code = run.Run(new DesktopOptions { Headless = true, Frames = 2 }, testScenes: false, assetsFolder: assets);

        Assert.Equal(ExitCodes.StartFailed, code);
        Assert.Equal($"assets/Resources/{file}: line {line}, column {column}: {detail}", run.Error.ToString().TrimEnd());
    }

    private static (int Line, int Column) PlaceOfMark(string text)
    {
        int at = text.IndexOf(Mark, StringComparison.Ordinal);
        int lineStart = text.LastIndexOf('\n', Math.Max(0, at - 1)) + 1;
        int line = 1;
        for (int i = 0; i < lineStart; i++)
        {
            line += text[i] == '\n' ? 1 : 0;
        }

        return (line, at - lineStart + 1);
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
