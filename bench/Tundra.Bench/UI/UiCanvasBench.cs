/*
 * Measures what a busy UI canvas costs per frame without opening a window. Run sets up the screen
 * size, font metrics and sprites, lets Build fill the canvas and start its tweens, then warms up
 * and times Frame through FrameMeter. Frame derives the pointer from the frame number, ticks the
 * world and rebuilds one shared draw list. The exit code is 1 if the mean time or the allocated
 * bytes miss their goal.
 */
using System.Numerics;
using System.Reflection;
using Tundra.Engine;
using Tundra.Engine.Objects;
using Tundra.Engine.Rendering;
using Tundra.Engine.Text;
using Tundra.Engine.Tweening;
using Tundra.Engine.UI;

namespace Tundra.Bench.UI;

/// <summary>
/// A canvas of 300 elements (panels, sliced buttons with labels, icons, texts in both languages, a slider, a scroll
/// list) with 50 tweens running on positions, sizes, opacities and fills, plus a pointer moving over it: per frame the
/// world's tick (pointer events, layout) and the draw list's build. Goal: under 0.5 ms and no allocation per frame.
/// </summary>
public sealed class UiCanvasBench : IManualBench
{
    private const int WarmFrames = 600;
    private const int Frames = 20_000;
    /// <summary>
    /// Compared with the mean; the 95th percentile is printed but does not decide the result.
    /// </summary>
    private const double BudgetMilliseconds = 0.5;

    /// <inheritdoc />
    public string Name => "ui";

    /// <inheritdoc />
    public string Description => "300-element canvas with 50 tweens: layout, pointer and draw-list time and bytes per frame";

    /// <inheritdoc />
    public int Run(string[] args)
    {
        var world = new World();
        var screen = ScreenInfo.Of(world);
        screen.Width = 1280;
        screen.Height = 720;
        var system = UiSystem.Of(world);
        string root = typeof(UiCanvasBench).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().First(a => a.Key == "TundraRepoRoot").Value!;
        // Metrics and sprites are in place before Build creates the texts and images that are
        // measured and drawn with them.
        system.Metrics = FontGlyphMetrics.FromFontData(File.ReadAllBytes(Path.Combine(root, "assets", "Fonts", "NotoSansSC-Bold.ttf")));
        Desktop.UI.UiArtKit.Define(system.Sprites);
        var (elements, tweens) = Build(world);
        var list = new UiDrawList();

        // The delegate and the draw list are created once, out here, so that calling a frame adds
        // no allocation of its own to the byte count.
        Action<int> frame = f => Frame(world, system, list, f);
        int warmed = FrameMeter.WarmUp(frame, WarmFrames);
        var times = new double[Frames];
        var (milliseconds, bytes) = FrameMeter.Measure(frame, warmed, Frames, times);
        // Sorting loses the frame order but lets the percentile be read by index: 20,000 * 0.95 is
        // entry 19,000 in ascending order.
        Array.Sort(times);
        double mean = milliseconds / Frames;
        double p95 = times[(int)(Frames * 0.95)];
        Console.WriteLine($"{elements} elements, {tweens} tweens, {list.Count} draw commands, {Frames} frames: " +
            $"mean {mean * 1000:0.0} µs, p95 {p95 * 1000:0.0} µs per frame, {bytes / (double)Frames:0.00} bytes per frame");

        // Both checks run before returning, so one run can report a time failure and an allocation
        // failure together.
        var failed = false;
        if (mean > BudgetMilliseconds)
        {
            Console.WriteLine($"FAIL: {mean:0.000} ms per frame is over the {BudgetMilliseconds} ms budget.");
            failed = true;
        }

        // Tests the total and not the printed average, which can hide a small leak: 24 bytes over
        // 20,000 frames prints as 0.00 but still fails.
        if (bytes > 0)
        {
            Console.WriteLine($"FAIL: steady-state frames allocated {bytes} bytes.");
            failed = true;
        }

        return failed ? 1 : 0;
    }

    private static void Frame(World world, UiSystem system, UiDrawList list, int frame)
    {
        var input = world.Input;
        // The input frame is opened first and the pointer set before the tick, so the tick handles
        // this frame's pointer and the draw list shows the outcome.
        input.BeginFrame();
        // The pointer sweeps over the buttons and presses now and then.
        var t = frame / 60f;
        // Sine and cosine at different rates keep the path from settling on one line; x runs from
        // 80 to 1200 and y from 60 to 660, inside the 1280x720 screen.
        input.SetPointer(new Vector2(640f + (MathF.Sin(t * 0.7f) * 560f), 360f + (MathF.Cos(t * 1.3f) * 300f)));
        // Held for 6 frames out of every 40, so presses and releases land at varying places along
        // the path.
        input.SetButton(Engine.Input.PointerButton.Left, frame % 40 < 6);
        world.Tick(1f / 60f);
        system.BuildDrawList(list);
    }

