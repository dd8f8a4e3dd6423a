using System.Numerics;
using Tundra.Engine;
using Tundra.Engine.UI;
using static Tundra.Desktop.UI.ArtPalette;

namespace Tundra.Desktop.UI;

/// <summary>
/// The icons of the art kit, 128 pixels square, drawn in a 100-unit design square. Coloured icons (coin, brawn,
/// lock, star, gift, video, heart) carry a dark outline; the others are white glyphs with a soft shadow, to sit on
/// any coloured button and to be tinted freely.
/// </summary>
internal static class UiIconArt
{
    private const int Size = 128;

    public static void AddTo(List<ArtSprite> list)
    {
        Add(list, "Coin", PaintCoin);
        Add(list, "Brawn", PaintBrawn);
        Add(list, "Lock", PaintLock);
        Add(list, "Star", PaintStar);
        Add(list, "Gift", PaintGift);
        Add(list, "Video", PaintVideo);
        Add(list, "Heart", PaintHeart);
        Glyph(list, "Close", p => Math.Min(Sdf.Segment(p, new(27f, 27f), new(73f, 73f), 9f), Sdf.Segment(p, new(73f, 27f), new(27f, 73f), 9f)));
        Glyph(list, "Settings", Gear);
        Glyph(list, "Pause", p => Math.Min(Sdf.RoundRect(p, 27f, 22f, 43f, 78f, 5f), Sdf.RoundRect(p, 57f, 22f, 73f, 78f, 5f)));
        Glyph(list, "Play", p => Sdf.Polygon(p, [new(36f, 25f), new(36f, 75f), new(76f, 50f)]) - 5f);
        Glyph(list, "Home", Home);
        Glyph(list, "Restart", Restart);
        Glyph(list, "Next", p => Math.Min(Sdf.Polygon(p, [new(26f, 26f), new(26f, 74f), new(62f, 50f)]) - 4f, Sdf.RoundRect(p, 66f, 21f, 79f, 79f, 4f)));
        Glyph(list, "SoundOn", p => Math.Min(Speaker(p), Math.Min(Sdf.Arc(p, new(50f, 50f), 19f, 50f, 130f, 4.5f), Sdf.Arc(p, new(50f, 50f), 33f, 45f, 135f, 4.5f))));
        Glyph(list, "SoundOff", p => Math.Min(Speaker(p), Math.Min(Sdf.Segment(p, new(66f, 38f), new(88f, 62f), 5.5f), Sdf.Segment(p, new(88f, 38f), new(66f, 62f), 5.5f))));
        Glyph(list, "Check", p => Math.Min(Sdf.Segment(p, new(22f, 52f), new(42f, 72f), 9f), Sdf.Segment(p, new(42f, 72f), new(80f, 30f), 9f)));
        Glyph(list, "Arrow", p => Math.Min(Sdf.Segment(p, new(18f, 50f), new(60f, 50f), 9f), Sdf.Polygon(p, [new(52f, 24f), new(84f, 50f), new(52f, 76f)]) - 4f));
        Glyph(list, "Plus", p => Math.Min(Sdf.Segment(p, new(50f, 22f), new(50f, 78f), 9f), Sdf.Segment(p, new(22f, 50f), new(78f, 50f), 9f)));
    }

    private static void Add(List<ArtSprite> list, string name, Action<SpriteRaster> paint) =>
        list.Add(new ArtSprite("Icons/" + name, Size, Size, new UiSpriteInfo(Size, Size), paint, 100f));

    private static void Glyph(List<ArtSprite> list, string name, Func<Vector2, float> shape) =>
        Add(list, name, r =>
        {
            r.Fill(p => shape(p) - 1.5f, GlyphShadow, soft: 3f, offset: new Vector2(0f, 3.5f));
            r.Fill(p => shape(p) - 1.2f, new Rgba(0.1f, 0.1f, 0.25f, 0.18f));
            r.Fill(shape, White, WhiteDeep, 20f, 80f);
        });

