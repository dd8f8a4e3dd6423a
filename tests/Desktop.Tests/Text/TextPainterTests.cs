using Raylib_cs;
using Tundra.Desktop.Tests.Shell;
using Tundra.Desktop.Tests.Window;
using Tundra.Desktop.Text;
using Tundra.Engine;
using Tundra.Engine.Text;

namespace Tundra.Desktop.Tests.Text;

// One window at a time in the process: these share the collection of the other window tests.
[Collection(GameHostCollection.Name)]
public sealed class TextPainterTests
{
    [DisplayFact]
    public void A_character_new_to_an_atlas_rebuilds_it_once_and_a_missing_one_never()
    {
        TextWindow.Run(library =>
        {
            TextWindow.Render(256, 64, () => TextWindow.DrawAt("关卡", 0, 0, 30));
            Assert.Equal(1, library.BuildCount);
            Assert.Equal(1, library.AtlasCount);

            // Same characters, and ASCII (which every atlas starts with): nothing to rasterise.
            TextWindow.Render(256, 64, () =>
            {
                TextWindow.DrawAt("关卡", 0, 0, 30);
                TextWindow.DrawAt("卡关 Level 12!", 0, 0, 30);
            });
            Assert.Equal(1, library.BuildCount);

            // Two new characters in one text: one rebuild that keeps the old ones.
            var image = TextWindow.Render(256, 64, () => TextWindow.DrawAt("金币关", 0, 0, 30));
            Assert.Equal(2, library.BuildCount);
            Assert.True(TextWindow.Ink(image).Right > 75f, "all three characters are drawn after the rebuild");
            Raylib.UnloadImage(image);

            // A character the font lacks is left out without a rebuild, now and later.
            Assert.False(library.Characters.Contains(0x0100));
            TextWindow.Render(256, 64, () => TextWindow.DrawAt("关\u0100", 0, 0, 30));
            TextWindow.Render(256, 64, () => TextWindow.DrawAt("关\u0100", 0, 0, 30));
            Assert.Equal(2, library.BuildCount);

            // Another size drawn once (a frame of an animation) borrows the atlas there is; held for a few frames it
            // is another atlas.
            TextWindow.Render(256, 64, () => TextWindow.DrawAt("关卡", 0, 0, 14));
            Assert.Equal(1, library.AtlasCount);
            for (int frame = 0; frame < FontLibrary.SteadyFrames; frame++)
            {
                TextPainter.BeginFrame();
                TextWindow.Render(256, 64, () => TextWindow.DrawAt("关卡", 0, 0, 14));
            }

            Assert.Equal(2, library.AtlasCount);
            Assert.Equal(3, library.BuildCount);
        });
    }

    [DisplayFact]
    public void Glyphs_sit_on_the_layout_baseline_inside_their_em_box()
    {
        TextWindow.Run(library =>
        {
            const float size = 64f;
            const float x = 20f;
            const float y = 10f;
            var image = TextWindow.Render(256, 128, () => TextWindow.DrawAt("图x", x, y, size));
            var baseline = y + library.Metrics.Baseline(size);
            var emTop = y + ((library.Metrics.LineHeight(size) - size) / 2f);

            var square = TextWindow.Ink(image, 0, (int)(x + size));
            Assert.InRange(square.Left, x, x + 12f);
            Assert.InRange(square.Right, x + size - 12f, x + size);
            Assert.InRange(square.Top, emTop, emTop + 12f);
            Assert.InRange(square.Bottom, baseline - 4f, emTop + size);

            // A Latin x stands on the baseline.
            var letter = TextWindow.Ink(image, (int)(x + size), 256);
            Assert.InRange(letter.Bottom, baseline - 1.5f, baseline + 1.5f);
            Raylib.UnloadImage(image);
        });
    }

    [DisplayFact]
    public void Box_drawing_aligns_and_wraps_like_the_layout()
    {
        TextWindow.Run(library =>
        {
            var box = new Rectangle(10, 10, 200, 100);
            var options = new TextLayoutOptions(0f, Wrap: true, HorizontalAlignment: TextHorizontalAlignment.Right, VerticalAlignment: TextVerticalAlignment.Bottom);
            var image = TextWindow.Render(256, 128, () => TextPainter.Draw("恭喜成功领取", box, 40f, Rgba.White, options));

            // Six characters of 40 px do not fit 200 px: five on the first line, one right-aligned on the second.
            var ink = TextWindow.Ink(image);
            Assert.InRange(ink.Right, 200f, 210f);
            Assert.InRange(ink.Bottom, 100f, 110f);
            Assert.InRange(ink.Left, 10f, 30f);
            var secondLine = TextWindow.Ink(image, 0, 160);
            Assert.True(secondLine.Bottom < 70f, "the second line holds only the last character, at the right");

            var measured = TextPainter.Measure("恭喜成功领取", 40f, 200f);
            Assert.Equal(200f, measured.X, 0.5f);
            Assert.Equal(2f * library.Metrics.LineHeight(40f), measured.Y, 0.5f);
            Raylib.UnloadImage(image);
        });
    }

    [DisplayFact]
    public void A_layout_in_canvas_units_drawn_magnified_matches_text_drawn_at_the_screen_size()
    {
        TextWindow.Run(library =>
        {
            var layout = TextPainter.CreateLayout();
            layout.Update("图x", new TextLayoutOptions(20f));
            var magnified = TextWindow.Render(128, 80, () => TextPainter.Draw(layout, new System.Numerics.Vector2(10f, 5f), 2f, Rgba.White));
            var direct = TextWindow.Render(128, 80, () => TextWindow.DrawAt("图x", 10f, 5f, 40f));

            // Both come from the 40 px atlas and land on the same pixels.
            Assert.Equal(1, library.AtlasCount);
            var a = TextWindow.Ink(magnified);
            var b = TextWindow.Ink(direct);
            Assert.InRange(Math.Abs(a.Left - b.Left) + Math.Abs(a.Top - b.Top) + Math.Abs(a.Right - b.Right) + Math.Abs(a.Bottom - b.Bottom), 0f, 2f);
            Assert.InRange(a.Right - a.Left, 50f, 80f);
            Raylib.UnloadImage(magnified);
            Raylib.UnloadImage(direct);
        });
    }
}
