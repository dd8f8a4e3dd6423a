using System.Reflection;
using Tundra.Engine;
using Tundra.Engine.Content;
using Tundra.Engine.Rendering;
using Tundra.Engine.Storage;
using Tundra.Engine.Text;
using Tundra.Engine.Timing;
using Tundra.Engine.UI;
using Tundra.Game.Core;
using Tundra.Game.Skins;
using Tundra.Game.UI;

namespace Tundra.Bench.UI;

/// <summary>
/// A main-menu frame with the skin shop open over it (eight live previews, each a small world with its animated model
/// stepped every frame), beside the same menu frame without the shop: the world's tick and the draw list's build, in
/// time and bytes per frame. Headless: the previews' pictures are not drawn (that is the desktop's GPU work), only
/// what the game does for them.
/// </summary>
public sealed class MenuShopBench : IManualBench
{
    private const float FrameSeconds = 1f / 60f;
    private const int WarmFrames = 600;
    private const int Frames = 3_000;

    /// <inheritdoc />
    public string Name => "menu-shop";

    /// <inheritdoc />
    public string Description => "main menu frame with the skin shop's eight live previews open, beside the menu alone: time and bytes per frame";

    /// <inheritdoc />
    public int Run(string[] args)
    {
        string root = typeof(MenuShopBench).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().First(a => a.Key == "TundraRepoRoot").Value!;
        string folder = Path.Combine(Path.GetTempPath(), "tundra-menu-shop-bench-" + Guid.NewGuid().ToString("N"));
        var clock = new BenchClock { Now = new DateTime(2026, 12, 23, 14, 5, 9) };
        var world = new World(clock);
        var store = KeyValueStore.Open(folder);
        try
        {
            world.Services.Set(store);
            var screen = ScreenInfo.Of(world);
            screen.Width = 1280;
            screen.Height = 720;
            var system = UiSystem.Of(world);
            system.Metrics = FontGlyphMetrics.FromFontData(File.ReadAllBytes(Path.Combine(root, "assets", "Fonts", "NotoSansSC-Bold.ttf")));
            Desktop.UI.UiArtKit.Define(system.Sprites);
            ContentSetup.Install(world, Path.Combine(root, "assets"), ["Shell"], typeof(MainPanel).Assembly);

            var progress = BrawnManager.Of(world);
            progress.SeedFirstRun();
            var ui = UIManager.Of(world);
            ui.ShowPanel<MainPanel>();
            var list = new UiDrawList();
            Action<int> frame = _ =>
            {
                clock.Now = clock.Now.AddSeconds(FrameSeconds);
                world.Tick(FrameSeconds);
                system.BuildDrawList(list);
            };

            var (menuMs, menuBytes, menuCommands) = Measure(frame, list, progress);

            ui.ShowPanel<SkinShopPanel>();
            var (shopMs, shopBytes, shopCommands) = Measure(frame, list, progress);
            int views = 0;
            foreach (var command in list.Commands)
            {
                if (command.Kind == UiDrawKind.WorldView)
                {
                    views++;
                }
            }

            Console.WriteLine($"main menu alone, {menuCommands} draw commands: {menuMs * 1000.0 / Frames:0.0} µs per frame, {menuBytes / (double)Frames:0.00} bytes per frame");
            Console.WriteLine($"main menu with the skin shop, {shopCommands} draw commands, {views} live previews: {shopMs * 1000.0 / Frames:0.0} µs per frame, {shopBytes / (double)Frames:0.00} bytes per frame");
            return 0;
        }
        finally
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    // Warmed up, then measured from right after a regeneration step, so the measured frames write nothing to the store.
    private static (double Milliseconds, long Bytes, int Commands) Measure(Action<int> frame, UiDrawList list, BrawnManager progress)
    {
        int f = FrameMeter.WarmUp(frame, WarmFrames);
        string stamp = progress.GetBrawnsTime;
        while (ReferenceEquals(stamp, progress.GetBrawnsTime))
        {
            frame(f++);
        }

        var (milliseconds, bytes) = FrameMeter.Measure(frame, f, Frames);
        return (milliseconds, bytes, list.Count);
    }

    private sealed class BenchClock : IWallClock
    {
        public DateTime Now { get; set; }
    }
}
