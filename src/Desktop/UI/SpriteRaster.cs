using System.Numerics;
using Tundra.Engine;

namespace Tundra.Desktop.UI;

/// <summary>
/// A small picture painted on the CPU from signed distance shapes: each layer is a shape, a paint (flat or a
/// vertical gradient) and a softness, composited over what is there. Shapes are described in "design units"
/// (the sprite's width is <see cref="Units"/> of them) so the same drawing code paints any size.
/// </summary>
internal sealed class SpriteRaster
{
    private readonly float[] _pixels; // premultiplied RGBA

    public SpriteRaster(int width, int height, float units = 100f)
    {
        Width = width;
        Height = height;
        Units = units;
        _pixels = new float[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Design units across the sprite's width.</summary>
    public float Units { get; }

    /// <summary>Design units per pixel.</summary>
    public float UnitsPerPixel => Units / Width;

    /// <summary>Paints a shape in one colour.</summary>
    public void Fill(Func<Vector2, float> shape, Rgba colour, float soft = 0f, Vector2 offset = default) =>
        Fill(shape, colour, colour, 0f, 1f, soft, offset);

    /// <summary>Paints a shape with a vertical gradient from <paramref name="top"/> at y0 to <paramref name="bottom"/> at y1 (design units).</summary>
    public void Fill(Func<Vector2, float> shape, Rgba top, Rgba bottom, float y0, float y1, float soft = 0f, Vector2 offset = default)
    {
        var upp = UnitsPerPixel;
        var feather = Math.Max(upp, soft);

        // Beyond this distance from the shape a pixel gets no coverage. Every shape is a distance (or a bound that
        // never overstates one), so a pixel that far out says how many of its neighbours along the row are out too,
        // and those are passed over unpainted: most of a sprite lies outside most of its layers.
        var reach = soft > 0f ? feather * 0.5f : upp * 0.5f;
        for (int y = 0; y < Height; y++)
        {
            var uy = ((y + 0.5f) * upp) - offset.Y;
            var t = y1 == y0 ? 0f : Math.Clamp((uy - y0) / (y1 - y0), 0f, 1f);
            var c = Rgba.Lerp(top, bottom, t);
            for (int x = 0; x < Width; x++)
            {
                var p = new Vector2(((x + 0.5f) * upp) - offset.X, uy);
                var d = shape(p);
                float coverage;
                if (soft > 0f)
                {
                    // Smooth fall-off across the softness band, centred on the edge.
                    var s = Math.Clamp(0.5f - (d / feather), 0f, 1f);
                    coverage = s * s * (3f - (2f * s));
                }
                else
                {
                    coverage = Math.Clamp(0.5f - (d / upp), 0f, 1f);
                }

                if (coverage <= 0f)
                {
                    // One pixel fewer than the distance allows, so rounding never passes over a covered pixel.
                    var clear = (int)((d - reach) / upp) - 1;
                    if (clear > 0)
                    {
                        x += clear;
                    }

                    continue;
                }

                Over(x, y, c, coverage);
            }
        }
    }

    /// <summary>Straight-alpha RGBA bytes, with transparent pixels given their neighbours' colour so filtering shows no dark fringes.</summary>
    public byte[] ToBytes()
    {
        var bytes = new byte[Width * Height * 4];
        var known = new bool[Width * Height];
        for (int i = 0; i < Width * Height; i++)
        {
            var a = _pixels[(i * 4) + 3];
            if (a > 0.002f)
            {
                bytes[i * 4] = Rgba.ToByte(_pixels[i * 4] / a);
                bytes[(i * 4) + 1] = Rgba.ToByte(_pixels[(i * 4) + 1] / a);
                bytes[(i * 4) + 2] = Rgba.ToByte(_pixels[(i * 4) + 2] / a);
                bytes[(i * 4) + 3] = Rgba.ToByte(a);
                known[i] = true;
            }
        }

        Bleed(bytes, known, 3);
        return bytes;
    }

    private void Over(int x, int y, Rgba c, float coverage)
    {
        var i = ((y * Width) + x) * 4;
        var a = c.A * coverage;
        var keep = 1f - a;
        _pixels[i] = (c.R * a) + (_pixels[i] * keep);
        _pixels[i + 1] = (c.G * a) + (_pixels[i + 1] * keep);
        _pixels[i + 2] = (c.B * a) + (_pixels[i + 2] * keep);
        _pixels[i + 3] = a + (_pixels[i + 3] * keep);
    }

    private void Bleed(byte[] bytes, bool[] known, int passes)
    {
        var next = new bool[known.Length];
        for (int pass = 0; pass < passes; pass++)
        {
            Array.Copy(known, next, known.Length);
            for (int y = 0; y < Height; y++)
            {
                for (int x = 0; x < Width; x++)
                {
                    var i = (y * Width) + x;
                    if (known[i])
                    {
                        continue;
                    }

                    int r = 0, g = 0, b = 0, n = 0;
                    for (int dy = -1; dy <= 1; dy++)
                    {
                        for (int dx = -1; dx <= 1; dx++)
                        {
                            int nx = x + dx, ny = y + dy;
                            if (nx < 0 || ny < 0 || nx >= Width || ny >= Height || !known[(ny * Width) + nx])
                            {
                                continue;
                            }

                            var j = ((ny * Width) + nx) * 4;
                            r += bytes[j];
                            g += bytes[j + 1];
                            b += bytes[j + 2];
                            n++;
                        }
                    }

                    if (n > 0)
                    {
                        bytes[i * 4] = (byte)(r / n);
                        bytes[(i * 4) + 1] = (byte)(g / n);
                        bytes[(i * 4) + 2] = (byte)(b / n);
                        next[i] = true;
                    }
                }
            }

            Array.Copy(next, known, known.Length);
        }
    }
}
