using Tundra.Desktop.UI;
using Tundra.Engine;
using Tundra.Engine.UI;

namespace Tundra.Desktop.Tests.UI;

public sealed class ArtMipmapTests
{
    [Fact]
    public void The_chain_halves_down_to_one_pixel_and_starts_with_the_atlas_itself()
    {
        var atlas = ArtAtlas.Build([Square("A", 40, Rgba.White)], width: 64);

        atlas.MakeMipmaps();

        // Halving stops at 1 for each side separately, so a 64 by 16 atlas would go 32x8, 16x4,
        // 8x2, 4x1, 2x1, 1x1: seven levels with the first.
        int expected = 0;
        int levels = 0;
        for (int w = atlas.Width, h = atlas.Height; ; w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            expected += w * h * 4;
            levels++;
            if (w == 1 && h == 1)
            {
                break;
            }
        }

        Assert.Equal(levels, atlas.MipmapCount);
        Assert.Equal(expected, atlas.Mipmaps!.Length);
        Assert.Equal(atlas.Pixels, atlas.Mipmaps.AsSpan(0, atlas.Pixels.Length).ToArray());
    }

    [Fact]
    public void A_shrunk_edge_keeps_the_colour_of_its_opaque_pixels_instead_of_darkening_towards_the_clear_ones()
    {
        var atlas = ArtAtlas.Build([Square("Red", 41, new Rgba(1f, 0f, 0f, 1f))], width: 64);
        atlas.MakeMipmaps();
        var (x, y, w, _) = atlas.Places["Red"];
        int level1 = atlas.Pixels.Length;
        int width1 = atlas.Width / 2;

        // A level-1 pixel over the sprite's right edge: of the two columns under it the first is the sprite's last.
        Assert.Equal(0, (x + w - 1) % 2);
        int edgeX = (x + w - 1) / 2;
        int edgeY = (y + 10) / 2;
        int at = level1 + (((edgeY * width1) + edgeX) * 4);
        var chain = atlas.Mipmaps!;

        // Partial opacity proves that this pixel mixes sprite and empty columns; full red then
        // shows the empty ones did not dilute the colour.
        Assert.InRange(chain[at + 3], 1, 254);
        Assert.Equal(255, chain[at]);
        Assert.Equal(0, chain[at + 1]);
    }

    [Fact]
    public void The_texels_around_a_sprite_carry_its_edge_colour_but_stay_clear()
    {
        // A filtered read at the very edge of a sprite mixes in the texel beside it: black there drew grey ticks along
        // the straight sides of light rounded shapes.
        var atlas = ArtAtlas.Build([Square("Red", 20, new Rgba(1f, 0f, 0f, 1f))], width: 64);
        var (x, y, w, h) = atlas.Places["Red"];

        foreach (var (px, py) in new[] { (x - 1, y + 5), (x + w, y + 5), (x + 5, y - 1), (x + 5, y + h), (x - 4, y - 4), (x + w + 3, y + h + 3) })
        {
            int at = ((py * atlas.Width) + px) * 4;
            Assert.Equal((255, 0, 0, 0), (atlas.Pixels[at], atlas.Pixels[at + 1], atlas.Pixels[at + 2], atlas.Pixels[at + 3]));
        }
    }

    private static ArtSprite Square(string name, int size, Rgba colour) =>
        new(name, size, size, new UiSpriteInfo(size, size), raster => raster.Fill(_ => -1f, colour), size);
}