    /// <summary>A coloured shape: drop shadow, dark outline, gradient body.</summary>
    private static void Outlined(SpriteRaster r, Func<Vector2, float> shape, Rgba top, Rgba bottom, Rgba edge, float outline = 4.5f, float y0 = 10f, float y1 = 90f)
    {
        r.Fill(p => shape(p) - outline, new Rgba(0f, 0f, 0f, 0.22f), soft: 3f, offset: new Vector2(0f, 3.5f));
        r.Fill(p => shape(p) - outline, edge);
        r.Fill(shape, top, bottom, y0, y1);
    }

    private static void Shine(SpriteRaster r, Vector2 a, Vector2 b, float width = 3.5f) =>
        r.Fill(p => Sdf.Segment(p, a, b, width), new Rgba(1f, 1f, 1f, 0.75f));

    private static void PaintCoin(SpriteRaster r)
    {
        var c = new Vector2(50f, 50f);
        Outlined(r, p => Sdf.Circle(p, c, 39f), Gold, GoldDeep, GoldEdge);
        r.Fill(p => MathF.Abs(Sdf.Circle(p, c, 29f)) - 3f, new Rgba(0.85f, 0.5f, 0f, 0.55f));
        var star = Sdf.StarPoints(c + new Vector2(0f, 1f), 17f, 8f, 5);
        r.Fill(p => Sdf.Polygon(p, star) - 1.5f, Hex("#c77a00"), soft: 0f, offset: new Vector2(0f, 1.5f));
        r.Fill(p => Sdf.Polygon(p, star) - 1.5f, Hex("#fff6c2"), Hex("#ffd23a"), 34f, 66f);
        r.Fill(p => Sdf.Arc(p, c, 33f, 290f, 340f, 3.2f), new Rgba(1f, 1f, 1f, 0.8f));
    }

    private static void PaintBrawn(SpriteRaster r)
    {
        Vector2[] bolt = [new(60f, 6f), new(22f, 56f), new(46f, 56f), new(36f, 94f), new(78f, 40f), new(54f, 40f), new(66f, 6f)];
        for (int i = 0; i < bolt.Length; i++)
        {
            bolt[i] = new Vector2(50f, 50f) + ((bolt[i] - new Vector2(50f, 50f)) * 0.84f);
        }

        Outlined(r, p => Sdf.Polygon(p, bolt) - 1.5f, Hex("#fff47e"), Hex("#ffae00"), Hex("#b85600"));
        Shine(r, new Vector2(55f, 16f), new Vector2(40f, 38f), 2.8f);
    }

    private static void PaintLock(SpriteRaster r)
    {
        Outlined(r, p => Sdf.Arc(p, new Vector2(50f, 42f), 19f, 270f, 90f, 6.5f), Hex("#e6ebf3"), Hex("#9aa6b8"), Hex("#4f5a70"), 4f, 18f, 46f);
        Outlined(r, p => Sdf.RoundRect(p, 20f, 40f, 80f, 90f, 11f), Hex("#ffd65a"), Hex("#f59300"), GoldEdge, 4.5f, 40f, 90f);
        r.Fill(p => Math.Min(Sdf.Circle(p, new Vector2(50f, 60f), 7f), Sdf.RoundRect(p, 46.5f, 60f, 53.5f, 77f, 3f)), Hex("#7a4100"));
        Shine(r, new Vector2(27f, 48f), new Vector2(40f, 48f), 2.8f);
    }

    private static void PaintStar(SpriteRaster r)
    {
        var star = Sdf.StarPoints(new Vector2(50f, 54f), 44f, 21f, 5);
        Outlined(r, p => Sdf.Polygon(p, star) - 3f, Hex("#fff17a"), Hex("#ffb000"), Hex("#b86a00"));
        Shine(r, new Vector2(42f, 30f), new Vector2(34f, 46f), 3f);
    }

