using System.Numerics;
using Raylib_cs;
using Tundra.Desktop.Text;
using Tundra.Engine;
using Tundra.Engine.Text;

namespace Tundra.Desktop.Dev.Text;

/// <summary>
/// A sheet of English and Chinese text at 12 to 96 px, wrapped and aligned in boxes, on buttons, with outline and
/// shadow: what the text test scene and the text benchmark draw to judge sharpness by eye. Laid out for 1280x720
/// and scaled to fill the target.
/// </summary>
public static class TextSheet
{
    private static readonly Rgba Ink = Rgba.FromBytes(40, 44, 64);
    private static readonly Rgba Paper = Rgba.FromBytes(250, 246, 236);
    private static readonly Rgba Sun = Rgba.FromBytes(255, 206, 64);
    private static readonly Rgba Berry = Rgba.FromBytes(214, 62, 96);
    private static readonly Rgba Sky = Rgba.FromBytes(78, 168, 240);
    private static readonly Rgba Leaf = Rgba.FromBytes(90, 190, 110);

    // Held here rather than written as collection expressions in Draw, which would make new arrays every frame.
    private static readonly float[] Sizes = [12f, 14f, 16f, 20f, 24f, 32f];
    private static readonly TextHorizontalAlignment[] Alignments = [TextHorizontalAlignment.Left, TextHorizontalAlignment.Center, TextHorizontalAlignment.Right];
    private static readonly TextVerticalAlignment[] Verticals = [TextVerticalAlignment.Top, TextVerticalAlignment.Middle, TextVerticalAlignment.Bottom];
    private static readonly Rgba[] Buttons = [Berry, Sky, Leaf];
    private static readonly string[] Labels = ["确定", "取消", "开始 Start"];

    /// <summary>Draws the sheet over the whole target of the given size.</summary>
    public static void Draw(int width, int height)
    {
        var s = Math.Min(width / 1280f, height / 720f);
        Raylib.ClearBackground(new Color(34, 52, 92, 255));
        Raylib.DrawRectangleGradientV(0, 0, width, height, new Color(60, 110, 180, 255), new Color(24, 36, 70, 255));

        // Title with outline and shadow.
        var outlined = TextEffects.Outlined(Ink, 4f * s).WithShadow(Rgba.FromBytes(0, 0, 0, 120), new Vector2(0f, 6f * s));
        TextPainter.Draw("跑酷模式 Parkour", new Vector2(640f * s, 20f * s), 72f * s, Sun, new Vector2(0.5f, 0f), outlined);

        // Size ladder.
        float y = 130f * s;
        foreach (var size in Sizes)
        {
            TextPainter.Draw("关卡 Level 1234 恭喜成功领取500金币!", new Vector2(24f * s, y), size * s, Paper);
            y += size * s * 1.45f;
        }

        TextPainter.Draw("96px 复活", new Vector2(24f * s, y), 96f * s, Paper, TextEffects.Shadowed(Rgba.FromBytes(0, 0, 0, 140), new Vector2(3f * s, 4f * s)));

        // Wrapped boxes, one per alignment.
        const string Mixed = "通过各种障碍和陷阱抵达终点! Reach the finish line through all kinds of obstacles and traps.";
        for (var i = 0; i < 3; i++)
        {
            var box = new Rectangle((600f + (i * 222f)) * s, 130f * s, 206f * s, 200f * s);
            Raylib.DrawRectangleRounded(box, 0.12f, 8, new Color(250, 246, 236, 235));
            var options = new TextLayoutOptions(0f, Wrap: true, HorizontalAlignment: Alignments[i], VerticalAlignment: Verticals[i]);
            TextPainter.Draw(Mixed, Inset(box, 10f * s), 18f * s, Ink, options);
        }

        // Buttons: centred labels with outlines.
        for (var i = 0; i < 3; i++)
        {
            var box = new Rectangle((600f + (i * 222f)) * s, 350f * s, 206f * s, 72f * s);
            Raylib.DrawRectangleRounded(box, 0.45f, 12, RaylibColor.From(Buttons[i]));
            var centred = new TextLayoutOptions(0f, HorizontalAlignment: TextHorizontalAlignment.Center, VerticalAlignment: TextVerticalAlignment.Middle);
            TextPainter.Draw(Labels[i], box, 34f * s, Rgba.White, centred, TextEffects.Outlined(Ink.WithAlpha(0.8f), 2.5f * s));
        }

        // A long message with explicit line breaks and a punctuation-heavy Chinese line.
        var note = new Rectangle(600f * s, 440f * s, 650f * s, 250f * s);
        Raylib.DrawRectangleRounded(note, 0.08f, 8, new Color(20, 28, 52, 200));
        const string Message = "请落到和持有球的颜色相同的地板！（跳跃时，小心！）\nLand on floors of the color of the ball you hold.\n尽情的冲刺!不过要小心你的体力!";
        TextPainter.Draw(Message, Inset(note, 16f * s), 22f * s, Paper, new TextLayoutOptions(0f, Wrap: true, LineSpacing: 1.1f),
            TextEffects.Shadowed(Rgba.FromBytes(0, 0, 0, 160), new Vector2(0f, 2f * s)));
    }

    private static Rectangle Inset(Rectangle r, float by) => new(r.X + by, r.Y + by, r.Width - (2f * by), r.Height - (2f * by));
}
