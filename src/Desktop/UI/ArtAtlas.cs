using System.Diagnostics;

namespace Tundra.Desktop.UI;

/// <summary>
/// Every sprite of the art kit painted and packed into one RGBA picture (rows of sprites, tallest first), so the user
/// interface draws from a single texture. Pure CPU work: tests and tools can build it without a window, and a window run
/// has it painted on worker threads from its first moment (<see cref="Prepare"/>), while the window opens.
/// </summary>
internal sealed class ArtAtlas
{
    private const int Padding = 8;

    private static readonly Lock _preparing = new();
    private static Task<ArtAtlas>? _prepared;

    // Two workers: the painting is done well before the window is open either way, and measured at start more
    // workers only burnt processor time (half of 15 cores took about 100 ms more of it before the first frame).
    private static readonly ParallelOptions _painting = new() { MaxDegreeOfParallelism = Math.Min(2, Environment.ProcessorCount) };

    private byte[]? _mipmaps;

    private ArtAtlas(int width, int height, byte[] pixels, Dictionary<string, (int X, int Y, int W, int H)> places)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
        Places = places;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Straight-alpha RGBA, rows from the top; empty once <see cref="ReleasePixels"/> gave them up.</summary>
    public byte[] Pixels { get; private set; }

    /// <summary>Where each sprite sits, in pixels.</summary>
    public IReadOnlyDictionary<string, (int X, int Y, int W, int H)> Places { get; }

    /// <summary>A white pixel's centre, for flat rectangles drawn from the same texture.</summary>
    public (float X, float Y) WhitePixel { get; private set; }

    /// <summary>Milliseconds the painting and packing took.</summary>
    public long PaintMilliseconds { get; private set; }

    /// <summary>Every level of the mipmap chain, largest first, one after the other; null until <see cref="MakeMipmaps"/>.</summary>
    public byte[]? Mipmaps => _mipmaps;

    /// <summary>How many levels <see cref="Mipmaps"/> holds.</summary>
    public int MipmapCount { get; private set; }

    /// <summary>
    /// The kit painted on worker threads, mipmaps included; the first call starts the work and every call returns the
    /// same task until the atlas is uploaded and gives its pixels up (<see cref="ReleasePixels"/>): a later window run of
    /// the process then has it painted again.
    /// </summary>
    public static Task<ArtAtlas> Prepare()
    {
        lock (_preparing)
        {
            return _prepared ??= Task.Run(static () =>
            {
                var atlas = Build(UiArtKit.Sprites);
                atlas.MakeMipmaps();
                return atlas;
            });
        }
    }

    /// <summary>
    /// Lets go of the pixels once the driver holds them (about 19 MiB for the kit with its mipmaps); the places and
    /// sizes stay for drawing. The next <see cref="Prepare"/> paints afresh.
    /// </summary>
    public void ReleasePixels()
    {
        lock (_preparing)
        {
            if (_prepared is { IsCompletedSuccessfully: true } task && ReferenceEquals(task.Result, this))
            {
                _prepared = null;
            }
        }

        Pixels = [];
        _mipmaps = null;
    }

    /// <summary>
    /// The levels of the mipmap chain down to one pixel, each pixel an average of the four under it weighted by their
    /// opacity, so transparent pixels lend no colour to the edges of a shrunk sprite.
    /// </summary>
    public void MakeMipmaps()
    {
        if (_mipmaps is not null)
        {
            return;
        }

        long total = 0;
        int levels = 0;
        for (int w = Width, h = Height; ; w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            total += (long)w * h * 4;
            levels++;
            if (w == 1 && h == 1)
            {
                break;
            }
        }

        var chain = new byte[total];
        Buffer.BlockCopy(Pixels, 0, chain, 0, Pixels.Length);
        int from = 0;
        int to = Pixels.Length;
        for (int w = Width, h = Height, level = 1; level < levels; level++)
        {
            int nw = Math.Max(1, w / 2);
            int nh = Math.Max(1, h / 2);
            int source = from;
            int target = to;
            int sw = w;
            int sh = h;
            Parallel.For(0, nh, _painting, y => HalveRow(chain, source, sw, sh, target, nw, y));
            from = to;
            to += nw * nh * 4;
            (w, h) = (nw, nh);
        }

        MipmapCount = levels;
        _mipmaps = chain;
    }