    private static void PaintGift(SpriteRaster r)
    {
        Outlined(r, p => Math.Min(Sdf.Circle(p, new Vector2(37f, 22f), 11f), Sdf.Circle(p, new Vector2(63f, 22f), 11f)), Hex("#fff07a"), Hex("#ffbf1a"), Hex("#b87400"), 4f, 10f, 34f);
        Outlined(r, p => Sdf.RoundRect(p, 15f, 44f, 85f, 91f, 7f), Hex("#ff7d98"), Hex("#e8345c"), Hex("#951c3a"), 4.5f, 44f, 91f);
        Outlined(r, p => Sdf.RoundRect(p, 10f, 30f, 90f, 48f, 6f), Hex("#ff94aa"), Hex("#f0486c"), Hex("#951c3a"), 4.5f, 30f, 48f);
        r.Fill(p => Math.Min(Sdf.RoundRect(p, 43f, 30f, 57f, 91f, 1.5f), Sdf.Circle(p, new Vector2(50f, 28f), 7f)), Hex("#fff07a"), Hex("#ffbf1a"), 26f, 91f);
        Shine(r, new Vector2(18f, 36f), new Vector2(34f, 36f), 2.5f);
    }

    private static void PaintVideo(SpriteRaster r)
    {
        Outlined(r, p => Math.Min(Sdf.RoundRect(p, 9f, 28f, 66f, 76f, 10f), Sdf.Polygon(p, [new(62f, 46f), new(90f, 31f), new(90f, 73f), new(62f, 58f)]) - 2f), Hex("#ffa0d6"), Hex("#e83f98"), Hex("#8a1e58"));
        r.Fill(p => Sdf.Polygon(p, [new(30f, 40f), new(30f, 64f), new(50f, 52f)]) - 2.5f, White, WhiteDeep, 38f, 66f);
        Shine(r, new Vector2(16f, 35f), new Vector2(28f, 35f), 2.5f);
    }

    private static void PaintHeart(SpriteRaster r)
    {
        static float Heart(Vector2 p) => Math.Min(
            Math.Min(Sdf.Circle(p, new Vector2(33f, 38f), 20f), Sdf.Circle(p, new Vector2(67f, 38f), 20f)),
            Sdf.Polygon(p, [new(15.5f, 47f), new(84.5f, 47f), new(50f, 86f)]) - 2f);
        Outlined(r, Heart, Hex("#ff8a9a"), Hex("#e8283f"), Hex("#8e1526"));
        Shine(r, new Vector2(24f, 36f), new Vector2(32f, 28f), 3f);
    }

    private static float Gear(Vector2 p)
    {
        var c = new Vector2(50f, 50f);
        var d = Sdf.Circle(p, c, 28f);
        for (int i = 0; i < 8; i++)
        {
            var q = Sdf.Rotate(p, c, -i * 45f);
            d = Math.Min(d, Sdf.RoundRect(q, 42f, 12f, 58f, 30f, 3f));
        }

        return Math.Max(d, -Sdf.Circle(p, c, 11f));
    }

    private static float Home(Vector2 p)
    {
        var roof = Sdf.Polygon(p, [new(50f, 18f), new(87f, 50f), new(13f, 50f)]) - 3f;
        var body = Sdf.RoundRect(p, 23f, 44f, 77f, 86f, 5f);
        var chimney = Sdf.RoundRect(p, 64f, 22f, 75f, 42f, 2f);
        var house = Math.Min(Math.Min(roof, body), chimney);
        return Math.Max(house, -Sdf.RoundRect(p, 42f, 60f, 58f, 90f, 3f));
    }

    private static float Restart(Vector2 p)
    {
        var c = new Vector2(50f, 52f);
        var arc = Sdf.Arc(p, c, 28f, 40f, 320f, 8f);
        // The head sits at the end of the sweep and points on round, clockwise, into the gap.
        var at = Sdf.PointOn(c, 28f, 320f);
        var tangent = Vector2.Normalize(Sdf.PointOn(c, 28f, 330f) - at);
        var normal = Vector2.Normalize(at - c);
        var tip = at + (tangent * 15f);
        var a = at - (tangent * 4f) + (normal * 16f);
        var b = at - (tangent * 4f) - (normal * 16f);
        return Math.Min(arc, Sdf.Polygon(p, [tip, a, b]) - 2f);
    }

    private static float Speaker(Vector2 p) =>
        Sdf.Polygon(p, [new(13f, 38f), new(30f, 38f), new(52f, 19f), new(52f, 81f), new(30f, 62f), new(13f, 62f)]) - 3f;
}
