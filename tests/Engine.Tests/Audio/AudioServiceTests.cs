/*
 * Checks where AudioService gets its clips, how recipe errors surface, background rendering and a
 * change of audio backend. With a resource library installed in the world, clips come from there;
 * otherwise they come from the sound library given to Install. Tests that need recipes of their
 * own write them to a temporary folder through WriteRecipe, and Dispose removes it. The others use
 * the real recipes of AudioContent or a clip made in memory.
 */
using Tundra.Engine.Audio;
using Tundra.Engine.Content;
using Tundra.Engine.Resources;

namespace Tundra.Engine.Tests.Audio;

public sealed class AudioServiceTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so each gets its own folder name. The folder
    /// itself appears only with the first WriteRecipe, which is why Dispose checks that it exists.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tundra-audio-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Fact]
    public void Clips_come_from_the_worlds_resource_library_once_sounds_are_registered_there()
    {
        var world = new World();
        // The library takes the folder that holds "Resources", not "Resources" itself, hence the
        // step up.
        var resources = new ResourceLibrary(Path.Combine(AudioContent.ResourcesFolder, ".."), ComponentRegistry.Scan(typeof(World).Assembly));
        SoundClipResources.Register(resources);
        resources.Install(world);
        var service = AudioService.Install(world);

        var first = service.FindClip("Sounds/Coins");
        var second = service.FindClip("Sounds/Coins");

        Assert.NotNull(first);
        Assert.Same(first, second);
        // The service and the library hand out the same object, so a clip isn't held twice.
        Assert.Same(first, resources.Load<SoundClip>("Sounds/Coins"));
        Assert.Null(service.FindClip("Sounds/NoSuchSound"));
        Assert.Null(service.FindClip(""));
    }

    [Fact]
    public void The_content_check_reads_every_recipe_through_the_sound_kind()
    {
        WriteRecipe("Sounds/Good", """{ "length": 0.1, "layers": [ { "freq": 440 } ] }""");
        WriteRecipe("Sounds/Deep/Bad", """{ "length": 0.1, "layers": [ { "freq": 440, "wobble": 1 } ] }""");
        // The last argument is the name shown for the folder in errors, which keeps the temporary
        // path out of the expected text.
        var resources = new ResourceLibrary(_folder, ComponentRegistry.Scan(typeof(World).Assembly), "assets");
        SoundClipResources.Register(resources);

        var errors = ContentCheck.Run(resources);

        // Both recipes are checked, but only the one with the unknown field is reported, including
        // from a nested folder.
        var error = Assert.Single(errors);
        Assert.StartsWith("assets/Resources/Sounds/Deep/Bad.json: line 1, column 55: field \"layers[0].wobble\": unknown field (known: wave, ", error, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_resource_library_clips_come_from_the_sound_library_in_any_letter_case()
    {
        var world = new World();
        var service = AudioService.Install(world, library: AudioContent.Library);

        var clip = service.FindClip("sounds/BUTTON");

        Assert.NotNull(clip);
        // The clip carries the name as the recipe's file spells it, not as the caller typed it.
        Assert.Equal("Sounds/Button", clip.Name);
    }

    [Fact]
    public void A_broken_recipe_plays_silence_but_loading_it_says_why()
    {
        WriteRecipe("Sounds/Bad", """{ "length": 0.1, "layers": [ { "freq": "nope" } ] }""");
        var library = new SoundLibrary(Path.Combine(_folder, "Resources"));

        // Find gives null for a broken recipe just as for a missing one; only Load tells why.
        Assert.Null(library.Find("Sounds/Bad"));
        var e = Assert.Throws<ContentException>(() => library.Load("Sounds/Bad"));
        Assert.Equal("Sounds/Bad.json: line 1, column 40: field \"layers[0].freq\": expected a pitch such as \"A4\" or \"C#5\", found \"nope\"", e.Message);
        Assert.Null(library.Find("Sounds/Missing"));
    }

    [Fact]
    public async Task Rendering_in_the_background_renders_every_clip_once()
    {
        WriteRecipe("Sounds/A", """{ "length": 0.3, "layers": [ { "freq": 440 } ] }""");
        WriteRecipe("Sounds/B/C", """{ "length": 0.2, "layers": [ { "wave": "noise" } ] }""");
        var world = new World();
        var service = AudioService.Install(world, library: new SoundLibrary(Path.Combine(_folder, "Resources")));
        var a = service.FindClip("Sounds/A")!;
        // Finding a clip doesn't render it. The same object is checked again after the background
        // work, so rendering must fill in clips already handed out.
        Assert.False(a.IsRendered);

        await service.RenderAllInBackground(TestContext.Current.CancellationToken);

        Assert.True(a.IsRendered);
        Assert.True(service.FindClip("Sounds/B/C")!.IsRendered);
        Assert.Equal(["Sounds/A", "Sounds/B/C"], service.Library!.Paths);
    }

    [Fact]
    public void Moving_to_another_backend_stops_what_played_on_the_old_one()
    {
        var world = new World();
        var first = new RecordingAudioBackend();
        var service = AudioService.Install(world, first);
        var obj = world.CreateObject("music");
        var source = obj.Attach<SoundSource>();
        // One second of silence, looped, so the sound can't end by itself and only the change of
        // backend can stop it.
        source.Clip = new SoundClip("m", new float[44100], 44100);
        source.Loop = true;
        source.Play();

        var second = new RecordingAudioBackend();
        // Installing again on the same world moves the existing service to the new backend: the
        // reference from the first call then reports the second one.
        AudioService.Install(world, second);
        world.Tick(1f / 60f);

        Assert.Same(second, service.Backend);
        Assert.Equal(0, first.LiveVoices);
        Assert.False(source.IsPlaying);
        // The source isn't carried over; it has to be played again to get a voice on the new
        // backend.
        source.Play();
        Assert.Equal(1, second.PlayingVoices);
    }

    private void WriteRecipe(string path, string json)
    {
        string file = Path.Combine(_folder, "Resources", path + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
    }
}
