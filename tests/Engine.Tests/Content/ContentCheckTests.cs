/*
 * Runs the content checks over small folders of files built for each test. ContentCheck.Run covers
 * scenes and resources, ContentCheck.RunResources leaves scenes out, and ContentSetup.Install
 * checks resources at start and records a failure on the world. Each test first writes its files,
 * then makes the library and registers further kinds, and only then runs the check. Good files
 * stand beside broken ones, so the exact lists of errors also prove that the good ones raise none.
 */
using Tundra.Engine.Content;
using Tundra.Engine.Tests.Content.Fixtures;

namespace Tundra.Engine.Tests.Content;

public sealed class ContentCheckTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of this class per test, so no test sees another's files.
    /// </summary>
    private readonly TempContent _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void Every_broken_file_is_reported_and_no_hook_runs()
    {
        _content
            .With("Scenes/build.json", """["Good", "Missing"]""")
            .With("Scenes/Good.json", """{"objects": [{"name": "A", "components": [{"type": "Probe", "other": "@A/B"}], "children": [{"name": "B"}]}]}""")
            .With("Scenes/Bad.json", """{"objects": [{"name": "A", "components": [{"type": "Probe", "other": "@A/C"}]}]}""")
            .With("Resources/UI/Fine.json", """{"name": "Fine", "components": [{"type": "Probe"}]}""")
            .With("Resources/UI/Typo.json", """{"name": "Typo", "components": [{"type": "Prob"}]}""")
            .With("Resources/Notes/One.txt", "1")
            .With("Resources/Notes/Two.txt", "")
            .With("Resources/Recipes/Soup.json", """{"salt": 2}""")
            .With("Resources/Loose/Table.json", """{"rows": []}""");
        var library = _content.Library();
        // The reader for notes throws on an empty file, which shows that the check actually runs
        // the reader of a registered kind.
        library.Register((_, file) => File.ReadAllText(file).Length > 0 ? new Note("", "") : throw new ContentException("empty note"), ".txt", "Notes");

        var errors = ContentCheck.Run(library, skipFolders: ["Recipes"]);

        // The errors are sorted before comparing, the scene list first, then scenes, then
        // resources by path, so the order in which Run finds them doesn't matter.
        Assert.Equal(
            [
                "assets/Scenes/build.json: scene \"Missing\" is listed but assets/Scenes/Missing.json does not exist",
                "assets/Scenes/Bad.json: line 1, column 70: object \"A\", component \"Probe\", field \"other\": no object at \"@A/C\"",
                "assets/Resources/Loose/Table.json: not an object tree (it has no \"name\"); a folder of other data needs its kind registered with the resource library, or leaving out of the content check",
                "assets/Resources/Notes/Two.txt: empty note",
                "assets/Resources/UI/Typo.json: line 1, column 42: object \"Typo\": unknown component type \"Prob\"",
            ],
            errors.OrderBy(e => e.Contains("Scenes", StringComparison.Ordinal) ? 0 : 1).ThenBy(e => e.Contains("build", StringComparison.Ordinal) ? 0 : 1).ThenBy(e => e, StringComparer.Ordinal));
    }

    [Fact]
    public void Setup_checks_every_panel_and_template_at_start_and_keeps_what_it_read()
    {
        // Strip.json misspells its own child as "Shet", and Shelf.json includes it. List.json is
        // sound and includes the sound Row.json. Foreign.json uses an unknown component, but its
        // folder is passed to Install as one to leave out.
        _content
            .With("Scenes/build.json", """["Level"]""")
            .With("Scenes/Level.json", """{"objects": [{"name": "Stage"}]}""")
            .With("Resources/UI/Parts/Row.json", """{"name": "Row", "components": [{"type": "UiRect"}], "children": [{"name": "Label"}]}""")
            .With("Resources/UI/Parts/Strip.json", """
                {
                  "name": "Strip",
                  "components": [{"type": "ScrollView", "sheet": "@Strip/Shet"}],
                  "children": [{"name": "Sheet", "components": [{"type": "UiRect"}]}]
                }
                """)
            .With("Resources/UI/List.json", """
                {
                  "name": "List",
                  "components": [{"type": "ScrollView", "sheet": "@List/Rows:UiRect"}],
                  "children": [{"name": "Rows", "components": [{"type": "UiRect"}], "children": [{"include": "UI/Parts/Row"}]}]
                }
                """)
            .With("Resources/UI/Shelf.json", """{"name": "Shelf", "children": [{"include": "UI/Parts/Strip"}]}""")
            .With("Resources/Overlays/Foreign.json", """{"name": "Foreign", "components": [{"type": "OverlayOfAnotherLayer"}]}""");
        var world = new World();

        // Install returns a library even though a template is broken; the failure is left on the
        // world instead of being thrown.
        var library = ContentSetup.Install(world, _content.Folder, ["Overlays"]);

        // The template at fault is named once, with the line of the reference, though the shelf that includes it fails too.
        Assert.Equal(
            Path.GetFileName(_content.Folder) + "/Resources/UI/Parts/Strip.json: line 3, column 50: object \"Strip\", component \"ScrollView\", field \"sheet\": no object at \"@Strip/Shet\"",
            world.ContentFailure);

        // What the check read serves the run: the list is not read again when it is first shown.
        File.WriteAllText(Path.Combine(_content.Folder, "Resources", "UI", "List.json"), "broken");
        // The file now holds "broken", so this works only if the tree read during the check was
        // kept.
        var list = library.Instantiate("UI/List", world);
        // The reference must lead to the UiRect inside this new copy of the list.
        Assert.Same(list.Find("Rows")!.Attached<Tundra.Engine.UI.UiRect>(), list.Attached<Tundra.Engine.UI.ScrollView>()!.Sheet);
    }

    [Fact]
    public void The_start_check_reads_every_kind_and_no_scene()
    {
        // The scene has an unknown component type, which would be an error if RunResources read
        // scenes.
        _content
            .With("Scenes/Broken.json", """{"objects": [{"name": "A", "components": [{"type": "Prob"}]}]}""")
            .With("Resources/Notes/Two.txt", "")
            .With("Resources/UI/Fine.json", """{"name": "Fine", "components": [{"type": "Probe", "other": "@Fine/B"}], "children": [{"name": "B"}]}""")
            .With("Resources/UI/Typo.json", """{"name": "Typo", "components": [{"type": "Probe", "other": "@Typo/C"}]}""");
        var library = _content.Library();
        library.Register((_, file) => File.ReadAllText(file).Length > 0 ? new Note("", "") : throw new ContentException("empty note"), ".txt", "Notes");

        var errors = ContentCheck.RunResources(library);

        // Nothing is sorted here, so the order of the result counts too: Notes before UI.
        Assert.Equal(
            [
                "assets/Resources/Notes/Two.txt: empty note",
                "assets/Resources/UI/Typo.json: line 1, column 60: object \"Typo\", component \"Probe\", field \"other\": no object at \"@Typo/C\"",
            ],
            errors);
    }
}
