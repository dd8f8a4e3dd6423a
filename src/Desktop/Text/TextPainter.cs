using System.Numerics;
using Raylib_cs;
using Tundra.Engine;
using Tundra.Engine.Logging;
using Tundra.Engine.Text;

namespace Tundra.Desktop.Text;

/// <summary>
/// Draws text with the game's font. Call it every frame with the same text and box: layouts are cached per text and
/// options, and glyphs come from per-size atlases, so steady drawing allocates nothing. Positions and boxes are
/// screen pixels; sizes are pixels per em (a Chinese character is about that wide). Call from the main thread
/// between BeginDrawing and EndDrawing, after <see cref="TextModule"/> attached the font.
/// </summary>
public static class TextPainter
{
    private const int CacheCheckFrames = 60;
    private const int CacheKeepFrames = 120;
    private const int PoolLimit = 64;

    // A pivot left of the first (right of the second) aligns the lines left (right); between, centred.
    private const float LeftAlignedPivot = 0.25f;
    private const float RightAlignedPivot = 0.75f;

    private static readonly Vector2[] Ring8 = MakeRing(8);
    private static readonly Vector2[] Ring16 = MakeRing(16);
    private static readonly Dictionary<LayoutKey, CachedLayout> Cache = [];
    private static readonly List<LayoutKey> Stale = [];
    private static readonly Stack<CachedLayout> Pool = new();
    private static FontLibrary? _library;
    private static TextLayout? _measurer;
    private static bool _warnedNoFont;

    /// <summary>The font in use, or null before <see cref="Use"/>.</summary>
    public static FontLibrary? Library => _library;

    /// <summary>Whether a font is attached.</summary>
    public static bool IsReady => _library is not null;

    /// <summary>Metrics of the attached font, for callers laying text out themselves.</summary>
    /// <exception cref="InvalidOperationException">No font is attached.</exception>
    public static IGlyphMetrics Metrics => Require().Metrics;

    /// <summary>Makes <paramref name="library"/> the font for all drawing (null detaches) and empties the caches.</summary>
    public static void Use(FontLibrary? library)
    {
        _library = library;
        _measurer = library is null ? null : new TextLayout(library.Metrics);
        Cache.Clear();
        Pool.Clear();
        _warnedNoFont = false;
    }

    /// <summary>Starts a frame: atlas budget and the cache's clean-up. <see cref="TextModule"/> calls it.</summary>
    public static void BeginFrame()
    {
        var library = _library;
        if (library is null)
        {
            return;
        }

        library.BeginFrame();
        if (library.Frame % CacheCheckFrames != 0)
        {
            return;
        }

        foreach (var entry in Cache)
        {
            if (library.Frame - entry.Value.LastUsedFrame > CacheKeepFrames)
            {
                Stale.Add(entry.Key);
            }
        }

        foreach (var key in Stale)
        {
            if (Cache.Remove(key, out var cached) && Pool.Count < PoolLimit)
            {
                Pool.Push(cached);
            }
        }

        Stale.Clear();
    }

    /// <summary>A new layout measuring with the attached font, for widgets that keep their own.</summary>
    public static TextLayout CreateLayout() => new(Require().Metrics);

    /// <summary>
    /// Draws text laid out in a box. <paramref name="options"/> gives wrapping, alignment and line spacing; its size and
    /// box fields are replaced by <paramref name="sizePx"/> and <paramref name="box"/> (a line spacing of 0 means 1).
    /// Text that does not fit overflows the box; clip with a scissor when it must not.
    /// </summary>
    public static void Draw(string text, Rectangle box, float sizePx, Rgba colour, TextLayoutOptions options = default, TextEffects effects = default)
    {
        ArgumentNullException.ThrowIfNull(text);
        options = options with
        {
            FontSize = sizePx,
            BoxWidth = box.Width,
            BoxHeight = box.Height,
            LineSpacing = options.LineSpacing > 0f ? options.LineSpacing : 1f,
        };
        var layout = Cached(text, options);
        if (layout is not null)
        {
            Draw(layout, new Vector2(box.X, box.Y), 1f, colour, effects, float.NaN);
        }
    }

