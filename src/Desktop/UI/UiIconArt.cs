/*
 * Registers the art kit's icons and holds the recipes that paint them. AddTo stores a paint
 * delegate per icon in the caller's list and draws nothing itself; pixels appear only when a
 * delegate is run on a SpriteRaster. Coloured icons layer Outlined, extra Fill calls and Shine,
 * while Glyph wraps a single distance function in a fixed three-layer style. Shapes are signed
 * distances, negative inside, with y growing downwards: Min joins two, Max with a negated one cuts
 * a hole, and subtracting a number grows and rounds the edge. GlyphNames is shared state filled as
 * a side effect of AddTo, so UiArtKit.IsGlyph builds its list before reading it.
 */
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

    /// <summary>
    /// Called once from UiArtKit's lazy build. The order here is the order in which UiArtKit.Names
    /// yields the icons, and the coloured group goes through Add while the white group goes through
    /// Glyph, which decides what IsGlyph answers.
    /// </summary>
    public static void AddTo(List<ArtSprite> list)
    {
        Add(list, "Coin", PaintCoin);
        Add(list, "Brawn", PaintBrawn);
        Add(list, "Lock", PaintLock);
        Add(list, "Star", PaintStar);
        Add(list, "Gift", PaintGift);
        Add(list, "Video", PaintVideo);
        Add(list, "Heart", PaintHeart);
        Add(list, "Trophy", PaintTrophy);
        Add(list, "Calendar", PaintCalendar);
        Add(list, "Shirt", PaintShirt);
        Add(list, "Wheel", PaintWheel);
        Add(list, "Grid", PaintGrid);
        Add(list, "Shield", PaintShield);
        Add(list, "Apps", PaintApps);
        Add(list, "Clock", PaintClock);
        Add(list, "Info", PaintInfo);
        Glyph(list, "Close", p => Math.Min(Sdf.Segment(p, new(27f, 27f), new(73f, 73f), 9f), Sdf.Segment(p, new(73f, 27f), new(27f, 73f), 9f)));
        Glyph(list, "Settings", Gear);
        Glyph(list, "Pause", p => Math.Min(Sdf.RoundRect(p, 27f, 22f, 43f, 78f, 5f), Sdf.RoundRect(p, 57f, 22f, 73f, 78f, 5f)));
        // Subtracting 5 moves the triangle's edge out by 5 units and rounds its corners, so the
        // drawn glyph is larger than its points suggest: the left side at x = 36 lands at 31.
        Glyph(list, "Play", p => Sdf.Polygon(p, [new(36f, 25f), new(36f, 75f), new(76f, 50f)]) - 5f);
        Glyph(list, "Home", Home);
        Glyph(list, "Restart", Restart);
        Glyph(list, "Next", p => Math.Min(Sdf.Polygon(p, [new(26f, 26f), new(26f, 74f), new(62f, 50f)]) - 4f, Sdf.RoundRect(p, 66f, 21f, 79f, 79f, 4f)));
        // The angles are degrees with 0 at the top, running clockwise, so 50 to 130 is centred on
        // 90 and the wave opens to the right, away from the speaker. The second wave has the
        // larger radius and a slightly wider sweep.
        Glyph(list, "SoundOn", p => Math.Min(Speaker(p), Math.Min(Sdf.Arc(p, new(50f, 50f), 19f, 50f, 130f, 4.5f), Sdf.Arc(p, new(50f, 50f), 33f, 45f, 135f, 4.5f))));
        Glyph(list, "SoundOff", p => Math.Min(Speaker(p), Math.Min(Sdf.Segment(p, new(66f, 38f), new(88f, 62f), 5.5f), Sdf.Segment(p, new(88f, 38f), new(66f, 62f), 5.5f))));
        Glyph(list, "Check", p => Math.Min(Sdf.Segment(p, new(22f, 52f), new(42f, 72f), 9f), Sdf.Segment(p, new(42f, 72f), new(80f, 30f), 9f)));
        Glyph(list, "Arrow", p => Math.Min(Sdf.Segment(p, new(18f, 50f), new(60f, 50f), 9f), Sdf.Polygon(p, [new(52f, 24f), new(84f, 50f), new(52f, 76f)]) - 4f));
        Glyph(list, "Plus", p => Math.Min(Sdf.Segment(p, new(50f, 22f), new(50f, 78f), 9f), Sdf.Segment(p, new(22f, 50f), new(78f, 50f), 9f)));
    }

    /// <summary>
    /// The sprite is 128 pixels across 100 design units, so one pixel covers about 0.78 units. The
    /// sprite info gets no borders, unlike the kit's sliced panels and buttons.
    /// </summary>
    private static void Add(List<ArtSprite> list, string name, Action<SpriteRaster> paint) =>
        list.Add(new ArtSprite("Icons/" + name, Size, Size, new UiSpriteInfo(Size, Size), paint, 100f));

    /// <summary>Names of the white glyph icons (the others are coloured and are not meant to be tinted).</summary>
    public static HashSet<string> GlyphNames { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// The shape is evaluated for each pixel in each of three fills, 3 × 16,384 calls per icon, so
    /// keep glyph functions cheap and free of side effects.
    /// </summary>
    private static void Glyph(List<ArtSprite> list, string name, Func<Vector2, float> shape)
    {
        // The prefix has to match the one in Add, because IsGlyph looks up the full sprite name
        // with an ordinal comparison.
        GlyphNames.Add("Icons/" + name);
        Add(list, name, r =>
        {
            // Layers go from back to front. The shadow reaches 6.5 units below the shape: 1.5 of
            // growth, 1.5 for half the softness band and 3.5 of offset. A glyph needs that much
            // room at the bottom or its shadow is cut off.
            r.Fill(p => shape(p) - 1.5f, GlyphShadow, soft: 3f, offset: new Vector2(0f, 3.5f));
            // A faint rim 1.2 units wide, which keeps the white edge readable on pale backgrounds.
            r.Fill(p => shape(p) - 1.2f, new Rgba(0.1f, 0.1f, 0.25f, 0.18f));
            r.Fill(shape, White, WhiteDeep, 20f, 80f);
        });
    }

    /// <summary>A coloured shape: drop shadow, dark outline, gradient body.</summary>
    private static void Outlined(SpriteRaster r, Func<Vector2, float> shape, Rgba top, Rgba bottom, Rgba edge, float outline = 4.5f, float y0 = 10f, float y1 = 90f)
    {
        // Shadow and edge are both grown by the outline width, and the body then covers all but
        // that band. With the default outline the shadow ends 9.5 units below the shape (4.5 + 3.5
        // + 1.5), so the coin, whose bottom is at 89, finishes at 98.5, just inside the square.
        // Pass y0 and y1 close to a small shape's own top and bottom, or it shows only a slice of
        // the gradient.
        r.Fill(p => shape(p) - outline, new Rgba(0f, 0f, 0f, 0.22f), soft: 3f, offset: new Vector2(0f, 3.5f));
        r.Fill(p => shape(p) - outline, edge);
        r.Fill(shape, top, bottom, y0, y1);
    }

    /// <summary>
    /// Call this after the body is painted; an opaque body drawn later would hide it.
    /// </summary>
    private static void Shine(SpriteRaster r, Vector2 a, Vector2 b, float width = 3.5f) =>
        r.Fill(p => Sdf.Segment(p, a, b, width), new Rgba(1f, 1f, 1f, 0.75f));

    private static void PaintCoin(SpriteRaster r)
    {
        var c = new Vector2(50f, 50f);
        Outlined(r, p => Sdf.Circle(p, c, 39f), Gold, GoldDeep, GoldEdge);
        // The absolute value turns the circle into a ring: radius 29 with 3 either side gives a
        // band from 26 to 32.
        r.Fill(p => MathF.Abs(Sdf.Circle(p, c, 29f)) - 3f, new Rgba(0.85f, 0.5f, 0f, 0.55f));
        // Computed once outside the lambdas, which run per pixel. The darker copy below is shifted
        // down 1.5 units and painted first, so only its lower edge shows and the star looks
        // raised.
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
            // Shrinks the bolt about the centre to leave room for outline and shadow. The point
            // (60, 6) becomes (58.4, 13.04), so after 1.5 of growth and 4.5 of outline the top is
            // still about 7 units from the edge.
            bolt[i] = new Vector2(50f, 50f) + ((bolt[i] - new Vector2(50f, 50f)) * 0.84f);
        }

        Outlined(r, p => Sdf.Polygon(p, bolt) - 1.5f, Hex("#fff47e"), Hex("#ffae00"), Hex("#b85600"));
        Shine(r, new Vector2(55f, 16f), new Vector2(40f, 38f), 2.8f);
    }

    private static void PaintLock(SpriteRaster r)
    {
        // The shackle sweeps from 270 through 0 to 90, the upper half of the circle. It is painted
        // before the body so that the body covers its open ends at y = 42.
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
        // Painted from back to front: bow loops, box, lid, then ribbon. The lid overlaps the box
        // by 4 units (44 to 48) to hide the seam, and the ribbon comes last because it crosses
        // both.
        Outlined(r, p => Math.Min(Sdf.Circle(p, new Vector2(37f, 22f), 11f), Sdf.Circle(p, new Vector2(63f, 22f), 11f)), Hex("#fff07a"), Hex("#ffbf1a"), Hex("#b87400"), 4f, 10f, 34f);
        Outlined(r, p => Sdf.RoundRect(p, 15f, 44f, 85f, 91f, 7f), Hex("#ff7d98"), Hex("#e8345c"), Hex("#951c3a"), 4.5f, 44f, 91f);
        Outlined(r, p => Sdf.RoundRect(p, 10f, 30f, 90f, 48f, 6f), Hex("#ff94aa"), Hex("#f0486c"), Hex("#951c3a"), 4.5f, 30f, 48f);
        r.Fill(p => Math.Min(Sdf.RoundRect(p, 43f, 30f, 57f, 91f, 1.5f), Sdf.Circle(p, new Vector2(50f, 28f), 7f)), Hex("#fff07a"), Hex("#ffbf1a"), 26f, 91f);
        Shine(r, new Vector2(18f, 36f), new Vector2(34f, 36f), 2.5f);
    }

    private static void PaintVideo(SpriteRaster r)
    {
        // Camera body and lens are joined into one distance before outlining, so a single outline
        // runs round both with no dark line where they meet.
        Outlined(r, p => Math.Min(Sdf.RoundRect(p, 9f, 28f, 66f, 76f, 10f), Sdf.Polygon(p, [new(62f, 46f), new(90f, 31f), new(90f, 73f), new(62f, 58f)]) - 2f), Hex("#ffa0d6"), Hex("#e83f98"), Hex("#8a1e58"));
        r.Fill(p => Sdf.Polygon(p, [new(30f, 40f), new(30f, 64f), new(50f, 52f)]) - 2.5f, White, WhiteDeep, 38f, 66f);
        Shine(r, new Vector2(16f, 35f), new Vector2(28f, 35f), 2.5f);
    }

    private static void PaintHeart(SpriteRaster r)
    {
        // The triangle's slanted sides pass about 19 units from the lobe centres; growing them by
        // 2 puts them just outside the lobes' radius of 20, so curve and side meet without a
        // notch. Moving a lobe or a corner means checking this again.
        static float Heart(Vector2 p) => Math.Min(
            Math.Min(Sdf.Circle(p, new Vector2(33f, 38f), 20f), Sdf.Circle(p, new Vector2(67f, 38f), 20f)),
            Sdf.Polygon(p, [new(15.5f, 47f), new(84.5f, 47f), new(50f, 86f)]) - 2f);
        Outlined(r, Heart, Hex("#ff8a9a"), Hex("#e8283f"), Hex("#8e1526"));
        Shine(r, new Vector2(24f, 36f), new Vector2(32f, 28f), 3f);
    }

    private static void PaintTrophy(SpriteRaster r)
    {
        // The parts overlap on purpose so that the union has no gaps: the stem starts at 56,
        // inside the bowl, and ends at 74, inside the base that starts at 72. The handles are half
        // circles centred on the rim's corners and facing outwards.
        static float Cup(Vector2 p) => Math.Min(
            Math.Min(Sdf.Polygon(p, [new(24f, 14f), new(76f, 14f), new(70f, 46f), new(58f, 58f), new(42f, 58f), new(30f, 46f)]) - 3f, Sdf.RoundRect(p, 44f, 56f, 56f, 74f, 2f)),
            Math.Min(Sdf.RoundRect(p, 28f, 72f, 72f, 88f, 5f), Math.Min(Sdf.Arc(p, new Vector2(24f, 30f), 11f, 180f, 360f, 4f), Sdf.Arc(p, new Vector2(76f, 30f), 11f, 0f, 180f, 4f))));
        Outlined(r, Cup, Hex("#fff07a"), Hex("#f5a100"), Hex("#a85f00"));
        r.Fill(p => Sdf.Polygon(p, Sdf.StarPoints(new Vector2(50f, 34f), 11f, 5f, 5)) - 1f, Hex("#fff8d0"));
        Shine(r, new Vector2(33f, 22f), new Vector2(36f, 42f), 2.8f);
    }

    private static void PaintCalendar(SpriteRaster r)
    {
        Outlined(r, p => Sdf.RoundRect(p, 14f, 22f, 86f, 88f, 10f), Hex("#ffffff"), Hex("#e6ecf7"), Hex("#4a5a7a"));
        // Max with p.Y - 42 keeps only the part of the page above y = 42, so the red band follows
        // the page's rounded top corners exactly.
        r.Fill(p => Math.Max(Sdf.RoundRect(p, 14f, 22f, 86f, 88f, 10f), p.Y - 42f), Hex("#ff7d6b"), Hex("#ee4336"), 22f, 42f);
        for (int i = 0; i < 6; i++)
        {
            // The remainder gives the column and integer division the row: i = 4 is column 1, row
            // 1, at (44, 68). The first four cells are green and the last two grey.
            var x = 28f + ((i % 3) * 16f);
            var y = 52f + ((i / 3) * 16f);
            var done = i < 4;
            r.Fill(p => Sdf.RoundRect(p, x, y, x + 12f, y + 11f, 3f), done ? Hex("#3db52f") : Hex("#c5cedd"));
        }

        r.Fill(p => Math.Min(Sdf.Segment(p, new(34f, 12f), new(34f, 28f), 4.5f), Sdf.Segment(p, new(66f, 12f), new(66f, 28f), 4.5f)), Hex("#4a5a7a"));
    }

    private static void PaintShirt(SpriteRaster r)
    {
        // The points run in order round the outline, and left and right mirror each other about x
        // = 50. Keep each pair's x values summing to 100, such as 11 and 89, or the shirt turns
        // lopsided.
        Vector2[] shirt = [new(32f, 16f), new(42f, 14f), new(50f, 22f), new(58f, 14f), new(68f, 16f), new(89f, 34f), new(79f, 49f), new(71f, 43f), new(71f, 88f), new(29f, 88f), new(29f, 43f), new(21f, 49f), new(11f, 34f)];
        Outlined(r, p => Sdf.Polygon(p, shirt) - 2f, Hex("#7fd3ff"), Hex("#2e8ef2"), Hex("#1d4f9c"));
        r.Fill(p => Sdf.Segment(p, new(29f, 60f), new(71f, 60f), 3.5f), new Rgba(1f, 1f, 1f, 0.7f));
        Shine(r, new Vector2(36f, 28f), new Vector2(36f, 44f), 2.5f);
    }

    private static void PaintWheel(SpriteRaster r)
    {
        var c = new Vector2(50f, 52f);
        Outlined(r, p => Sdf.Circle(p, c, 38f), Hex("#ffd65a"), Hex("#f59300"), Hex("#9c5a00"), 4.5f);
        string[] colours = ["#ff6b8a", "#fff3c8", "#6fd0ff", "#fff3c8", "#8ee86a", "#fff3c8", "#c39bff", "#fff3c8"];
        for (int k = 0; k < 8; k++)
        {
            var a0 = Sdf.PointOn(c, 60f, k * 45f);
            var a1 = Sdf.PointOn(c, 60f, (k + 1) * 45f);
            var colour = Hex(colours[k]);
            // Each slice is a triangle from the centre clipped by a circle of radius 32. The
            // triangle's far side lies about 55 units out (60 × cos 22.5°), well beyond the
            // circle, so the rim stays round. Pulling the points in below about 35 units would
            // flatten it.
            r.Fill(p => Math.Max(Sdf.Circle(p, c, 32f), Sdf.Polygon(p, [c, a0, a1])), colour);
        }

        r.Fill(p => Sdf.Circle(p, c, 9f), Hex("#ffffff"), Hex("#ffd28a"), 43f, 61f);
        r.Fill(p => Sdf.Polygon(p, [new(42f, 4f), new(58f, 4f), new(50f, 20f)]) - 2f, Hex("#ee4336"));
    }

    private static void PaintGrid(SpriteRaster r)
    {
        Outlined(r, p => Sdf.RoundRect(p, 12f, 12f, 88f, 88f, 14f), Hex("#c39bff"), Hex("#8552ee"), Hex("#45238f"));
        for (int i = 0; i < 9; i++)
        {
            // Cells are 17 wide with 3.5 between them, so they span 21 to 79 and leave 9 units to
            // the frame on both sides. Cell 4 is the middle one and is painted gold.
            var x = 21f + ((i % 3) * 20.5f);
            var y = 21f + ((i / 3) * 20.5f);
            var gold = i == 4;
            r.Fill(p => Sdf.RoundRect(p, x, y, x + 17f, y + 17f, 4f), gold ? Hex("#ffe066") : Hex("#efe6ff"), gold ? Hex("#ffb000") : Hex("#d6c7ff"), y, y + 17f);
        }
    }

    private static void PaintShield(SpriteRaster r)
    {
        Vector2[] shield = [new(50f, 10f), new(84f, 22f), new(80f, 58f), new(50f, 90f), new(20f, 58f), new(16f, 22f)];
        Outlined(r, p => Sdf.Polygon(p, shield) - 2f, Hex("#8ee86a"), Hex("#2f9e25"), Hex("#1c6b17"));
        r.Fill(p => Math.Min(Sdf.Segment(p, new(34f, 50f), new(46f, 62f), 5.5f), Sdf.Segment(p, new(46f, 62f), new(68f, 36f), 5.5f)), White);
    }

    private static void PaintApps(SpriteRaster r)
    {
        string[] colours = ["#ff6b8a", "#6fd0ff", "#8ee86a", "#ffcf3a"];
        for (int i = 0; i < 4; i++)
        {
            var x = 12f + ((i % 2) * 40f);
            var y = 12f + ((i / 2) * 40f);
            _ = Rgba.TryParse(colours[i], out var c);
            // Body and edge shades are derived from the one tile colour. Tiles are 6 units apart
            // with outlines of 3.5, so neighbouring outlines overlap by 1 unit without reaching
            // the next tile's body.
            Outlined(r, p => Sdf.RoundRect(p, x, y, x + 34f, y + 34f, 9f), c, Rgba.Lerp(c, Rgba.Black, 0.15f), Rgba.Lerp(c, Rgba.Black, 0.55f), 3.5f, y, y + 34f);
        }
    }

    private static void PaintClock(SpriteRaster r)
    {
        var c = new Vector2(50f, 52f);
        Outlined(r, p => Sdf.Circle(p, c, 38f), Hex("#6fd0ff"), Hex("#2e8ef2"), Hex("#1d4f9c"));
        r.Fill(p => Sdf.Circle(p, c, 30f), Hex("#ffffff"), Hex("#e6eeff"), 22f, 82f);
        // One hand points straight up and the shorter one about 120 degrees clockwise from it, so
        // the clock reads four. The red hub is painted afterwards to cover the joint.
        r.Fill(p => Math.Min(Sdf.Segment(p, c, c + new Vector2(0f, -20f), 4f), Sdf.Segment(p, c, c + new Vector2(14f, 8f), 4f)), Hex("#2a3a5a"));
        r.Fill(p => Sdf.Circle(p, c, 5f), Hex("#ee4336"));
    }

    private static void PaintInfo(SpriteRaster r)
    {
        var c = new Vector2(50f, 50f);
        Outlined(r, p => Sdf.Circle(p, c, 39f), Hex("#7fd3ff"), Hex("#2e8ef2"), Hex("#1d4f9c"));
        r.Fill(p => Math.Min(Sdf.Circle(p, new Vector2(50f, 30f), 6.5f), Sdf.Segment(p, new(50f, 46f), new(50f, 70f), 6f)), White);
    }

    /// <summary>
    /// Unites a disc with eight teeth, then cuts the axle hole.
    /// </summary>
    private static float Gear(Vector2 p)
    {
        var c = new Vector2(50f, 50f);
        var d = Sdf.Circle(p, c, 28f);
        for (int i = 0; i < 8; i++)
        {
            // Turning the sample point backwards lets one upright tooth stand in for all eight.
            // The tooth reaches down to y = 30 while the disc's top is at 22, so the two overlap
            // and no gap opens between them.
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
        // The door runs to y = 90, past the wall's bottom at 86, so the opening cuts cleanly
        // through the lower edge and the door's rounded bottom corners fall outside the house.
        return Math.Max(house, -Sdf.RoundRect(p, 42f, 60f, 58f, 90f, 3f));
    }

    private static float Restart(Vector2 p)
    {
        var c = new Vector2(50f, 52f);
        var arc = Sdf.Arc(p, c, 28f, 40f, 320f, 8f);
        // The head sits at the end of the sweep and points on round, clockwise, into the gap.
        var at = Sdf.PointOn(c, 28f, 320f);
        // The direction comes from a point 10 degrees further along the circle, so it is a chord
        // that leans about 5 degrees inwards from the true tangent and follows the curve.
        var tangent = Vector2.Normalize(Sdf.PointOn(c, 28f, 330f) - at);
        var normal = Vector2.Normalize(at - c);
        var tip = at + (tangent * 15f);
        // The base sits 4 units behind the arc's end, so head and arc overlap, and spreads 16
        // units to either side of the stroke.
        var a = at - (tangent * 4f) + (normal * 16f);
        var b = at - (tangent * 4f) - (normal * 16f);
        return Math.Min(arc, Sdf.Polygon(p, [tip, a, b]) - 2f);
    }

    /// <summary>
    /// Shared by SoundOn and SoundOff, so the speaker stays in the same place when one icon
    /// replaces the other.
    /// </summary>
    private static float Speaker(Vector2 p) =>
        Sdf.Polygon(p, [new(13f, 38f), new(30f, 38f), new(52f, 19f), new(52f, 81f), new(30f, 62f), new(13f, 62f)]) - 3f;
}
