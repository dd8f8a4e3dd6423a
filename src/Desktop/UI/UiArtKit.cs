using System.Numerics;
using Tundra.Engine;
using Tundra.Engine.UI;
using static Tundra.Desktop.UI.ArtPalette;

namespace Tundra.Desktop.UI;

/// <summary>
/// The user interface's pictures, all painted by code at start. Names content and game code use:
/// <list type="bullet">
/// <item>"Panels/Panel" (cream dialog with a soft shadow), "Panels/Inset" (a sunken well inside a panel),
/// "Panels/Chip" (a dark see-through pill for counters over the game), "Panels/Header" (a blue title strip);
/// all sliced.</item>
/// <item>"Buttons/Green", "Buttons/Blue", "Buttons/Orange", "Buttons/Pink", "Buttons/Purple", "Buttons/Grey",
/// "Buttons/Red", "Buttons/Yellow": glossy sliced buttons; "Buttons/Round" + colour ("Buttons/RoundGreen") are
/// round ones for icon buttons.</item>
/// <item>"Backgrounds/Sky" (a blue sky gradient to stretch behind menus).</item>
/// <item>"Ui/Rounded" (white rounded rectangle, used for plain shapes with a corner radius), "Ui/Circle",
/// "Ui/Glow", "Ui/SoftShadow", "Ui/SliderTrack", "Ui/SliderFill", "Ui/SliderHandle", "Ui/Ring".</item>
/// <item>Icons (see <see cref="UiIconArt"/>): "Icons/Coin", "Icons/Brawn", "Icons/Lock", "Icons/Star", "Icons/Gift",
/// "Icons/Close", "Icons/Settings", "Icons/Pause", "Icons/Play", "Icons/Home", "Icons/Restart", "Icons/Next",
/// "Icons/Video", "Icons/SoundOn", "Icons/SoundOff", "Icons/Check", "Icons/Arrow", "Icons/Plus", "Icons/Heart",
/// "Icons/Trophy", "Icons/Calendar", "Icons/Shirt", "Icons/Wheel", "Icons/Grid", "Icons/Shield", "Icons/Apps",
/// "Icons/Clock", "Icons/Info".</item>
/// </list>
/// </summary>
public static class UiArtKit
{
    private static readonly Lazy<IReadOnlyList<ArtSprite>> All = new(Build);

    /// <summary>Every sprite name, in the order they are defined.</summary>
    public static IEnumerable<string> Names
    {
        get
        {
            foreach (var sprite in All.Value)
            {
                yield return sprite.Name;
            }
        }
    }

    /// <summary>True for the white glyph icons (close, play, settings...), which are made to be tinted; the others are coloured.</summary>
    public static bool IsGlyph(string name)
    {
        _ = All.Value;
        return UiIconArt.GlyphNames.Contains(name);
    }

    /// <summary>The sprites the kit defines.</summary>
    internal static IReadOnlyList<ArtSprite> Sprites => All.Value;

    /// <summary>Enters every sprite's size and borders into a table (no drawing; works headless).</summary>
    public static void Define(UiSpriteTable table)
    {
        ArgumentNullException.ThrowIfNull(table);
        foreach (var sprite in All.Value)
        {
            table.Define(sprite.Name, sprite.Info);
        }
    }

