using Tundra.Desktop.Text;

namespace Tundra.Desktop.Tests.Text;

// No window needed: atlases only touch the GPU when they are built.
public sealed class FontLibraryTests
{
    [Theory]
    [InlineData(12f, 1f)]
    [InlineData(12.3f, 1f)]
    [InlineData(30f, 1f)]
    [InlineData(49f, 1f)]
    [InlineData(64f, 0f)]
    [InlineData(96f, 0f)]
    [InlineData(400f, 0f)]
    public void Small_sizes_get_an_atlas_of_their_own_large_ones_share_scaled(float sizePx, float exactScale)
    {
        using var library = FontLibrary.Load(TextWindow.FontPath);
        var load = library.LoadSizeFor(sizePx, out var scale);
        // The load size covers ascender to descender, not the em. In a face of 1000 units with 900
        // and -200, for example, 20 px would become 22.
        var wanted = sizePx * (library.Metrics.Face.Ascender - library.Metrics.Face.Descender) / library.Metrics.Face.UnitsPerEm;
        if (exactScale == 1f)
        {
            Assert.Equal(1f, scale);
            // The load size may be off by up to half a pixel, yet the scale stays exactly 1.
            Assert.InRange(load, wanted - 0.5f, wanted + 0.5f);
        }
        else
        {
            // Scaled atlases are within a few percent of the size, or the largest one.
            Assert.Equal(wanted, load * scale, 0.01f);
            Assert.True(load == FontLibrary.MaxLoadSize || Math.Abs(scale - 1f) < 0.05f, $"scale {scale} at load {load}");
        }
    }

    [Fact]
    public void A_size_drawn_in_passing_borrows_the_nearest_atlas_and_a_held_one_gets_its_own()
    {
        using var library = FontLibrary.Load(TextWindow.FontPath);
        library.BeginFrame();
        var first = library.AtlasFor(20f, out _, out _);
        Assert.Equal(1, library.AtlasCount);

        // A text growing through sizes (a panel popping in) is drawn from the one atlas there is, at a scale, as it is.
        for (float size = 21f; size < 40f; size += 1.5f)
        {
            library.BeginFrame();
            var passing = library.AtlasFor(size, out var scale, out var borrowed);
            Assert.Same(first, passing);
            Assert.True(borrowed);
            Assert.True(scale > 1f, "a smaller atlas is drawn magnified");
        }

        Assert.Equal(1, library.AtlasCount);

        // A text the stand-in cannot draw whole asks again, settled, and its size gets an atlas at once.
        library.BeginFrame();
        var settled = library.AtlasFor(26f, out var settledScale, out var settledBorrowed, settled: true);
        Assert.NotSame(first, settled);
        Assert.False(settledBorrowed);
        Assert.Equal(1f, settledScale);
        Assert.Equal(2, library.AtlasCount);

        var own = Hold(library, 40f);
        Assert.NotSame(first, own);
        Assert.Equal(3, library.AtlasCount);
        library.AtlasFor(40f, out var ownScale, out _);
        Assert.Equal(1f, ownScale);
    }

    [Fact]
    public void Held_sizes_beyond_the_frame_budget_borrow_until_the_next_frame()
    {
        using var library = FontLibrary.Load(TextWindow.FontPath);
        Hold(library, 20f);
        float[] sizes = [30f, 40f, 50f];
        for (int f = 1; f < FontLibrary.SteadyFrames; f++)
        {
            library.BeginFrame();
            foreach (float size in sizes)
            {
                library.AtlasFor(size, out _, out _);
            }
        }

        // All three become steady on this frame: two atlases are made, the third size borrows.
        library.BeginFrame();
        library.AtlasFor(30f, out _, out var b30);
        library.AtlasFor(40f, out _, out var b40);
        var stand = library.AtlasFor(50f, out var scale, out var b50);
        Assert.False(b30 || b40);
        Assert.True(b50);
        Assert.Equal(1 + FontLibrary.NewAtlasesPerFrame, library.AtlasCount);
        Assert.True(scale < 1f || stand.LoadSize < library.LoadSizeFor(50f, out _), "a stand-in of another size");

        library.BeginFrame();
        library.AtlasFor(50f, out scale, out var borrowed);
        Assert.False(borrowed);
        Assert.Equal(1f, scale);
        Assert.Equal(4, library.AtlasCount);
    }

    [Fact]
    public void Atlases_nobody_draws_with_are_unloaded_after_a_while()
    {
        using var library = FontLibrary.Load(TextWindow.FontPath);
        Hold(library, 20f, 40f);
        Assert.Equal(2, library.AtlasCount);
        for (var f = 0; f < 2400; f++)
        {
            library.BeginFrame();
            library.AtlasFor(20f, out _, out _);
        }

        Assert.Equal(1, library.AtlasCount);
        library.AtlasFor(20f, out var scale, out var borrowed);
        Assert.Equal(1f, scale);
        Assert.False(borrowed);
    }

    // Draws the sizes on enough frames in a row to give each its own atlas; returns the last size's.
    private static GlyphAtlas Hold(FontLibrary library, params float[] sizes)
    {
        GlyphAtlas? atlas = null;
        for (int f = 0; f < FontLibrary.SteadyFrames; f++)
        {
            library.BeginFrame();
            foreach (float size in sizes)
            {
                atlas = library.AtlasFor(size, out _, out _);
            }
        }

        return atlas!;
    }

    [Fact]
    public void Characters_the_font_lacks_are_never_requested()
    {
        using var library = FontLibrary.Load(TextWindow.FontPath);
        var atlas = library.AtlasFor(20f, out _, out _);
        Assert.False(library.RequestGlyph(atlas, 0x0100));
        Assert.True(library.RequestGlyph(atlas, '关'));
        // False again because the character was already requested; true means only that the
        // request was new.
        Assert.False(library.RequestGlyph(atlas, '关'));
    }
}
