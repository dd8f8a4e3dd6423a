/*
 * Measures the time and managed allocation of three UI labels whose text keeps changing. Run opens
 * a hidden window, loads the fonts and the sprite atlas, and has Build lay out a small card in a
 * new world. One frame delegate then sets the texts, ticks the world, builds the draw list and
 * paints it into a render texture. FrameMeter runs that delegate first as warm-up and then for the
 * measured frames, and any allocated byte turns the result into a failure.
 */
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Raylib_cs;
using Tundra.Desktop.Text;
using Tundra.Desktop.UI;
using Tundra.Engine;
using Tundra.Engine.Rendering;
using Tundra.Engine.UI;

namespace Tundra.Bench.UI;

/// <summary>
/// Labels whose texts change, as the gallery's loading percentage, a countdown and a coin counter do, laid out and drawn through the
/// desktop's user-interface painter into an off-screen target of a hidden window. A changing label must allocate nothing
/// once every text has been shown: bytes per frame must be 0.
/// </summary>
public sealed class UiLabelBench : IManualBench
{
    private const int Width = 1280;
    private const int Height = 720;
    /// <summary>
    /// A lower bound only: Run takes the larger of this and three frames per coin text, here 250 *
    /// 3 = 750. That covers a full coin cycle as well as the 600-frame countdown and the 252-frame
    /// percentage cycle.
    /// </summary>
    private const int WarmFrames = 600;
    private const int Frames = 5_000;

    /// <summary>
    /// The texts are made once up front, so the frame delegate only picks references and formats no
    /// strings that would count as label allocations. The count is 101 because both 0% and 100% are
    /// shown.
    /// </summary>
    private static readonly string[] Percents = Numbered(101, i => i.ToString(CultureInfo.InvariantCulture) + "%");
    private static readonly string[] Coins = Numbered(250, i => "Coins 金币 x" + (i * 10).ToString(CultureInfo.InvariantCulture));
    private static readonly string[] Digits = Numbered(10, i => i.ToString(CultureInfo.InvariantCulture));

    /// <inheritdoc />
    public string Name => "ui-label";

    /// <inheritdoc />
    public string Description => "changing UI labels laid out and drawn by the UI painter (hidden window): time and bytes per frame";

    /// <inheritdoc />
    public int Run(string[] args)
    {
        string root = typeof(UiLabelBench).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().First(a => a.Key == "TundraRepoRoot").Value!;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(320, 180, "ui label bench");
        // Fonts, render texture and sprite atlas come after InitWindow because Raylib needs the
        // window's graphics context to create textures.
        var library = FontLibrary.Load(Path.Combine(root, "assets", TextModule.FontPath));
        TextPainter.Use(library);
        var target = Raylib.LoadRenderTexture(Width, Height);
        var atlas = ArtAtlas.Build(UiArtKit.Sprites);
        var texture = UiModule.Upload(atlas.Pixels, atlas.Width, atlas.Height, mipmaps: true);
        var painter = new UiPainter(texture, atlas);
        try
        {
            var world = new World();
            var screen = ScreenInfo.Of(world);
            screen.Width = Width;
            screen.Height = Height;
            var system = UiSystem.Of(world);
            system.Metrics = library.Metrics;
            UiArtKit.Define(system.Sprites);
            var labels = Build(world);
            var list = new UiDrawList();
            // Created once outside the loop, so its closure is not part of the measured bytes. The
            // frame number alone selects the texts, which makes each run show the same sequence.
            Action<int> frame = f =>
            {
                labels.Percent.Text = Percents[LoadingPercent(f)];
                labels.Coins.Text = Coins[f / 3 % Coins.Length];
                // Counts down one digit per 60 frames: frames 0 to 59 show 9, frame 60 shows 8,
                // frame 599 shows 0 and frame 600 starts again at 9.
                labels.Countdown.Text = Digits[9 - (f / 60 % Digits.Length)];
                world.Tick(1f / 60f);
                TextPainter.BeginFrame();
                system.BuildDrawList(list);
                Raylib.BeginTextureMode(target);
                Raylib.ClearBackground(Color.Black);
                painter.Draw(list.Commands, system.Sprites, Height);
                Raylib.EndTextureMode();
            };

            // Every text is shown (and its glyphs are in the atlases) before the measured frames.
            int warmed = FrameMeter.WarmUp(frame, Math.Max(WarmFrames, Coins.Length * 3));
            var (milliseconds, bytes) = FrameMeter.Measure(frame, warmed, Frames);
            // Milliseconds times 1000 over the frame count gives microseconds, so 500 ms for 5000
            // frames prints 100.0.
            Console.WriteLine($"3 changing labels, {list.Count} draw commands, {Frames} frames: {milliseconds * 1000.0 / Frames:0.0} µs per frame, {bytes / (double)Frames:0.00} bytes per frame");
            if (bytes > 0)
            {
                Console.WriteLine($"FAIL: changing labels allocated {bytes} bytes.");
                return 1;
            }

            return 0;
        }
        finally
        {
            // GPU resources are released while the window still exists, since CloseWindow destroys
            // their graphics context. The text painter lets go of the font library before that
            // library is disposed.
            painter.Unload();
            Raylib.UnloadTexture(texture);
            Raylib.UnloadRenderTexture(target);
            TextPainter.Use(null);
            library.Dispose();
            Raylib.CloseWindow();
        }
    }

    private static (UiText Percent, UiText Coins, UiText Countdown) Build(World world)
    {
        var canvasObject = world.CreateObject("Canvas");
        canvasObject.Attach<UiCanvas>().Match = 0.5f;
        var card = UiFactory.Image(canvasObject, "Card", "Panels/Panel", new Vector2(0.5f, 0.5f), new Vector2(560f, 320f));
        UiFactory.Text(card.Owner, "Title", "Loading 加载", 30f, Rgba.White, new Vector2(0.5f, 1f), new Vector2(400f, 50f), new Vector2(0f, -40f));
        var percent = UiFactory.Text(card.Owner, "Percent", "0%", 24f, Rgba.White, new Vector2(1f, 1f), new Vector2(150f, 40f), new Vector2(-75f, -110f));
        var coins = UiFactory.Text(card.Owner, "Coins", Coins[0], 28f, new Rgba(1f, 0.85f, 0.3f), new Vector2(0.5f, 0.5f), new Vector2(300f, 44f));
        coins.ShrinkToFit = true;
        coins.OutlineColor = new Rgba(0.2f, 0.1f, 0f);
        coins.OutlineWidth = 2f;
        var countdown = UiFactory.Text(card.Owner, "Countdown", "9", 48f, Rgba.White, new Vector2(0.5f, 0f), new Vector2(80f, 80f), new Vector2(0f, 60f));
        countdown.ShadowColor = new Rgba(0f, 0f, 0f, 0.5f);
        return (percent, coins, countdown);
    }

    // The gallery's loading bar: fills over three seconds, rests at 100% for 1.2 s, starts again.
    private static int LoadingPercent(int frame)
    {
        // At frame 90 the result is 90 * 100 / 180 = 50. From frame 180 to 251 the quotient is 100
        // or more and Min holds it at 100, which keeps it a valid index into Percents; frame 252
        // wraps to 0.
        const int fillFrames = 180;
        const int cycleFrames = 252;
        return Math.Min(100, frame % cycleFrames * 100 / fillFrames);
    }

    private static string[] Numbered(int count, Func<int, string> text)
    {
        var texts = new string[count];
        for (int i = 0; i < count; i++)
        {
            texts[i] = text(i);
        }

        return texts;
    }
}