    private static List<ArtSprite> Build()
    {
        var list = new List<ArtSprite>();
        list.Add(Sliced("Panels/Panel", 160, 160, 64, PaintPanel));
        list.Add(Sliced("Panels/Inset", 96, 96, 36, PaintInset));
        list.Add(Sliced("Panels/Chip", 96, 64, 31, PaintChip));
        list.Add(new ArtSprite("Panels/Header", 128, 96, new UiSpriteInfo(128, 96, 44, 40, 44, 40), r => PaintButton(r, Hex("#7cc8ff"), Hex("#3b7fe6"), Hex("#2455a8"), 30f, 6f), 128f));
        foreach (var (name, top, bottom, edge) in Buttons)
        {
            list.Add(new ArtSprite("Buttons/" + name, 128, 128, new UiSpriteInfo(128, 128, 48, 48, 48, 58), r => PaintButton(r, top, bottom, edge, 34f, 8f), 128f));
            list.Add(new ArtSprite("Buttons/Round" + name, 128, 128, new UiSpriteInfo(128, 128), r => PaintRoundButton(r, top, bottom, edge), 128f));
        }

        list.Add(Sliced("Ui/Rounded", 96, 96, 32, r => r.Fill(p => Sdf.RoundRect(p, 0f, 0f, 96f, 96f, 32f), Rgba.White)));
        list.Add(new ArtSprite("Ui/Circle", 128, 128, new UiSpriteInfo(128, 128), r => r.Fill(p => Sdf.Circle(p, new Vector2(64f), 63f), Rgba.White), 128f));
        list.Add(new ArtSprite("Ui/Ring", 128, 128, new UiSpriteInfo(128, 128), r => r.Fill(p => MathF.Abs(Sdf.Circle(p, new Vector2(64f), 56f)) - 7f, Rgba.White), 128f));
        list.Add(new ArtSprite("Ui/Glow", 128, 128, new UiSpriteInfo(128, 128), r => r.Fill(p => Sdf.Circle(p, new Vector2(64f), 30f), Rgba.White, soft: 66f), 128f));
        list.Add(Sliced("Ui/SoftShadow", 96, 96, 44, r => r.Fill(p => Sdf.RoundRect(p, 24f, 24f, 72f, 72f, 12f), new Rgba(0f, 0f, 0f, 0.6f), soft: 40f)));
        list.Add(new ArtSprite("Ui/SliderTrack", 64, 40, new UiSpriteInfo(64, 40, 20, 20, 20, 20), PaintTrack, 64f));
        list.Add(new ArtSprite("Ui/SliderFill", 64, 40, new UiSpriteInfo(64, 40, 20, 20, 20, 20), PaintFill, 64f));
        list.Add(new ArtSprite("Ui/SliderHandle", 80, 80, new UiSpriteInfo(80, 80), PaintHandle, 80f));
        list.Add(new ArtSprite("Backgrounds/Sky", 64, 256, new UiSpriteInfo(64, 256), r => r.Fill(p => -1f, Hex("#4fb6ff"), Hex("#c4f1ff"), 0f, 256f), 64f));
        UiIconArt.AddTo(list);
        return list;
    }

    private static ArtSprite Sliced(string name, int width, int height, int border, Action<SpriteRaster> paint) =>
        new(name, width, height, new UiSpriteInfo(width, height, border, border, border, border), paint, width);

    private static void PaintPanel(SpriteRaster r)
    {
        r.Fill(p => Sdf.RoundRect(p, 10f, 16f, 150f, 154f, 44f), Shadow, soft: 14f);
        r.Fill(p => Sdf.RoundRect(p, 6f, 6f, 154f, 150f, 44f), PanelEdge);
        r.Fill(p => Sdf.RoundRect(p, 10f, 10f, 150f, 145f, 40f), Cream, CreamDeep, 10f, 145f);
        r.Fill(p => Math.Max(Sdf.RoundRect(p, 10f, 10f, 150f, 145f, 40f), 132f - p.Y), new Rgba(0.9f, 0.7f, 0.45f, 0f), new Rgba(0.9f, 0.7f, 0.45f, 0.25f), 132f, 145f);
    }

    private static void PaintInset(SpriteRaster r)
    {
        Func<Vector2, float> body = p => Sdf.RoundRect(p, 2f, 2f, 94f, 94f, 26f);
        r.Fill(body, Hex("#f6e3c4"), Hex("#fbedd6"), 2f, 94f);
        r.Fill(p => Math.Max(body(p), p.Y - 18f), new Rgba(0.55f, 0.35f, 0.12f, 0.22f), new Rgba(0.55f, 0.35f, 0.12f, 0f), 2f, 18f);
        r.Fill(p => MathF.Abs(body(p) + 0.75f) - 0.75f, new Rgba(0.75f, 0.55f, 0.3f, 0.35f));
    }

    private static void PaintChip(SpriteRaster r)
    {
        r.Fill(p => Sdf.RoundRect(p, 2f, 2f, 94f, 62f, 30f), new Rgba(0.1f, 0.12f, 0.28f, 0.55f));
        r.Fill(p => MathF.Abs(Sdf.RoundRect(p, 2f, 2f, 94f, 62f, 30f) + 1.25f) - 1.25f, new Rgba(1f, 1f, 1f, 0.18f));
    }

