using Tundra.Engine.Logging;
using Tundra.Engine.Text;

namespace Tundra.Desktop.Text;

/// <summary>
/// The game's font: its bytes, its metrics for layout, and one glyph atlas per pixel size in use. Glyphs are drawn at
/// the size they were rasterised at, so text stays crisp at any window size; only sizes past
/// <see cref="ExactSizeLimit"/> share atlases (a few percent of scaling is invisible that large).
/// </summary>
public sealed class FontLibrary : IDisposable
{
    /// <summary>Raylib sizes up to this get an atlas of their own and are drawn one to one.</summary>
    public const int ExactSizeLimit = 72;

    /// <summary>Largest size rasterised; bigger text scales this atlas up.</summary>
    public const int MaxLoadSize = 320;

    /// <summary>The largest font file read: a whole CJK font is about 20 MiB, the bundled subset far less.</summary>
    public const long MaxFontBytes = 64L * 1024 * 1024;

    /// <summary>New atlases per frame; further sizes borrow the nearest atlas until the next frame.</summary>
    public const int NewAtlasesPerFrame = 2;

    /// <summary>
    /// Frames in a row a size must be drawn at before it gets an atlas of its own. A text growing or shrinking (a panel
    /// popping in, a pressed button) passes through a new size every frame; those sizes borrow the nearest atlas, so
    /// an animation rasterises nothing and leaves no atlases behind.
    /// </summary>
    public const int SteadyFrames = 6;

    // Above the exact sizes, atlases are shared in steps of 4 px up to 160 px and of 8 px beyond; none is under 4 px.
    private const float FineStepLimit = 160f;
    private const int FineStep = 4;
    private const int CoarseStep = 8;
    private const int MinLoadSize = 4;

    private const int EvictCheckFrames = 300;
    private const int EvictAfterFrames = 1800;

    private readonly byte[] _data;
    private readonly float _heightPerEm;
    private readonly float _ascentPerHeight;
    private readonly Dictionary<int, GlyphAtlas> _atlases = [];
    private readonly List<GlyphAtlas> _atlasList = [];
    private readonly HashSet<int> _reportedMissing = [];
    private readonly Dictionary<int, (int First, int Last)> _sizesSeen = [];
    private int _createdThisFrame;
    private int _evictedBuilds;

    /// <summary>Reads the font from memory (a .ttf or .otf file's bytes).</summary>
    /// <exception cref="FormatException">The bytes are not a usable font.</exception>
    public FontLibrary(byte[] fontData, string name = "font")
    {
        ArgumentNullException.ThrowIfNull(fontData);
        _data = fontData;
        Name = name;
        Metrics = FontGlyphMetrics.FromFontData(fontData);
        var face = Metrics.Face;

        // Raylib (stb_truetype) sizes a font by its ascender-to-descender height, layout by its em.
        float height = face.Ascender - face.Descender;
        _heightPerEm = height / face.UnitsPerEm;
        _ascentPerHeight = face.Ascender / height;
    }

    /// <summary>Name used in log lines (the file name).</summary>
    public string Name { get; }

    /// <summary>Metrics for laying text out with this font.</summary>
    public FontGlyphMetrics Metrics { get; }

    /// <summary>The characters the font has.</summary>
    public FontCharacterMap Characters => Metrics.Characters;

    /// <summary>Atlases currently loaded.</summary>
    public int AtlasCount => _atlasList.Count;

    /// <summary>Atlas renders so far (new sizes and new characters), for statistics and tests.</summary>
    public int BuildCount
    {
        get
        {
            var sum = _evictedBuilds;
            foreach (var atlas in _atlasList)
            {
                sum += atlas.BuildCount;
            }

            return sum;
        }
    }

    /// <summary>Glyphs held by all atlases.</summary>
    public int GlyphCount
    {
        get
        {
            var sum = 0;
            foreach (var atlas in _atlasList)
            {
                sum += atlas.GlyphCount;
            }

            return sum;
        }
    }

    /// <summary>Frame counter moved by <see cref="BeginFrame"/>.</summary>
    public int Frame { get; private set; }

    /// <summary>Loads a font file of at most <see cref="MaxFontBytes"/> through .NET (any path, non-ASCII folders included).</summary>
    /// <exception cref="Engine.Platform.FileTooLargeException">The file is larger than <see cref="MaxFontBytes"/>.</exception>
    public static FontLibrary Load(string path) =>
        new(Engine.Platform.BoundedFile.ReadAllBytes(path, MaxFontBytes), Path.GetFileName(path));

    /// <summary>
    /// The Raylib size an atlas for <paramref name="sizePx"/> (pixels per em) is rasterised at, and the scale to draw it
    /// with (1 for the sizes that have atlases of their own).
    /// </summary>
    public int LoadSizeFor(float sizePx, out float scale)
    {
        var raw = Math.Max(sizePx, 1f) * _heightPerEm;
        int load;
        if (raw <= ExactSizeLimit + 0.5f)
        {
            load = Math.Max(MinLoadSize, (int)MathF.Round(raw));
            scale = 1f;
            return load;
        }

        var step = raw <= FineStepLimit ? FineStep : CoarseStep;
        load = Math.Min(MaxLoadSize, (int)MathF.Round(raw / step) * step);
        scale = raw / load;
        return load;
    }

