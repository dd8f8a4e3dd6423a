/*
 * Tests loading scenes from JSON files, from a single build call up to the complete setup of a
 * world. Each test writes its files to a temporary content folder, which Dispose cleans up through
 * TempContent. Through the scene loader, Load accepts the request and a later world tick builds
 * the objects; a broken file then shows up as ContentFailure on the world, whereas a direct
 * BuildScene call throws.
 */
using Tundra.Engine.Content;
using Tundra.Engine.Resources;
using Tundra.Engine.Tests.Content.Fixtures;

namespace Tundra.Engine.Tests.Content;

public sealed class ContentSceneSourceTests : IDisposable
{
    /// <summary>
    /// The two probes refer to each other across roots, and Runner names an object that comes later
    /// in the file, so references cannot be resolved while the objects are read one by one. The
    /// trailing comma after the last root is accepted.
    /// </summary>
    private const string Level = """
        {"objects": [
          {"name": "Runner", "components": [{"type": "Probe", "other": "@Canvas/Ok"}]},
          {"name": "Canvas", "children": [{"name": "Ok", "components": [{"type": "Probe", "partner": "@Runner"}]}]},
        ]}
        """;

    private readonly TempContent _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void A_scene_file_loads_through_the_scene_loader_with_references_across_roots()
    {
        var library = _content.With("Scenes/Level.json", Level).Library();
        var world = new World { Scenes = { Source = new ContentSceneSource(library) } };
        // Starts at -1 so that an event that never fires cannot be mistaken for an empty scene.
        int objectsAtLoaded = -1;
        world.Scenes.SceneLoaded += _ => objectsAtLoaded = world.ObjectCount;

        Assert.True(world.Scenes.Load("Level"));
        world.Tick(1f / 60f);

        // Runner, Canvas and Ok already exist when SceneLoaded is raised.
        Assert.Equal(3, objectsAtLoaded);
        var runner = world.FindRoot("Runner")!.Attached<Probe>()!;
        var ok = world.FindRoot("Canvas")!.Find("Ok")!.Attached<Probe>()!;
        // The probe noted this path during its creation hook, so the reference was filled in
        // before hooks ran.
        Assert.Equal("Canvas/Ok", runner.OtherAtCreated);
        Assert.Same(runner, ok.Partner);
        Assert.Null(world.ContentFailure);
        // The tick that loads the scene does not start its components; the following one does.
        Assert.False(runner.IsStarted);
        world.Tick(1f / 60f);
        Assert.True(runner.IsStarted);
    }

    [Fact]
    public void A_broken_scene_leaves_its_message_for_the_game_to_show_and_no_objects()
    {
        var library = _content.With("Scenes/Level.json", Level.Replace("@Canvas/Ok", "@Canvas/Cancel", StringComparison.Ordinal)).Library();
        var world = new World { Scenes = { Source = new ContentSceneSource(library) } };

        world.Scenes.Load("Level");
        world.Tick(1f / 60f);
        // A second tick shows that the message stays and that no half-built objects turn up
        // afterwards.
        world.Tick(1f / 60f);

        Assert.Equal("assets/Scenes/Level.json: line 2, column 64: object \"Runner\", component \"Probe\", field \"other\": no object at \"@Canvas/Cancel\"", world.ContentFailure);
        Assert.Empty(world.Roots);
        // An empty journal means that no probe hook ran, although the file's other objects were
        // valid.
        Assert.Empty(world.Services.Get<HookJournal>().Lines);
    }

    [Theory]
    [InlineData("""{"objects": {}}""", "assets/Scenes/Bad.json: line 1, column 1: expected {\"objects\": [...]}, found an object")]
    [InlineData("""{"objects": [], "lights": []}""", "assets/Scenes/Bad.json: line 1, column 27: unknown key \"lights\" (a scene has \"objects\")")]
    [InlineData("""{"objects": [{"name": "A"}, 3]}""", "assets/Scenes/Bad.json: line 1, column 29: object \"#1\": expected an object, found 3")]
    public void Malformed_scene_files_are_named(string json, string expected)
    {
        var library = _content.With("Scenes/Bad.json", json).Library();

        // The builder is called directly, so the exception reaches the test with its complete
        // message.
        Assert.Equal(expected, Assert.Throws<ContentException>(() => library.BuildScene("Bad", new World())).Message);
    }

    [Fact]
    public void Setup_wires_the_library_the_scenes_and_the_build_list()
    {
        _content.With("Scenes/build.json", """["Level"]""").With("Scenes/Level.json", Level);
        var world = new World();

        // The test assembly holds deliberate twins, so it is not scanned; its probe is added by hand.
        var library = ContentSetup.Install(world, _content.Folder);
        // Adding the probe after Install is early enough, because component names are looked up
        // when a scene is built.
        library.Registry.Add<Probe>();

        Assert.Same(library, world.Services.Find<ResourceLibrary>());
        Assert.Equal(["Level"], world.Scenes.List.Names);
        Assert.True(world.Scenes.Source!.Has("Level"));
        // build.json lies in the same folder as the scenes but is the list of them, so it must not
        // count as a scene.
        Assert.False(world.Scenes.Source.Has("build"));
        // Loads by position in the build list, where 0 is "Level".
        Assert.True(world.Scenes.Load(0));
        world.Tick(1f / 60f);
        Assert.Null(world.ContentFailure);
        Assert.NotNull(world.FindRoot("Runner"));
    }
}
