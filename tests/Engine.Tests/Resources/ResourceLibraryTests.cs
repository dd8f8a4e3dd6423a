/*
 * Exercises ResourceLibrary against real folders on disk: template loading and caching, root
 * order, path limits, loaders registered for other types, and the wording of errors. A test writes
 * files with With, gets a library over _content, in most cases from Library(), and then loads,
 * lists or checks. Tests about several roots also mount _bundle, which is searched after _content.
 * Expected paths and messages start with the root's display name, such as "assets" or "bundle",
 * and not with the temp folder's real path. xUnit builds a new instance for each test, so files
 * written by one test are not seen by another.
 */
using Tundra.Engine.Content;
using Tundra.Engine.Resources;
using Tundra.Engine.Tests.Content;
using Tundra.Engine.Tests.Content.Fixtures;

namespace Tundra.Engine.Tests.Resources;

public sealed class ResourceLibraryTests : IDisposable
{
    private readonly TempContent _content = new();
    /// <summary>
    /// Stands in for a second root. It takes part in a test's lookups only after that test passes
    /// its folder to Mount, together with the display name expected in messages.
    /// </summary>
    private readonly TempContent _bundle = new();

    public void Dispose()
    {
        _content.Dispose();
        _bundle.Dispose();
    }

    [Fact]
    public void A_template_is_read_once_and_served_from_the_cache()
    {
        var library = _content.With("Resources/UI/MainPanel.json", """{"name": "MainPanel"}""").Library();

        var first = library.Load("UI/MainPanel");
        // Breaking the file on disk makes the cache visible: a second read would fail to parse, so
        // getting the same object back proves that no read happened. The leading slash in the next
        // load must also lead to the same cache entry.
        File.WriteAllText(Path.Combine(_content.Folder, "Resources/UI/MainPanel.json"), "broken");
        var second = library.Load("/UI/MainPanel");

        Assert.Same(first, second);
        Assert.Equal(("UI/MainPanel", "MainPanel", "assets/Resources/UI/MainPanel.json"), (first.Path, first.Name, first.FileName));
        // With the cache emptied, the same path has to be read again, and the broken text now
        // surfaces as a ContentException.
        library.ClearCache();
        Assert.Throws<ContentException>(() => library.Load("UI/MainPanel"));
    }

    [Theory]
    [InlineData("../Secret")]
    [InlineData("UI/../../Secret")]
    [InlineData("..\\Secret")]
    public void Paths_that_climb_out_of_the_roots_are_never_found(string path)
    {
        // Secret.json really exists, one level above Resources, so "../Secret" and
        // "UI/../../Secret" would reach a file if joined to the root unchecked. The UI folder is
        // created too, so that the second path has a real folder to climb through.
        var library = _content.With("Secret.json", """{"name": "Secret"}""").With("Resources/UI/Panel.json", """{"name": "Panel"}""").Library();

        Assert.False(library.Exists(path));
        Assert.Throws<ContentException>(() => library.Load(path));
        // Guards against a false pass: a library that found nothing at all would satisfy the two
        // checks above.
        Assert.True(library.Exists("UI/Panel"));
    }

    [Fact]
    public void Missing_resources_and_scenes_name_every_root_looked_in()
    {
        var library = _content.Library();
        // The second argument is the name shown in messages. Roots are listed in mount order, with
        // Resources appended for a resource and Scenes for a scene.
        library.Mount(_bundle.Folder, "bundles/levels");

        Assert.False(library.Exists("UI/Nope"));
        Assert.Equal(
            "resource \"UI/Nope\" not found in assets/Resources, bundles/levels/Resources",
            Assert.Throws<ContentException>(() => library.Load("UI/Nope")).Message);
        Assert.Equal(
            "scene \"Nope\" not found in assets/Scenes, bundles/levels/Scenes",
            Assert.Throws<ContentException>(() => library.BuildScene("Nope", new World())).Message);
    }

    [Fact]
    public void The_first_root_holding_a_file_wins()
    {
        _content.With("Resources/Shared.json", """{"name": "FromAssets"}""");
        _bundle.With("Resources/Shared.json", """{"name": "FromBundle"}""").With("Resources/Extra.json", """{"name": "Extra"}""");
        var library = _content.Library();
        library.Mount(_bundle.Folder, "bundle");

        // Shared is in both roots and comes from the first one, while Extra is only in the bundle,
        // so the search must go on past a root that lacks the file. FileName then carries the name
        // of the root that held it.
        Assert.Equal("FromAssets", library.Load("Shared").Name);
        Assert.Equal("bundle/Resources/Extra.json", library.Load("Extra").FileName);
        Assert.Equal(2, library.Roots.Count);
    }