    /// <summary>Draws text with its top left corner at <paramref name="position"/>; lines break only at '\n'.</summary>
    public static void Draw(string text, Vector2 position, float sizePx, Rgba colour, TextEffects effects = default) =>
        Draw(text, position, sizePx, colour, Vector2.Zero, effects);

    /// <summary>
    /// Draws text anchored at <paramref name="position"/>: <paramref name="pivot"/> (0..1 each way) is the point of the
    /// text's block placed there, so (0.5, 0.5) centres it. Each line is aligned like the pivot's x.
    /// </summary>
    public static void Draw(string text, Vector2 position, float sizePx, Rgba colour, Vector2 pivot, TextEffects effects = default)
    {
        ArgumentNullException.ThrowIfNull(text);
        var alignment = pivot.X switch
        {
            < LeftAlignedPivot => TextHorizontalAlignment.Left,
            > RightAlignedPivot => TextHorizontalAlignment.Right,
            _ => TextHorizontalAlignment.Center,
        };
        var layout = Cached(text, new TextLayoutOptions(sizePx, HorizontalAlignment: alignment));
        if (layout is null)
        {
            return;
        }

        // Unbounded boxes align at 0, so shift the block and each line by hand.
        var origin = position - (pivot * new Vector2(layout.Width, layout.Height));
        Draw(layout, origin, 1f, colour, effects, layout.Width);
    }

    /// <summary>Draws a layout the caller keeps (made with <see cref="CreateLayout"/>), its box's top left at <paramref name="origin"/>.</summary>
    public static void Draw(TextLayout layout, Vector2 origin, Rgba colour, TextEffects effects = default) =>
        Draw(layout, origin, 1f, colour, effects, float.NaN);

    /// <summary>
    /// Draws a layout made in other units (a canvas's reference pixels) magnified by <paramref name="scale"/> on screen.
    /// Glyphs come from the atlas of the on-screen size, so they stay sharp, and the lines break as laid out, so a
    /// text wraps the same at every window size. Effects are in screen pixels.
    /// </summary>
    public static void Draw(TextLayout layout, Vector2 origin, float scale, Rgba colour, TextEffects effects = default) =>
        Draw(layout, origin, scale, colour, effects, float.NaN);

    /// <summary>Size of a text (widest line, block height) when wrapped at <paramref name="maxWidth"/> (infinity: only at '\n').</summary>
    public static Vector2 Measure(string text, float sizePx, float maxWidth = float.PositiveInfinity, float lineSpacing = 1f)
    {
        ArgumentNullException.ThrowIfNull(text);
        var measurer = _measurer;
        if (measurer is null)
        {
            WarnNoFont();
            return Vector2.Zero;
        }

        return measurer.Measure(text, sizePx, maxWidth, lineSpacing > 0f ? lineSpacing : 1f);
    }

    private static void Draw(TextLayout layout, Vector2 origin, float layoutScale, Rgba colour, in TextEffects effects, float alignWidth)
    {
        ArgumentNullException.ThrowIfNull(layout);
        var library = _library;
        if (library is null)
        {
            WarnNoFont();
            return;
        }

        var glyphs = layout.Glyphs;
        if (glyphs.Length == 0)
        {
            return;
        }

        if (!(layoutScale > 0f))
        {
            return;
        }

        var size = layout.Options.FontSize * layoutScale;
        var atlas = library.AtlasFor(size, out var scale, out var borrowed);
        if (borrowed && Lacks(library, atlas, glyphs))
        {
            // A stand-in that cannot draw this text whole: the text's own size gets its atlas now, as the budget allows.
            atlas = library.AtlasFor(size, out scale, out borrowed, settled: true);
        }

        var place = new Placement(origin, layoutScale, scale, alignWidth);

        // A stand-in atlas draws what it has; the text's own atlas (next frame) gets the rest.
        for (var i = 0; i < glyphs.Length && !borrowed; i++)
        {
            if (!atlas.Contains(glyphs[i].Codepoint))
            {
                library.RequestGlyph(atlas, glyphs[i].Codepoint);
            }
        }

        if (atlas.NeedsRebuild && !borrowed)
        {
            atlas.Rebuild();
        }

        var lines = layout.Lines;
        if (effects.HasShadow)
        {
            DrawGlyphs(atlas, layout, lines, place, effects.ShadowOffset, RaylibColor.From(effects.ShadowColour));
            if (effects.HasOutline)
            {
                // The shadow of an outlined text is the outlined shape.
                DrawRing(atlas, layout, lines, place, effects.ShadowOffset, effects.OutlineWidth, RaylibColor.From(effects.ShadowColour));
            }
        }

        if (effects.HasOutline)
        {
            DrawRing(atlas, layout, lines, place, Vector2.Zero, effects.OutlineWidth, RaylibColor.From(effects.OutlineColour));
        }

        DrawGlyphs(atlas, layout, lines, place, Vector2.Zero, RaylibColor.From(colour));
    }

