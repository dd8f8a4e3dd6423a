/*
 * Takes the JSON examples out of docs/content.md, writes them to a temporary assets folder and
 * installs that folder as the game's content. The test then checks that they load without errors
 * and that the shop panel and the chime have the values expected here. A change to the guide's
 * examples therefore has to be matched in these assertions.
 */
using System.Text.RegularExpressions;
using Tundra.Engine;
using Tundra.Engine.Audio;
using Tundra.Engine.Content;
using Tundra.Engine.UI;
using Tundra.Game.Skins.Models;
using Tundra.Game.Tests.Skins;

namespace Tundra.Game.Tests.Content;

/// <summary>The worked examples of docs/content.md load as written, and the panel's cells come out as the guide says.</summary>
public sealed partial class ContentGuideTests : IDisposable
{
    /// <summary>
    /// The path ends in "assets", so Dispose deletes its parent to remove the unique folder as
    /// well.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tundra-guide-" + Guid.NewGuid().ToString("N"), "assets");

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path.GetDirectoryName(_folder)!, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public void The_guides_examples_load_and_the_panels_cells_carry_their_own_texts()
    {
        var examples = Examples();
        // Pins the exact set of examples, so a block that the pattern stops matching fails here
        // instead of going untested.
        Assert.Equal(["Resources/Sounds/Chime.json", "Resources/UI/ShopCell.json", "Resources/UI/ShopPanel.json", "Scenes/Meadow.json"], examples.Keys.Order(StringComparer.Ordinal));
        foreach (var (path, text) in examples)
        {
            string full = Path.Combine(_folder, path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllText(full, text);
        }

        var world = new World();
        var library = ContentSetup.Install(world, _folder, typeof(SkinCatalog).Assembly);

        Assert.Empty(ContentCheck.Run(library));
        Assert.Null(world.ContentFailure);
        var panel = library.Instantiate("UI/ShopPanel", world);
        Assert.Equal(
            [("Pip", "Free"), ("Berry", "300"), ("Grape", "3000")],
            panel.Children.Select(cell => (cell.Find("Title")!.Attached<UiText>()!.Text, cell.Find("Price")!.Attached<UiText>()!.Text)));
        Assert.Equal([false, false, true], panel.Children.Select(cell => cell.Find("Badge") is not null));
        Assert.Equal(30f, panel.Find("Grape/Title")!.Attached<UiText>()!.FontSize);
        Assert.True(library.Load<SoundClip>("Sounds/Chime").Length > 0.4f);
    }

    // Code blocks whose first line is a comment naming the file they are.
    private static Dictionary<string, string> Examples()
    {
        string guide = File.ReadAllText(Path.Combine(SkinContent.RepoRoot, "docs", "content.md"));
        var examples = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (Match block in JsonBlock().Matches(guide))
        {
            // Add throws on a repeated path, so two blocks in the guide can't claim the same file.
            examples.Add(block.Groups["path"].Value, block.Groups["body"].Value);
        }

        return examples;
    }

    /// <summary>
    /// Singleline lets the body span lines, and the lazy match ends it at the first closing fence.
    /// The comment with the path stays outside the body.
    /// </summary>
    [GeneratedRegex(@"```json\n// (?<path>(Scenes|Resources)/[^\n]+\.json)\n(?<body>.*?)```", RegexOptions.Singleline)]
    private static partial Regex JsonBlock();
}