    [Fact]
    public void Registered_kinds_load_through_their_loader_once_and_fill_fields()
    {
        _content.With("Resources/Notes/Hello.txt", "hello").With("Resources/Notes/Bye.txt", "bye")
            .With("Resources/Holder.json", """
                {"name": "Holder", "components": [{"type": "NoteHolder", "memo": "Notes/Hello", "pile": ["Notes/Bye", "Notes/Hello"]}]}
                """);
        // Built directly instead of through Library() because the component registry must also
        // know NoteHolder, or the template's component could not be created.
        var library = new ResourceLibrary(_content.Folder, TempContent.Registry().Add<NoteHolder>(), "assets");
        int reads = 0;
        // The loader gets the resource path without its extension, as in "Notes/Hello", and the
        // file to open. Counting its calls shows whether the cache is used.
        library.Register((path, file) =>
        {
            reads++;
            return new Note(path, File.ReadAllText(file));
        }, ".txt", "Notes");

        var holder = library.Instantiate("Holder", new World()).Attached<NoteHolder>()!;

        Assert.Equal(new Note("Notes/Hello", "hello"), holder.Memo);
        Assert.Equal(["bye", "hello"], holder.Pile.Select(n => n.Text));
        // Equal notes could still be separate copies, so identity is checked here. The memo, the
        // pile and a direct load must share one instance.
        Assert.Same(holder.Memo, holder.Pile[1]);
        Assert.Same(holder.Memo, library.Load<Note>("Notes/Hello"));
        // Hello is asked for three times and Bye once, yet the loader runs twice, once per file.
        Assert.Equal(2, reads);
        Assert.Equal(["Notes"], library.KindFolders);
    }

    [Fact]
    public void Kind_failures_name_the_file()
    {
        _content.With("Resources/Notes/Bad.txt", "x").With("Resources/Holder.json", """
            {"name": "Holder", "components": [{"type": "NoteHolder", "memo": "Notes/Bad"}]}
            """);
        var library = new ResourceLibrary(_content.Folder, TempContent.Registry().Add<NoteHolder>(), "assets");
        // A loader may throw any exception type; this one must come back as a ContentException
        // with the note's file in front of the original text.
        library.Register<Note>((_, _) => throw new FormatException("not a note"), ".txt");

        var error = Assert.Throws<ContentException>(() => library.Instantiate("Holder", new World()));

        // The message nests from the outside in: template file and position, object, component,
        // field, then the failing note file. Column 66 is the opening quote of "Notes/Bad", the
        // value of memo.
        Assert.Equal(
            "assets/Resources/Holder.json: line 1, column 66: object \"Holder\", component \"NoteHolder\", field \"memo\": assets/Resources/Notes/Bad.txt: not a note",
            error.Message);
        // The test class serves here as a type with no loader. The error names that type, even
        // though a file for the path exists and has a loader under Note.
        Assert.Equal(
            "resource \"Notes/Bad\": no loader is registered for ResourceLibraryTests",
            Assert.Throws<ContentException>(() => library.Load<ResourceLibraryTests>("Notes/Bad")).Message);
    }

    [Fact]
    public void A_kind_error_is_its_files_by_the_file_it_carries_not_by_its_wording()
    {
        _content.With("Resources/Notes/Bad.txt", "x").With("Resources/Notes/Other.txt", "y");
        var library = _content.Library();
        // Bad throws without a file, so the library has to add one to both Message and File. Other
        // throws with its file already set, and its message must pass through without a second
        // prefix.
        library.Register<Note>((path, _) => path == "Notes/Bad"
            ? throw new ContentException("Notes/Bad is not a note")
            : throw new ContentException("assets/Resources/Notes/Other.txt: line 1: not a note", "assets/Resources/Notes/Other.txt"), ".txt");

        // Naming the resource path in its words does not make an error the file's: it still gets the file in front.
        var bad = Assert.Throws<ContentException>(() => library.Load<Note>("Notes/Bad"));
        var other = Assert.Throws<ContentException>(() => library.Load<Note>("Notes/Other"));

        Assert.Equal(("assets/Resources/Notes/Bad.txt: Notes/Bad is not a note", "assets/Resources/Notes/Bad.txt"), (bad.Message, bad.File));
        Assert.Equal(("assets/Resources/Notes/Other.txt: line 1: not a note", "assets/Resources/Notes/Other.txt"), (other.Message, other.File));
    }

    [Fact]
    public void Data_kinds_read_every_root_through_the_pipeline_and_a_claim_on_a_file_comes_before_its_folder()
    {
        _content.With("Resources/Notes/A.json", """{"text": "a"}""").With("Resources/Notes/Index.json", """{"pages": 3}""");
        // A is in both roots, so it must be listed once and read as "a" from the first root;
        // "shadowed" must not appear.
        _bundle.With("Resources/Notes/B.json", """{"text": "b"}""").With("Resources/Notes/A.json", """{"text": "shadowed"}""");
        var library = _content.Library();
        library.Mount(_bundle.Folder, "bundle");
        library.RegisterData((_, document) => library.Fields.Read<Page>(document), "Notes");
        library.RegisterData((_, document) => library.Fields.Read<PageIndex>(document));
        // Notes/Index lies in the folder registered for Page. The claim on that one path makes it
        // load as PageIndex, which was registered without a folder.
        library.Claim<PageIndex>("Notes/Index");

        Assert.Equal(["Notes/A", "Notes/B", "Notes/Index"], library.List("Notes"));
        Assert.Equal(("a", "b", 3), (library.Load<Page>("Notes/A").Text, library.Load<Page>("Notes/B").Text, library.Load<PageIndex>("Notes/Index").Pages));
        Assert.Empty(ContentCheck.RunResources(library));

        _bundle.With("Resources/Notes/C.json", "{\n  \"txt\": \"c\"\n}");
        Assert.Equal(
            ["bundle/Resources/Notes/C.json: line 2, column 10: field \"txt\": no such field in Page"],
            ContentCheck.RunResources(library));
    }

    [Fact]
    public void Install_makes_the_library_a_world_service()
    {
        var library = _content.Library();
        var world = new World();

        library.Install(world);

        // The world must hand out the very instance that was installed, since a second library
        // would have its own cache and registrations.
        Assert.Same(library, world.Services.Find<ResourceLibrary>());
    }
}
