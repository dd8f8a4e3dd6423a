using Tundra.Bench.Levels;
using Tundra.Engine;
using Tundra.Engine.Content;
using Tundra.Engine.Rendering;
using Tundra.Engine.Storage;
using Tundra.Engine.Text;
using Tundra.Engine.Timing;
using Tundra.Engine.UI;
using Tundra.Game.Core;
using Tundra.Game.Bridge;
using Tundra.Game.UI;

namespace Tundra.Bench.UI;

/// <summary>
/// The main menu as the desktop shows it, from its resource, with another panel open over it when asked: a wall clock
/// that moves 1/60 s a frame (so the brawns' regeneration time changes every second), the world's tick and the draw
/// list's build. Headless: the shop previews' pictures are not drawn (that is the desktop's GPU work), only what the
/// game does for them.
/// </summary>
internal sealed class MenuStage : IDisposable
{
    private const float FrameSeconds = 1f / 60f;
    private const int WarmFrames = 600;
    private const int Seed = 20270103;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tundra-menu-bench-" + Guid.NewGuid().ToString("N"));
    private readonly BenchClock _clock = new() { Now = new DateTime(2026, 12, 23, 14, 5, 9) };
    private readonly UiSystem _ui;
    private readonly BrawnManager _progress;

    /// <summary>The menu, with <paramref name="over"/> opening a panel over it when given.</summary>
    public MenuStage(string root, Action<UIManager>? over = null)
    {
        // A fixed seed, so every play of the menu does the same work frame by frame (FrameFigures.Fastest).
        World = new World(_clock, new SeededRandom(Seed));
        World.Services.Set(KeyValueStore.Open(_folder));
        World.Services.Set<IHostChannel>(new RecordingHostChannel());
        var screen = ScreenInfo.Of(World);
        screen.Width = 1280;
        screen.Height = 720;
        _ui = UiSystem.Of(World);
        _ui.Metrics = FontGlyphMetrics.FromFontData(File.ReadAllBytes(Path.Combine(root, "assets", "Fonts", "NotoSansSC-Bold.ttf")));
        Desktop.UI.UiArtKit.Define(_ui.Sprites);
        ContentSetup.Install(World, Path.Combine(root, "assets"), ["Shell"], typeof(MainPanel).Assembly);
        _progress = BrawnManager.Of(World);
        _progress.SeedFirstRun();
        var panels = UIManager.Of(World);
        panels.ShowPanel<MainPanel>();
        over?.Invoke(panels);
    }

    /// <summary>The stage's world.</summary>
    public World World { get; }

    /// <summary>The draw list the last frame built.</summary>
    public UiDrawList List { get; } = new();

    /// <summary>One frame: the clock moves on, the world ticks, the draw list is built.</summary>
    public void Frame(int _)
    {
        _clock.Now = _clock.Now.AddSeconds(FrameSeconds);
        World.Tick(FrameSeconds);
        _ui.BuildDrawList(List);
    }

    /// <summary>
    /// Warmed up, then <paramref name="frames"/> frames measured from right after a regeneration step, so they write
    /// nothing to the store (a step does, as it should, every five minutes); every measured frame is steady.
    /// </summary>
    public FrameFigures Measure(int frames)
    {
        int f = FrameMeter.WarmUp(Frame, WarmFrames);
        string stamp = _progress.GetBrawnsTime;
        while (ReferenceEquals(stamp, _progress.GetBrawnsTime))
        {
            Frame(f++);
        }

        var times = new double[frames];
        var bytes = new long[frames];
        FrameMeter.Measure(Frame, f, frames, times, bytes);
        return FrameFigures.FromFrames(times, bytes);
    }

    /// <summary>The bare engine frame of the same menu: every game component taken out, warmed, then measured.</summary>
    public FrameFigures MeasureBare(int frames, out int gameComponents)
    {
        gameComponents = LevelStage.RemoveGameComponents(World);
        FrameMeter.WarmUp(Frame, WarmFrames);
        var times = new double[frames];
        var bytes = new long[frames];
        FrameMeter.Measure(Frame, 0, frames, times, bytes);
        return FrameFigures.FromFrames(times, bytes);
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

    private sealed class BenchClock : IWallClock
    {
        public DateTime Now { get; set; }
    }
}
