using System.Numerics;

namespace Tundra.AdPictures;

/// <summary>A small RGBA picture painted with soft-edged shapes and gradients.</summary>
internal sealed class Canvas(int width, int height)
{
    public int Width { get; } = width;

    public int Height { get; } = height;

    public byte[] Pixels { get; } = new byte[width * height * 4];

    /// <summary>A vertical gradient over the whole picture, <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public void Sky(Vector4 top, Vector4 bottom) =>
        Paint((x, y) => (Vector4.Lerp(top, bottom, y / (float)(Height - 1)), 1f));

    /// <summary>A disc of <paramref name="radius"/> at (<paramref name="cx"/>, <paramref name="cy"/>).</summary>
    public void Disc(float cx, float cy, float radius, Vector4 color) =>
        Paint((x, y) => (color, Coverage(radius - Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(cx, cy)))));


    /// <summary>A soft glow of <paramref name="radius"/>, strongest at the centre.</summary>
    public void Glow(float cx, float cy, float radius, Vector4 color) =>
        Paint((x, y) => (color, Math.Clamp(1f - (Vector2.Distance(new Vector2(x, y), new Vector2(cx, cy)) / radius), 0f, 1f)));

    /// <summary>A triangle (a mountain, a boot's toe).</summary>
    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Vector4 color) =>
        Paint((x, y) =>
        {
            var p = new Vector2(x + 0.5f, y + 0.5f);
            float d = MathF.Min(Edge(a, b, p), MathF.Min(Edge(b, c, p), Edge(c, a, p)));
            return (color, Coverage(Cross(a, b, c) < 0 ? -d : d));
        });

    /// <summary>A rectangle with rounded corners.</summary>
    public void Box(float x0, float y0, float x1, float y1, float corner, Vector4 color) =>
        Paint((x, y) =>
        {
            var p = new Vector2(x + 0.5f, y + 0.5f);
            var centre = new Vector2((x0 + x1) / 2f, (y0 + y1) / 2f);
            var half = new Vector2((x1 - x0) / 2f - corner, (y1 - y0) / 2f - corner);
            var q = Vector2.Abs(p - centre) - half;
            float outside = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - corner;
            return (color, Coverage(-outside));
        });

    /// <summary>A wavy band between two heights, for the aurora.</summary>
    public void Band(float baseY, float thickness, float wave, float phase, Vector4 color) =>
        Paint((x, y) =>
        {
            float centre = baseY + (MathF.Sin((x * 0.02f) + phase) * wave);
            float d = MathF.Abs(y - centre) / thickness;
            return (color, Math.Clamp(1f - d, 0f, 1f));
        });

    private static float Coverage(float signedDistance) => Math.Clamp(signedDistance + 0.5f, 0f, 1f);

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));

    // Signed distance of p to the line a→b (positive on the left).
    private static float Edge(Vector2 a, Vector2 b, Vector2 p)
    {
        var d = b - a;
        return ((d.X * (p.Y - a.Y)) - (d.Y * (p.X - a.X))) / d.Length();
    }

    private void Paint(Func<int, int, (Vector4 Color, float Alpha)> shade)
    {
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                var (color, coverage) = shade(x, y);
                float alpha = coverage * color.W;
                if (alpha <= 0f)
                {
                    continue;
                }

                int i = ((y * Width) + x) * 4;
                var under = new Vector4(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]) / 255f;
                var over = new Vector4(color.X, color.Y, color.Z, 1f);
                var mixed = Vector4.Lerp(under, over, alpha);
                mixed.W = MathF.Max(under.W, alpha);
                Pixels[i] = (byte)(mixed.X * 255f);
                Pixels[i + 1] = (byte)(mixed.Y * 255f);
                Pixels[i + 2] = (byte)(mixed.Z * 255f);
                Pixels[i + 3] = (byte)(mixed.W * 255f);
            }
        }
    }
}
