using Tundra.Engine;
using Tundra.Engine.Audio;
using Tundra.Engine.Content;
using Tundra.Engine.Objects;
using Tundra.Engine.Rendering;
using Tundra.Engine.Storage;
using Tundra.Engine.Text;
using Tundra.Engine.Timing;
using Tundra.Engine.UI;
using Tundra.Game.Bridge;
using Tundra.Game.Core;

namespace Tundra.Bench.Levels;

/// <summary>
/// A world as the desktop makes one for a level started directly: store, screen, fonts, art kit, sound, host, content,
/// then the level's scene loaded with its mode and level chosen. One frame is a tick at 60 frames a second and the
/// user interface's draw list.
/// </summary>
internal sealed class LevelStage : IDisposable
{
    private const float FrameSeconds = 1f / 60f;
    private const int Seed = 20270103;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tundra-level-bench-" + Guid.NewGuid().ToString("N"));
    private readonly UiSystem _ui;
    private readonly UiDrawList _list = new();

    /// <summary>
    /// Loads <paramref name="scene"/> as <paramref name="mode"/>'s level <paramref name="level"/>, with
    /// <paramref name="startTicks"/> empty ticks after the load (a scene that wakes its level as it starts needs two) and,
    /// when given, the running mode's progress at <paramref name="runningProgress"/>.
    /// </summary>
    public LevelStage(string root, string scene, GameMode mode, int level, int startTicks = 1, int? runningProgress = null)
    {
        // A fixed seed, so every play of a level does the same work frame by frame (FrameFigures.Fastest).
        World = new World(random: new SeededRandom(Seed));
        World.Services.Set(KeyValueStore.Open(_folder));
        World.Services.Set<IHostChannel>(new RecordingHostChannel());
        // The silent backend's record at its full size from the start, as a long run has it, so its growth is not
        // counted in the level's frames.
        AudioService.Install(World, new RecordingAudioBackend(reserveWholeRecord: true), new SoundLibrary(Path.Combine(root, "assets", "Resources")));
        var screen = ScreenInfo.Of(World);
        screen.Width = 1280;
        screen.Height = 720;
        _ui = UiSystem.Of(World);
        _ui.Metrics = FontGlyphMetrics.FromFontData(File.ReadAllBytes(Path.Combine(root, "assets", "Fonts", "NotoSansSC-Bold.ttf")));
        Desktop.UI.UiArtKit.Define(_ui.Sprites);
        ContentSetup.Install(World, Path.Combine(root, "assets"), ["Shell"], typeof(BrawnManager).Assembly);
        var progress = BrawnManager.Of(World);
        progress.SeedFirstRun();
        if (runningProgress is { } open)
        {
            progress.RuningLevels = open;
        }

        var choice = LevelChoice.Of(World);
        (choice.Mode, choice.Level) = (mode, level);
        World.Scenes.Load(scene);
        for (int i = 0; i < startTicks; i++)
        {
            World.Tick(0f);
        }
    }

    /// <summary>The stage's world.</summary>
    public World World { get; }

    /// <summary>One frame (the argument is the frame meter's frame number, unused).</summary>
    public void Frame(int _)
    {
        World.Tick(FrameSeconds);
        _ui.BuildDrawList(_list);
    }

    /// <summary>
    /// The bare engine frame of this scene: every component of the game's assembly taken out (the same shapes, hulls,
    /// canvases and texts, nothing moving), warmed, then <paramref name="frames"/> frames measured. Gives how many game
    /// components there were.
    /// </summary>
    public FrameFigures MeasureBare(int frames, out int gameComponents)
    {
        gameComponents = RemoveGameComponents(World);
        World.Time.TimeScale = 1f;
        Frame(0);
        FrameMeter.WarmUp(Frame, 200);
        var times = new double[frames];
        var bytes = new long[frames];
        FrameMeter.Measure(Frame, 0, frames, times, bytes);
        return FrameFigures.FromFrames(times, bytes);
    }

    /// <summary>
    /// Takes every component of the game's assembly out of <paramref name="world"/>, leaving the engine's shapes, hulls,
    /// canvases and texts as they stand; gives how many there were.
    /// </summary>
    public static int RemoveGameComponents(World world)
    {
        var all = new List<Component>();
        world.FindAllAttached(all, TreeReach.All);
        var gameAssembly = typeof(BrawnManager).Assembly;
        int count = all.Count(c => c.GetType().Assembly == gameAssembly);
        foreach (var component in all)
        {
            if (component.GetType().Assembly == gameAssembly && !component.IsDestroyed)
            {
                world.DestroyComponent(component);
            }
        }

        return count;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