    /// <summary>A glossy pill of a colour: drop shadow, a darker lip below, a gradient body and a soft shine on top.</summary>
    private static void PaintButton(SpriteRaster r, Rgba top, Rgba bottom, Rgba edge, float radius, float lip)
    {
        var w = r.Width;
        var h = r.Height;
        var bodyBottom = h - 8f - lip;
        r.Fill(p => Sdf.RoundRect(p, 7f, 10f, w - 7f, h - 2f, radius), Shadow, soft: 10f);
        r.Fill(p => Sdf.RoundRect(p, 5f, 5f, w - 5f, h - 7f, radius), edge);
        r.Fill(p => Sdf.RoundRect(p, 8f, 7f, w - 8f, bodyBottom, radius - 3f), top, bottom, 8f, bodyBottom);
        r.Fill(p => Sdf.RoundRect(p, 15f, 12f, w - 15f, (h * 0.44f), radius - 10f), new Rgba(1f, 1f, 1f, 0.55f), new Rgba(1f, 1f, 1f, 0.06f), 12f, h * 0.44f);
        r.Fill(p => Sdf.Circle(p, new Vector2(radius * 0.72f, 22f), 4.5f), new Rgba(1f, 1f, 1f, 0.85f));
    }

    private static void PaintRoundButton(SpriteRaster r, Rgba top, Rgba bottom, Rgba edge)
    {
        var c = new Vector2(64f, 60f);
        r.Fill(p => Sdf.Circle(p, c + new Vector2(0f, 6f), 56f), Shadow, soft: 10f);
        r.Fill(p => Sdf.Circle(p, c + new Vector2(0f, 4f), 56f), edge);
        r.Fill(p => Sdf.Circle(p, c, 52f), top, bottom, 8f, 112f);
        r.Fill(p => Math.Max(Sdf.Circle(p, c, 44f), p.Y - 62f), new Rgba(1f, 1f, 1f, 0.5f), new Rgba(1f, 1f, 1f, 0.05f), 16f, 62f);
        r.Fill(p => Sdf.Circle(p, new Vector2(38f, 30f), 5f), new Rgba(1f, 1f, 1f, 0.85f));
    }

    private static void PaintTrack(SpriteRaster r)
    {
        Func<Vector2, float> body = p => Sdf.RoundRect(p, 1f, 1f, 63f, 39f, 19f);
        r.Fill(body, Hex("#c9a57a"), Hex("#e3c8a0"), 1f, 39f);
        r.Fill(p => Math.Max(body(p) + 3f, p.Y - 14f), new Rgba(0.35f, 0.2f, 0.05f, 0.3f), new Rgba(0.35f, 0.2f, 0.05f, 0f), 4f, 14f);
    }

    private static void PaintFill(SpriteRaster r)
    {
        r.Fill(p => Sdf.RoundRect(p, 1f, 1f, 63f, 39f, 19f), Hex("#2f9e25"));
        r.Fill(p => Sdf.RoundRect(p, 3f, 3f, 61f, 35f, 17f), Hex("#9cf06f"), Hex("#43bd33"), 3f, 35f);
        r.Fill(p => Sdf.RoundRect(p, 8f, 6f, 56f, 16f, 6f), new Rgba(1f, 1f, 1f, 0.6f), new Rgba(1f, 1f, 1f, 0.1f), 6f, 16f);
    }

    private static void PaintHandle(SpriteRaster r)
    {
        var c = new Vector2(40f, 38f);
        r.Fill(p => Sdf.Circle(p, c + new Vector2(0f, 4f), 32f), Shadow, soft: 8f);
        r.Fill(p => Sdf.Circle(p, c, 32f), Hex("#d99a3c"));
        r.Fill(p => Sdf.Circle(p, c, 28f), Hex("#ffffff"), Hex("#ffe9c4"), 10f, 66f);
        r.Fill(p => Sdf.Circle(p, c, 12f), Hex("#ffb53d"), Hex("#ff8a1c"), 26f, 50f);
    }
}