    /// <summary>Starts a frame: resets the per-frame budget and now and then unloads atlases nobody drew with lately.</summary>
    public void BeginFrame()
    {
        Frame++;
        _createdThisFrame = 0;
        if (Frame % EvictCheckFrames != 0)
        {
            return;
        }

        for (var i = _atlasList.Count - 1; i >= 0; i--)
        {
            var atlas = _atlasList[i];
            if (Frame - atlas.LastUsedFrame > EvictAfterFrames)
            {
                _evictedBuilds += atlas.BuildCount;
                _atlases.Remove(atlas.LoadSize);
                _atlasList.RemoveAt(i);
                atlas.Dispose();
            }
        }
    }

    /// <summary>Releases every atlas texture (needs the window still open).</summary>
    public void Dispose()
    {
        foreach (var atlas in _atlasList)
        {
            atlas.Dispose();
        }

        _atlasList.Clear();
        _atlases.Clear();
    }

    /// <summary>
    /// The atlas to draw text of the size with, and the scale its glyphs are drawn at. When this frame already made
    /// its new atlases, the nearest existing one stands in (scaled, <paramref name="borrowed"/> set) and the proper one
    /// comes next frame. A borrowed atlas should not be given new characters: it would be rendered again for nothing.
    /// </summary>
    /// <remarks>
    /// A size not yet held for <see cref="SteadyFrames"/> frames is drawn from the nearest atlas too (borrowed), unless
    /// <paramref name="settled"/>: a caller whose text the stand-in cannot draw whole asks again with it set, and the
    /// size gets its atlas now (within the frame's budget).
    /// </remarks>
    internal GlyphAtlas AtlasFor(float sizePx, out float scale, out bool borrowed, bool settled = false)
    {
        borrowed = false;
        var load = LoadSizeFor(sizePx, out scale);
        if (!_atlases.TryGetValue(load, out var atlas))
        {
            if (_atlasList.Count > 0 && !IsSteady(load) && !settled)
            {
                // A size in passing: drawn from the nearest atlas as it is, so nothing is rasterised for it.
                atlas = Nearest(load);
                scale = Math.Max(sizePx, 1f) * _heightPerEm / atlas.LoadSize;
                atlas.LastUsedFrame = Frame;
                borrowed = true;
                return atlas;
            }

            if (_createdThisFrame >= NewAtlasesPerFrame && _atlasList.Count > 0)
            {
                atlas = Nearest(load);
                scale = Math.Max(sizePx, 1f) * _heightPerEm / atlas.LoadSize;
                atlas.LastUsedFrame = Frame;
                borrowed = true;
                return atlas;
            }

            _createdThisFrame++;
            atlas = new GlyphAtlas(_data, load, (int)(_ascentPerHeight * load));

            // Latin letters and digits come along: counters and scores change without a rebuild per new digit.
            for (var c = 0x21; c <= 0x7E; c++)
            {
                atlas.Request(c);
            }

            _atlases.Add(load, atlas);
            _atlasList.Add(atlas);
            _sizesSeen.Remove(load);
        }

        atlas.LastUsedFrame = Frame;
        return atlas;
    }

    /// <summary>Asks the atlas for a character unless the font lacks it (then logs it once and returns false).</summary>
    internal bool RequestGlyph(GlyphAtlas atlas, int codepoint)
    {
        if (Characters.Contains(codepoint))
        {
            return atlas.Request(codepoint);
        }

        if (_reportedMissing.Add(codepoint))
        {
            GameLog.Warn($"Text: {Name} has no glyph for U+{codepoint:X4}; it is left out.");
        }

        return false;
    }

    /// <summary>Whether <paramref name="load"/> has been asked for on <see cref="SteadyFrames"/> frames in a row, this one included.</summary>
    private bool IsSteady(int load)
    {
        if (!_sizesSeen.TryGetValue(load, out var seen) || seen.Last < Frame - 1)
        {
            seen = (Frame, Frame);
        }

        seen.Last = Frame;
        _sizesSeen[load] = seen;
        if (_sizesSeen.Count > 64)
        {
            ForgetPassingSizes();
        }

        return Frame - seen.First + 1 >= SteadyFrames;
    }

    private void ForgetPassingSizes()
    {
        var gone = new List<int>();
        foreach (var (size, seen) in _sizesSeen)
        {
            if (seen.Last < Frame - 1)
            {
                gone.Add(size);
            }
        }

        foreach (int size in gone)
        {
            _sizesSeen.Remove(size);
        }
    }

    private GlyphAtlas Nearest(int load)
    {
        // Prefer shrinking a bigger atlas: scaling down keeps edges sharper than scaling up.
        GlyphAtlas? bestAbove = null;
        GlyphAtlas? bestBelow = null;
        foreach (var atlas in _atlasList)
        {
            if (atlas.LoadSize >= load)
            {
                if (bestAbove is null || atlas.LoadSize < bestAbove.LoadSize)
                {
                    bestAbove = atlas;
                }
            }
            else if (bestBelow is null || atlas.LoadSize > bestBelow.LoadSize)
            {
                bestBelow = atlas;
            }
        }

        return bestAbove ?? bestBelow!;
    }
}