    /// <summary>Whether <paramref name="atlas"/> lacks a character of the text that the font has.</summary>
    private static bool Lacks(FontLibrary library, GlyphAtlas atlas, ReadOnlySpan<GlyphPosition> glyphs)
    {
        foreach (ref readonly var glyph in glyphs)
        {
            if (!atlas.Contains(glyph.Codepoint) && library.Characters.Contains(glyph.Codepoint))
            {
                return true;
            }
        }

        return false;
    }

    private static void DrawRing(GlyphAtlas atlas, TextLayout layout, ReadOnlySpan<TextLine> lines, in Placement place, Vector2 offset, float width, Color colour)
    {
        var ring = width <= 2f ? Ring8 : Ring16;
        foreach (var direction in ring)
        {
            DrawGlyphs(atlas, layout, lines, place, offset + (direction * width), colour);
        }
    }

    private static void DrawGlyphs(GlyphAtlas atlas, TextLayout layout, ReadOnlySpan<TextLine> lines, in Placement place, Vector2 offset, Color colour)
    {
        var texture = atlas.Texture;
        var scale = place.AtlasScale;
        var exact = scale == 1f;
        var alignWidth = place.AlignWidth;
        var alignment = layout.Options.HorizontalAlignment;
        foreach (ref readonly var glyph in layout.Glyphs)
        {
            if (!atlas.TryGetGlyph(glyph.Codepoint, out var picture))
            {
                continue;
            }

            var penX = glyph.X;
            if (!float.IsNaN(alignWidth) && alignment != TextHorizontalAlignment.Left)
            {
                var slack = alignWidth - lines[glyph.Line].Width;
                penX += alignment == TextHorizontalAlignment.Center ? slack / 2f : slack;
            }

            var x = place.Origin.X + (penX * place.LayoutScale) + (picture.OffsetX * scale);
            var y = place.Origin.Y + (glyph.Y * place.LayoutScale) + (picture.OffsetY * scale);
            if (exact)
            {
                // Whole pixels: the atlas is at the drawn size, so each texel lands on one screen pixel.
                x = MathF.Round(x);
                y = MathF.Round(y);
            }

            x += offset.X;
            y += offset.Y;

            var source = picture.Source;
            var target = new Rectangle(x, y, source.Width * scale, source.Height * scale);
            Raylib.DrawTexturePro(texture, source, target, Vector2.Zero, 0f, colour);
        }
    }

    private static TextLayout? Cached(string text, in TextLayoutOptions options)
    {
        var library = _library;
        if (library is null)
        {
            WarnNoFont();
            return null;
        }

        var key = new LayoutKey(text, options);
        if (!Cache.TryGetValue(key, out var cached))
        {
            // Evicted entries are reused whole, so texts that come and go (counters) stop allocating once the pool is warm.
            cached = Pool.Count > 0 ? Pool.Pop() : new CachedLayout(new TextLayout(library.Metrics));
            cached.Layout.Update(text, options);
            Cache.Add(key, cached);
        }

        cached.LastUsedFrame = library.Frame;
        return cached.Layout;
    }

    private static FontLibrary Require() =>
        _library ?? throw new InvalidOperationException("No font attached: TextModule loads it when the window opens.");

    private static void WarnNoFont()
    {
        if (!_warnedNoFont)
        {
            _warnedNoFont = true;
            GameLog.Warn("Text: drawing before a font was attached; nothing is drawn.");
        }
    }

    private static Vector2[] MakeRing(int count)
    {
        var ring = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            var angle = i * MathF.Tau / count;
            ring[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }

        return ring;
    }
}
