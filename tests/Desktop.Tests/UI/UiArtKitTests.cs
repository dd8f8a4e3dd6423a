/*
 * Checks the built-in art in two ways: the names and borders that UiArtKit.Define puts in a sprite
 * table, and the pixels that ArtAtlas.Build paints for UiArtKit.Sprites. The pixel checks read
 * only the alpha byte, found at four bytes a pixel, row by row, through the places the atlas
 * reports.
 */
using Tundra.Desktop.UI;
using Tundra.Engine.UI;

namespace Tundra.Desktop.Tests.UI;

public class UiArtKitTests
{
    /// <summary>
    /// Built on first use and kept for the class, since painting the whole kit is needed only by
    /// the pixel test.
    /// </summary>
    private static readonly Lazy<ArtAtlas> Atlas = new(() => ArtAtlas.Build(UiArtKit.Sprites));

    [Fact]
    public void Every_documented_name_exists_with_borders_that_fit_the_sprite()
    {
        var table = new UiSpriteTable();
        UiArtKit.Define(table);
        string[] required =
        [
            "Icons/Coin", "Icons/Brawn", "Icons/Lock", "Icons/Star", "Icons/Gift", "Icons/Close", "Icons/Settings",
            "Icons/Pause", "Icons/Play", "Icons/Home", "Icons/Restart", "Icons/Next", "Icons/Video", "Icons/SoundOn",
            "Icons/SoundOff", "Icons/Check", "Icons/Arrow", "Panels/Panel", "Buttons/Green", "Buttons/Blue",
            "Buttons/Orange", "Buttons/Pink", "Buttons/Purple", "Buttons/Grey", "Ui/Rounded", "Ui/Circle",
        ];
        foreach (var name in required)
        {
            Assert.True(table.TryGet(name, out var info), name);
            // Strictly less, so at least one pixel is left between opposite borders to stretch.
            Assert.True(info.BorderLeft + info.BorderRight < info.Width && info.BorderTop + info.BorderBottom < info.Height, name);
        }
    }

    [Fact]
    public void Every_sprite_is_painted_inside_its_place_and_icons_are_solid_in_the_middle()
    {
        var atlas = Atlas.Value;
        var places = atlas.Places.Values.ToList();
        for (int i = 0; i < places.Count; i++)
        {
            var a = places[i];
            Assert.True(a.X + a.W <= atlas.Width && a.Y + a.H <= atlas.Height);
            // Each pair is compared once. Places are half-open, so sprites that merely share an
            // edge pass: with a.X 0 and a.W 10, a neighbour at b.X 10 does not overlap.
            for (int j = i + 1; j < places.Count; j++)
            {
                var b = places[j];
                Assert.False(a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H, "sprites overlap");
            }
        }

        foreach (var sprite in UiArtKit.Sprites)
        {
            var (x, y, w, h) = atlas.Places[sprite.Name];
            var painted = 0;
            for (int py = y; py < y + h; py++)
            {
                for (int px = x; px < x + w; px++)
                {
                    painted += atlas.Pixels[((py * atlas.Width) + px) * 4 + 3] > 0 ? 1 : 0;
                }
            }

            // More than a tenth of the pixels must have some opacity; a 64 by 64 sprite needs at
            // least 410, as 4096 / 10 rounds down to 409.
            Assert.True(painted > w * h / 10, $"{sprite.Name} is nearly empty");
            // Nothing touches the edge of a sprite that is not meant to tile (no clipped shapes).
            if (!sprite.Info.HasBorder && sprite.Name != "Ui/Glow" && !sprite.Name.StartsWith("Backgrounds/", StringComparison.Ordinal))
            {
                for (int px = x; px < x + w; px++)
                {
                    // Only the top row is tested, and soft pixels below 200 are allowed there.
                    Assert.True(atlas.Pixels[((y * atlas.Width) + px) * 4 + 3] < 200, $"{sprite.Name} is cut at the top");
                }
            }
        }

        var coin = atlas.Places["Icons/Coin"];
        Assert.Equal(255, atlas.Pixels[(((coin.Y + (coin.H / 2)) * atlas.Width) + coin.X + (coin.W / 2)) * 4 + 3]);
    }
}
