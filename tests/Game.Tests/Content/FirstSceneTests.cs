/*
 * Starts the game from the repository's real content and checks what the opening scenes do to the
 * host, the services and the sound. Start installs the content, loads the first name of the scene
 * list and ticks once; each test then advances frames or seconds and reads what the GameWorld
 * recorded in Sent and Sound. Count searches the whole world, so a service that was created twice
 * shows up as 2.
 */
using System.Reflection;
using Tundra.Engine.Audio;
using Tundra.Engine.Content;
using Tundra.Engine.Objects;
using Tundra.Game.Bridge;
using Tundra.Game.Core;

namespace Tundra.Game.Tests.Content;

/// <summary>The first scene of the build list, from the real content, as a fresh start sees it.</summary>
public sealed class FirstSceneTests
{
    [Fact]
    public void A_fresh_start_greets_the_host_passes_the_gate_and_starts_the_loading_bar()
    {
        using var game = Start();

        game.Frames(3);

        Assert.Equal("StartScene", game.World.Scenes.Current);
        // The whole list is compared in order, so an extra, missing or reordered message fails.
        Assert.Equal(["onReady", "onChannelInfo", "ADShowNative 102"], game.Sent);
        Assert.NotNull(BKMusic.Of(game.World));
        Assert.NotNull(LanguageManager.Of(game.World));
        Assert.True(BKMusic.Of(game.World)!.bkSource!.IsPlaying);
    }

    [Fact]
    public void Loading_the_first_scene_again_keeps_one_of_each_service_and_greets_the_host_once()
    {
        using var game = Start();
        game.Frames(2);
        var receiver = ClientIdeMessage.Of(game.World);

        game.World.Scenes.Load("PrivacyScene");
        game.Frames(3);

        // The count of one below would also hold if the new scene had replaced the receiver; only
        // the reference shows that the first one stayed.
        Assert.Same(receiver, ClientIdeMessage.Of(game.World));
        Assert.Equal(1, Count<ClientIdeMessage>(game));
        Assert.Equal(1, Count<BKMusic>(game));
        Assert.Equal(1, Count<LanguageManager>(game));
        Assert.Equal(1, game.Sent.Count(s => s == "onReady"));
        Assert.Equal(1, game.Sound.Count(AudioCallKind.Play, "Sounds/Music/BGM"));
    }

    [Fact]
    public void The_voice_chain_plays_the_four_character_voices_of_the_content_one_after_another()
    {
        using var game = Start();
        game.Frames(2);
        var music = BKMusic.Of(game.World)!;
        string[] voices = [.. music.talkVoiceRes.Select(name => "Sounds/" + name)];
        Assert.Equal(4, voices.Distinct().Count());
        // A clip that is not found counts as length 0, which falls outside the range and fails
        // here too.
        Assert.All(voices, path => Assert.InRange(game.Audio.FindClip(path)?.Length ?? 0f, 0.2f, 1.2f));
        // Drops the calls made during the start, so the counts below cover the voice chain alone.
        game.Sound.ClearCalls();

        music.PlayVoice();
        game.Seconds(8f);

        var played = game.Sound.Calls.Where(c => c.Kind == AudioCallKind.Create && voices.Contains(c.Clip)).Select(c => c.Clip).ToList();
        Assert.Equal(played.Count, game.Sound.Calls.Count(c => c.Kind == AudioCallKind.Play && voices.Contains(c.Clip)));
        Assert.True(played.Count >= 8, $"the chain went on: {played.Count} voices in 8 s");
        // Three of the four are enough, so a run that leaves one voice out still passes.
        Assert.True(played.Distinct().Count() >= 3, $"the draw picks among the voices: {string.Join(", ", played)}");
    }

    private static GameWorld Start(string language = "en")
    {
        var game = new GameWorld(language);
        ContentSetup.Install(game.World, Path.Combine(GameWorld.RepoRoot, "assets"), GameWorld.DesktopFolders, Assembly.Load("Tundra.Game"));
        game.World.Scenes.Load(game.World.Scenes.List.Names[0]);
        // A zero step, so the tests begin with no game time passed.
        game.World.Tick(0f);
        return game;
    }

    private static int Count<T>(GameWorld game) where T : class
    {
        var found = new List<T>();
        game.World.FindAllAttached(found, TreeReach.All);
        return found.Count;
    }
}