    /// <summary>
    /// Fills the canvas and returns the counts for the report. They are kept by hand, so whoever
    /// adds an element or tween here must raise the matching counter.
    /// </summary>
    private static (int Elements, int Tweens) Build(World world)
    {
        var canvasObject = world.CreateObject("Canvas");
        var canvas = canvasObject.Attach<UiCanvas>();
        canvas.Match = 0.5f;
        var elements = 0;
        var tweens = 0;
        string[] labels = ["Play 开始", "Next 下一关", "OK 确定", "Skins 角色", "Gift 礼包", "Sound 声音"];
        for (int p = 0; p < 6; p++)
        {
            // Three columns by two rows, placed by anchor: p = 4 gives x = (1 + 0.5) / 3 = 0.5 and
            // y = 0.25, the middle of the second row.
            var panel = UiFactory.Image(canvasObject, "Panel" + p, "Panels/Panel", new Vector2(((p % 3) + 0.5f) / 3f, p < 3 ? 0.75f : 0.25f), new Vector2(400f, 340f));
            panel.Owner.Attach<OpacityGroup>();
            elements++;
            UiFactory.Text(panel.Owner, "Title", "Daily Reward 签到奖励", 28f, Rgba.White, new Vector2(0.5f, 1f), new Vector2(360f, 40f), new Vector2(0f, -30f)).ShrinkToFit = true;
            elements++;
            for (int b = 0; b < 6; b++)
            {
                // Even b goes left and odd b right, while the integer division b / 2 picks the
                // row: b = 5 lands at 0.73, 0.7 - 2 * 0.25 = 0.2.
                var button = UiFactory.Button(panel.Owner, "Button" + b, "Buttons/Green", labels[b], new Vector2(b % 2 == 0 ? 0.27f : 0.73f, 0.7f - (b / 2 * 0.25f)), new Vector2(170f, 64f));
                // Two, because the button's label is counted as an element too.
                elements += 2;
                var icon = UiFactory.Image(button.Owner, "Icon", "Icons/Coin", new Vector2(0f, 0.5f), new Vector2(40f, 40f), new Vector2(20f, 0f));
                elements++;
                UiFactory.Text(icon.Owner, "Count", "x100", 16f, Rgba.White, new Vector2(0.5f, 0f), new Vector2(40f, 20f));
                elements++;
                for (int d = 0; d < 3; d++)
                {
                    var dot = UiFactory.Image(button.Owner, "Dot" + d, "Ui/Circle", new Vector2(1f, 1f), new Vector2(12f, 12f), new Vector2(-10f - (d * 14f), -8f));
                    // The dots lie over the button's corner, so they are kept from catching the
                    // pointer in its place.
                    dot.CatchesPointer = false;
                    elements++;
                }
            }

            var bar = UiFactory.Image(panel.Owner, "Bar", "Ui/SliderFill", new Vector2(0.5f, 0f), new Vector2(300f, 24f), new Vector2(0f, 30f));
            bar.Fill = UiFillShape.Horizontal;
            elements++;
            var badge = UiFactory.Image(panel.Owner, "Badge", "Icons/Star", new Vector2(1f, 1f), new Vector2(60f, 60f));
            elements++;
            for (int i = 0; i < 8; i++)
            {
                UiFactory.Image(panel.Owner, "Deco" + i, null, new Vector2(0.1f + (i * 0.1f), 0.05f), new Vector2(10f, 10f)).CornerRadius = 5f;
                elements++;
            }

            // Tweens of every kind: bars fill, badges bob and turn, buttons breathe, panels fade.
            bar.FillTo(0f, 1.5f + (p * 0.1f)).Looped(-1, LoopMode.Yoyo);
            // A loop count of -1 repeats without end, so the number of running tweens stays the
            // same through warm-up and measurement.
            badge.Rect.MoveAnchoredTo(new Vector2(-30f, -30f), 0.8f).Looped(-1, LoopMode.Yoyo);
            badge.Owner.RotateLocalTo(new Vector3(0f, 0f, 30f), 1.1f).Looped(-1, LoopMode.Yoyo);
            // Relies on the OpacityGroup attached when the panel was made; without it this lookup
            // gives null.
            panel.Owner.Attached<OpacityGroup>()!.FadeTo(0.6f, 2f).Looped(-1, LoopMode.Yoyo);
            tweens += 4;
            for (int b = 0; b < 4; b++)
            {
                // Looks the button up by the name given above, so the two must change together.
                // The first four of the six buttons get a tween.
                var button = panel.Owner.Find("Button" + b)!;
                button.ScaleTo(new Vector3(1.08f, 1.08f, 1f), 0.5f + (b * 0.1f)).Looped(-1, LoopMode.Yoyo);
                tweens++;
            }
        }

        // Make up the 50 with colour changes of the first labels.
        var texts = new List<UiText>();
        canvasObject.CollectAttachedBelow(texts);
        // Each panel has started 4 + 4 tweens, so six panels make 48 and the first two texts bring
        // the total to 50.
        for (int i = 0; tweens < 50 && i < texts.Count; i++)
        {
            texts[i].ColorTo(new Rgba(1f, 0.8f, 0.2f), 0.9f).Looped(-1, LoopMode.Yoyo);
            tweens++;
        }

        while (elements < 300)
        {
            UiFactory.Image(canvasObject, "Filler" + elements, "Ui/Circle", new Vector2(0.02f * (elements % 50), 0.98f), new Vector2(8f, 8f));
            elements++;
        }

        return (elements, tweens);
    }
}
