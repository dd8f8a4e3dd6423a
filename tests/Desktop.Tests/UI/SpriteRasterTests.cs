using System.Numerics;
using Tundra.Desktop.UI;
using Tundra.Engine;

namespace Tundra.Desktop.Tests.UI;

public sealed class SpriteRasterTests
{
    public static TheoryData<string, float, float, float> Layers => new()
    {
        // name, softness, offset x, design units across 64 pixels
        { "Circle", 0f, 0f, 100f },
        { "Circle", 12f, 0f, 100f },
        { "Ring", 0f, 3.5f, 100f },
        { "Ring", 6f, 0f, 64f },
        { "Segment", 0f, 0f, 160f },
        { "Segment", 3f, -2.25f, 100f },
        { "Dots", 0f, 0f, 100f },
        { "Dots", 9f, 1.5f, 37f },
    };

    [Theory]
    [MemberData(nameof(Layers))]
    public void A_layer_passed_over_where_the_distance_allows_paints_the_same_pixels_as_one_tested_everywhere(string name, float soft, float offsetX, float units)
    {
        Func<Vector2, float> shape = name switch
        {
            "Circle" => p => Sdf.Circle(p, new Vector2(50f, 40f), 23.3f),
            "Ring" => p => MathF.Abs(Sdf.Circle(p, new Vector2(40f, 52f), 30f)) - 2.2f,
            // Thin and far apart: the row crosses covered pixels between long clear stretches.
            "Segment" => p => Sdf.Segment(p, new Vector2(5f, 90f), new Vector2(95f, 10f), 0.6f),
            _ => p => Math.Min(Sdf.Circle(p, new Vector2(8f, 50f), 1.1f), Math.Min(Sdf.Circle(p, new Vector2(52.3f, 50f), 0.9f), Sdf.Circle(p, new Vector2(93f, 51f), 1.4f))),
        };

        // Capped just past where coverage ends, a distance never lets a pixel be passed over; the pixels it covers are the same.
        var upp = units / 64f;
        var cap = (Math.Max(upp, soft) * 0.5f) + (upp * 0.25f);

        Assert.Equal(Paint(r => r.Fill(p => Math.Min(shape(p), cap), Rgba.White, soft, new Vector2(offsetX, 0f)), units),
            Paint(r => r.Fill(shape, Rgba.White, soft, new Vector2(offsetX, 0f)), units));
    }

    private static byte[] Paint(Action<SpriteRaster> paint, float units)
    {
        var raster = new SpriteRaster(64, 64, units);
        paint(raster);
        return raster.ToBytes();
    }
}
