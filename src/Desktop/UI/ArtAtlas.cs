using System.Diagnostics;
using Tundra.Engine.Logging;

namespace Tundra.Desktop.UI;

/// <summary>
/// Every sprite of the art kit painted and packed into one RGBA picture (rows of sprites, tallest first), so the user
/// interface draws from a single texture. Pure CPU work: tests and tools can build it without a window.
/// </summary>
internal sealed class ArtAtlas
{
    private const int Padding = 8;

    private ArtAtlas(int width, int height, byte[] pixels, Dictionary<string, (int X, int Y, int W, int H)> places)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
        Places = places;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Straight-alpha RGBA, rows from the top.</summary>
    public byte[] Pixels { get; }

    /// <summary>Where each sprite sits, in pixels.</summary>
    public IReadOnlyDictionary<string, (int X, int Y, int W, int H)> Places { get; }

    /// <summary>A white pixel's centre, for flat rectangles drawn from the same texture.</summary>
    public (float X, float Y) WhitePixel { get; private set; }

    /// <summary>Paints (in parallel) and packs the kit.</summary>
    public static ArtAtlas Build(IReadOnlyList<ArtSprite> sprites, int width = 2048)
    {
        var clock = Stopwatch.StartNew();
        var painted = new byte[sprites.Count][];
        Parallel.For(0, sprites.Count, i =>
        {
            var sprite = sprites[i];
            var raster = new SpriteRaster(sprite.Width, sprite.Height, sprite.Units);
            sprite.Paint(raster);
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
        }

        var atlas = new ArtAtlas(width, height, pixels, places);
        if (places.TryGetValue("Ui/Rounded", out var rounded))
        {
            atlas.WhitePixel = (rounded.X + (rounded.W / 2f), rounded.Y + (rounded.H / 2f));
        }

        GameLog.Info($"UI art: {sprites.Count} sprites painted into {width}x{height} in {clock.ElapsedMilliseconds} ms.");
        return atlas;
    }
}