    private static void HalveRow(byte[] chain, int source, int width, int height, int target, int newWidth, int y)
    {
        int y0 = Math.Min(y * 2, height - 1);
        int y1 = Math.Min((y * 2) + 1, height - 1);
        for (int x = 0; x < newWidth; x++)
        {
            int x0 = Math.Min(x * 2, width - 1);
            int x1 = Math.Min((x * 2) + 1, width - 1);
            int a = source + (((y0 * width) + x0) * 4);
            int b = source + (((y0 * width) + x1) * 4);
            int c = source + (((y1 * width) + x0) * 4);
            int d = source + (((y1 * width) + x1) * 4);
            int alpha = chain[a + 3] + chain[b + 3] + chain[c + 3] + chain[d + 3];
            int o = target + (((y * newWidth) + x) * 4);
            for (int k = 0; k < 3; k++)
            {
                chain[o + k] = alpha == 0
                    ? (byte)((chain[a + k] + chain[b + k] + chain[c + k] + chain[d + k] + 2) / 4)
                    : (byte)(((chain[a + k] * chain[a + 3]) + (chain[b + k] * chain[b + 3]) + (chain[c + k] * chain[c + 3]) + (chain[d + k] * chain[d + 3]) + (alpha / 2)) / alpha);
            }

            chain[o + 3] = (byte)((alpha + 2) / 4);
        }
    }

    // The texels around a sprite (half the padding, so neighbours' rings never meet) take the colour of the sprite's
    // edge, still fully transparent: a filtered read at the sprite's border (a nine-slice's straight sides, where the
    // edge texels are half covered), at full size or from a smaller level, then blends with the sprite's own colour,
    // not the padding's black, which drew grey ticks along light shapes.
    private static void BleedIntoPadding(byte[] pixels, int width, int x, int y, int w, int h)
    {
        const int Ring = Padding / 2;
        for (int line = -Ring; line < h + Ring; line++)
        {
            int from = y + Math.Clamp(line, 0, h - 1);
            for (int k = 1; k <= Ring; k++)
            {
                CopyColour(pixels, width, x, from, x - k, y + line);
                CopyColour(pixels, width, x + w - 1, from, x + w - 1 + k, y + line);
            }
        }

        for (int column = 0; column < w; column++)
        {
            for (int k = 1; k <= Ring; k++)
            {
                CopyColour(pixels, width, x + column, y, x + column, y - k);
                CopyColour(pixels, width, x + column, y + h - 1, x + column, y + h - 1 + k);
            }
        }
    }

    private static void CopyColour(byte[] pixels, int width, int fromX, int fromY, int toX, int toY)
    {
        int from = ((fromY * width) + fromX) * 4;
        int to = ((toY * width) + toX) * 4;
        pixels[to] = pixels[from];
        pixels[to + 1] = pixels[from + 1];
        pixels[to + 2] = pixels[from + 2];
        pixels[to + 3] = 0;
    }

    /// <summary>Paints (in parallel) and packs the kit.</summary>
    public static ArtAtlas Build(IReadOnlyList<ArtSprite> sprites, int width = 2048)
    {
        var clock = Stopwatch.StartNew();
        var painted = new byte[sprites.Count][];
        Parallel.For(0, sprites.Count, _painting, i =>
        {
            var sprite = sprites[i];
            var raster = new SpriteRaster(sprite.Width, sprite.Height, sprite.Units);
            try
            {
                sprite.Paint(raster);
            }
            catch (Exception e)
            {
                // The sprite's name is what a player can pass on; the painter's own error stays beneath it.
                throw new SpritePaintException(sprite.Name, e);
            }

            painted[i] = raster.ToBytes();
        });

        var order = new int[sprites.Count];
        for (int i = 0; i < order.Length; i++)
        {
            order[i] = i;
        }

        Array.Sort(order, (a, b) => sprites[b].Height != sprites[a].Height ? sprites[b].Height.CompareTo(sprites[a].Height) : a.CompareTo(b));
        var places = new Dictionary<string, (int X, int Y, int W, int H)>(StringComparer.Ordinal);
        int x = Padding, y = Padding, row = 0;
        foreach (var i in order)
        {
            var s = sprites[i];
            if (x + s.Width + Padding > width)
            {
                x = Padding;
                y += row + Padding;
                row = 0;
            }

            places[s.Name] = (x, y, s.Width, s.Height);
            x += s.Width + Padding;
            row = Math.Max(row, s.Height);
        }

        var height = 1;
        while (height < y + row + Padding)
        {
            height *= 2;
        }

        var pixels = new byte[width * height * 4];
        for (int i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            var (px, py, _, _) = places[s.Name];
            for (int line = 0; line < s.Height; line++)
            {
                Buffer.BlockCopy(painted[i], line * s.Width * 4, pixels, (((py + line) * width) + px) * 4, s.Width * 4);
            }

            BleedIntoPadding(pixels, width, px, py, s.Width, s.Height);
        }

        var atlas = new ArtAtlas(width, height, pixels, places);
        if (places.TryGetValue("Ui/Rounded", out var rounded))
        {
            atlas.WhitePixel = (rounded.X + (rounded.W / 2f), rounded.Y + (rounded.H / 2f));
        }

        atlas.PaintMilliseconds = clock.ElapsedMilliseconds;
        return atlas;
    }
}
