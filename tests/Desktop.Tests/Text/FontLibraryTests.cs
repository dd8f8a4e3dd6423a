/*
 * Checks how FontLibrary picks an atlas for a text size, working on the bookkeeping alone without
 * drawing. LoadSizeFor tells which size to load and how far to scale it; AtlasFor hands out an
 * atlas under a budget of new ones per frame, which BeginFrame renews; RequestGlyph notes
 * characters to add. The tests play frames by calling BeginFrame themselves.
 */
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
    public void New_sizes_beyond_the_frame_budget_borrow_the_nearest_larger_atlas()
    {
        using var library = FontLibrary.Load(TextWindow.FontPath);
        library.BeginFrame();
        var a = library.AtlasFor(20f, out _, out _);
        var b = library.AtlasFor(40f, out _, out _);
        // Two new atlases use up this frame's budget, so the third size below has to borrow.
        Assert.Equal(FontLibrary.NewAtlasesPerFrame, library.AtlasCount);

        var stand = library.AtlasFor(30f, out var scale, out var borrowed);
        Assert.True(borrowed);
        Assert.Same(b, stand);
        Assert.True(scale < 1f, "a larger atlas is drawn shrunk");
        // A size that already has its atlas still gets it when the budget is spent.
        Assert.Same(a, library.AtlasFor(20f, out _, out _));

        library.BeginFrame();
        var own = library.AtlasFor(30f, out scale, out borrowed);
        Assert.False(borrowed);
        Assert.NotSame(b, own);
        Assert.Equal(1f, scale);
        // 20, 40 and now 30: the borrowed atlas stays beside the new one.
        Assert.Equal(3, library.AtlasCount);
    }

    [Fact]
    public void Atlases_nobody_draws_with_are_unloaded_after_a_while()
    {
        using var library = FontLibrary.Load(TextWindow.FontPath);
        library.BeginFrame();
        library.AtlasFor(20f, out _, out _);
        library.AtlasFor(40f, out _, out _);
        // Only 20 is asked for in these frames, so 40 goes unused long enough to be unloaded.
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
