using System.Reflection;
using Tundra.Engine;
using Tundra.Engine.Audio;
using Tundra.Engine.Objects;
using Tundra.Engine.Storage;
using Tundra.Engine.Timing;
using Tundra.Game.Bridge;
using Tundra.Game.Core;

namespace Tundra.Game.Tests;

/// <summary>
/// A world as the desktop sets one up for the game: a store in a fresh folder, a clock the test sets, a seeded random
/// source, the silent recording sound backend over the real sound recipes, and a recording host.
/// </summary>
internal sealed class GameWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    public static string RepoRoot { get; } = typeof(GameWorld).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .First(a => a.Key == "TundraRepoRoot").Value!;

    /// <summary>Resource folders made of the desktop's components: a game world without the desktop leaves them out of the content check.</summary>
    public static IReadOnlyCollection<string> DesktopFolders { get; } = ["Shell"];

    private static readonly Lazy<SoundLibrary> _sounds = new(() => new SoundLibrary(Path.Combine(RepoRoot, "assets", "Resources")));

    public GameWorld(string language = "en", bool developer = false, DateTime? now = null)
    {
        Folder = Path.Combine(Path.GetTempPath(), "tundra-game-tests", Guid.NewGuid().ToString("N"));
        Store = KeyValueStore.Open(Folder);
        Clock = new TestClock { Now = now ?? new DateTime(2026, 12, 23, 14, 5, 9) };
        World = new World(Clock, new SeededRandom(7));
        World.Services.Set(Store);
        World.Input.Language = language;
        if (developer)
        {
            World.Services.Set(new DeveloperMode(true));
        }

        Host = new RecordingHostChannel();
        World.Services.Set<IHostChannel>(Host);
        Audio = AudioService.Install(World, library: _sounds.Value);
    }

    public string Folder { get; }

    public KeyValueStore Store { get; }

    public TestClock Clock { get; }

    public World World { get; }

    public RecordingHostChannel Host { get; }

    public AudioService Audio { get; }

    public RecordingAudioBackend Sound => (RecordingAudioBackend)Audio.Backend;

    /// <summary>The requests sent so far, as "name parameter" texts.</summary>
    public IReadOnlyList<string> Sent => [.. Host.Sent.Select(m => m.Parameter.Length == 0 ? m.Name : m.Name + " " + m.Parameter)];

    /// <summary>A root object with a component of type <typeparamref name="T"/>, made active.</summary>
    public T Place<T>(string name) where T : Component, new()
    {
        var obj = World.CreateObject(name, null, active: false);
        var component = obj.Attach<T>();
        obj.Active = true;
        return component;
    }

    /// <summary>The receiver, placed in the world.</summary>
    public ClientIdeMessage Receiver(params string[] defaultImages)
    {
        var obj = World.CreateObject("HostBridge", null, active: false);
        var receiver = obj.Attach<ClientIdeMessage>();
        receiver.customizeImgArr = [.. defaultImages];
        obj.Active = true;
        return receiver;
    }

    /// <summary>Delivers a host callback the way the host does (queued, then one frame).</summary>
    public void Answer(string name, string text)
    {
        HostInbox.Post(World, name, text);
        Frames(1);
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            World.Tick(Frame);
        }
    }

    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / Frame));

    /// <summary>The store as the next start of the game would see it.</summary>
    public KeyValueStore Reopened() => KeyValueStore.Open(Folder);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    public sealed class TestClock : IWallClock
    {
        public DateTime Now { get; set; }
    }
}
