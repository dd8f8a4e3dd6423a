/*
 * Breaks one spot in a copy of the real content and checks the exact failure text that installing
 * it leaves on the world. Each row of Breaks names a file, the text to find, its replacement with
 * a mark, and the expected detail. The theory copies the assets, applies the replacement, works
 * out line and column from the mark, writes the file without it, then installs and compares. Each
 * row runs in its own test instance, so it has its own temp folder, which Dispose deletes.
 */
using Tundra.Engine;
using Tundra.Engine.Content;
using Tundra.Engine.Scenes;
using Tundra.Game.Skins.Models;
using Tundra.Game.Tests.Skins;

namespace Tundra.Game.Tests.Content;

/// <summary>
/// A broken data file (a model, the skin list, an animation, a sound) is a content failure from the start, with the
/// file's relative path, the line and the field, instead of characters that silently vanish.
/// </summary>
public sealed class BrokenDataTests : IDisposable
{
    // "»" marks where the error must point in the changed text; it is taken out before the file is written.
    private const char Mark = '»';

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tundra-broken-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Only an IOException is swallowed, so a file still in use leaves the temp folder behind
        // without failing the test.
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// File under Resources, text to find, replacement, expected detail. Indexes such as skins[1]
    /// follow from where the text first occurs in the content, so reordering the content can call
    /// for a new detail. For an unknown key the mark stands before the value, not before the key.
    /// </summary>
    public static TheoryData<string, string, string, string> Breaks() => new()
    {
        {
            "Models/Skins.json", "\"body\": \"#ff8fbf\"", "\"body\": »\"pink\"",
            "field \"skins[1].colors.body\": expected a colour \"#rrggbb\" or \"#rrggbbaa\", found \"pink\""
        },
        {
            "Models/Skins.json", "\"parent\": \"HeadTop\"", "\"parent\": »\"HatTop\"",
            "field \"skins[0].parts[0].parent\": part \"Beanie\" hangs from \"HatTop\", which is neither a joint nor an earlier part"
        },
        {
            "Models/Runner.json", "\"shadowRadius\": 0.52", "\"shadowRadius\": »1e400",
            "field \"shadowRadius\": expected a number within the float range, found 1e400"
        },
        {
            "Models/Runner.json", "\"height\": 1.9", "\"Height\": »1.9",
            "field \"Height\": no such field in RunnerBody (keys are case-sensitive: \"height\")"
        },
        {
            "Animations/Runner.json", "\"clip\": \"Run\"", "\"clip\": »\"Rn\"",
            "field \"layers[0].states[1].clip\": clip \"Rn\" could not be read: resource \"Animations/Rn\" not found in assets/Resources"
        },
        {
            "Animations/Run.json", "\"loop\": true", "\"lop\": »true",
            "field \"lop\": unknown field (known: seconds, loop, joints, events)"
        },
        {
            "Sounds/Button.json", "\"peak\": 0.6", "\"peak\": »\"loud\"",
            "field \"peak\": expected a number from 0.01 to 0.98, found \"loud\""
        },
    };

    [Theory]
    [MemberData(nameof(Breaks))]
    public void A_broken_data_file_is_the_worlds_content_failure_from_the_start_with_its_line(string file, string find, string replace, string detail)
    {
        string assets = CopyAssets();
        string full = Path.Combine(assets, "Resources", file);
        string text = File.ReadAllText(full);
        int at = text.IndexOf(find, StringComparison.Ordinal);
        Assert.True(at >= 0, $"{file} no longer holds {find}");
        string changed = text[..at] + replace + text[(at + find.Length)..];
        // Must run before the mark is removed. The mark holds the index that the character after
        // it takes once the mark is gone, so line and column fit the written file.
        var (line, column) = PlaceOfMark(changed);
        File.WriteAllText(full, changed.Replace(Mark.ToString(), "", StringComparison.Ordinal));
        var world = new World();

        ContentSetup.Install(world, assets, GameWorld.DesktopFolders, typeof(SkinCatalog).Assembly);

        string expected = $"assets/Resources/{file}: line {line}, column {column}: {detail}";
        Assert.Equal(expected, world.ContentFailure);

        // The failure stays up whatever scene loads after it; the runner models of the scene stay empty instead of throwing.
        world.Scenes.List = new SceneList(["MainScene"]);
        Assert.True(world.Scenes.Load("MainScene"));
        world.Tick(1f / 60f);
        Assert.Equal(expected, world.ContentFailure);
    }

    private string CopyAssets()
    {
        string assets = Path.Combine(_folder, "assets");
        Copy(Path.Combine(SkinContent.RepoRoot, "assets", "Resources"), Path.Combine(assets, "Resources"));
        Copy(Path.Combine(SkinContent.RepoRoot, "assets", "Scenes"), Path.Combine(assets, "Scenes"));
        return assets;
    }

    /// <summary>
    /// Needs a target without these files, because File.Copy throws when the destination exists.
    /// </summary>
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
}
