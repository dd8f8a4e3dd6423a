using Raylib_cs;
using Tundra.Desktop.Rendering;
using Tundra.Engine.Logging;

namespace Tundra.Desktop.Text;

/// <summary>
/// The glyphs a game draws at one pixel size, rasterised by Raylib into one texture. It holds only the characters asked
/// for; asking for a new one marks it for a rebuild, which renders the whole set again (rare: texts repeat).
/// </summary>
internal sealed class GlyphAtlas : IDisposable
{
    private readonly byte[] _fontData;
    private readonly float _ascentPx;
    private readonly HashSet<int> _wanted = [];
    private readonly Dictionary<int, AtlasGlyph> _glyphs = [];
    private Font _font;
    private bool _loaded;

    /// <summary>Creates an empty atlas; nothing touches the GPU before <see cref="Rebuild"/>.</summary>
    /// <param name="fontData">The font file's bytes.</param>
    /// <param name="loadSize">Raylib's font size: pixels from the font's ascender to its descender line.</param>
    /// <param name="ascentPx">Distance from the top of Raylib's glyph box to the baseline at this size.</param>
    public GlyphAtlas(byte[] fontData, int loadSize, float ascentPx)
    {
        _fontData = fontData;
        LoadSize = loadSize;
        _ascentPx = ascentPx;
    }

    /// <summary>Raylib's font size this atlas was rasterised at.</summary>
    public int LoadSize { get; }

    /// <summary>The texture holding the glyphs (valid after the first <see cref="Rebuild"/>).</summary>
    public Texture2D Texture => _font.Texture;

    /// <summary>Number of glyphs rasterised.</summary>
    public int GlyphCount => _glyphs.Count;

    /// <summary>How often the atlas was rendered.</summary>
    public int BuildCount { get; private set; }

    /// <summary>Whether characters were asked for that the texture does not hold yet.</summary>
    public bool NeedsRebuild { get; private set; }

    /// <summary>Frame number of the last draw with this atlas.</summary>
    public int LastUsedFrame { get; set; }

    /// <summary>Whether the texture holds the character.</summary>
    public bool Contains(int codepoint) => _glyphs.ContainsKey(codepoint);

    /// <summary>Looks up a rasterised glyph.</summary>
    public bool TryGetGlyph(int codepoint, out AtlasGlyph glyph) => _glyphs.TryGetValue(codepoint, out glyph);

    /// <summary>Adds a character to the set; returns true when it was new (the atlas then needs a rebuild).</summary>
    public bool Request(int codepoint)
    {
        if (!_wanted.Add(codepoint))
        {
            return false;
        }

        NeedsRebuild = true;
        return true;
    }

    /// <summary>Renders every requested character into a new texture and drops the old one.</summary>
    public unsafe void Rebuild()
    {
        var codepoints = new int[_wanted.Count];
        _wanted.CopyTo(codepoints);
        Array.Sort(codepoints);

        // Quads already batched may still point at the old texture: draw them before it goes.
        Rlgl.DrawRenderBatchActive();
        Unload();

        _font = Raylib.LoadFontFromMemory(".ttf", _fontData, LoadSize, codepoints, codepoints.Length);
        if (_font.Texture.Id == 0 || _font.GlyphCount == 0)
        {
            GameLog.Error($"Text: could not rasterise {codepoints.Length} glyphs at size {LoadSize}.");
            NeedsRebuild = false;
            return;
        }

        _loaded = true;
        GpuTally.Add(GpuKind.Texture, PixelBytes);
        Raylib.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
        float padding = _font.GlyphPadding;
        for (var i = 0; i < _font.GlyphCount; i++)
        {
            var info = _font.Glyphs[i];
            var rec = _font.Recs[i];
            var source = new Rectangle(rec.X - padding, rec.Y - padding, rec.Width + (2 * padding), rec.Height + (2 * padding));
            _glyphs[info.Value] = new AtlasGlyph(source, info.OffsetX - padding, info.OffsetY - _ascentPx - padding);

            // The window library keeps a picture of every glyph beside the texture, for drawing into images; text is
            // only drawn from the texture here, so the pictures go now (their pointers cleared, so unloading the font
            // frees nothing twice).
            Raylib.UnloadImage(_font.Glyphs[i].Image);
            _font.Glyphs[i].Image.Data = null;
        }

        BuildCount++;
        NeedsRebuild = false;
    }

    // Gray and alpha, two bytes a texel.
    private long PixelBytes => GpuTally.TextureBytes(_font.Texture.Width, _font.Texture.Height, bytesPerTexel: 2);

    /// <summary>Frees the texture.</summary>
    public void Dispose() => Unload();

    private void Unload()
    {
        _glyphs.Clear();
        if (_loaded)
        {
            Raylib.UnloadFont(_font);
            GpuTally.Remove(GpuKind.Texture, PixelBytes);
            _loaded = false;
        }

        _font = default;
    }
}
