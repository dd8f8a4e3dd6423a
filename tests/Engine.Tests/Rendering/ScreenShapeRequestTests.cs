/*
 * Checks the per-world mailbox through which a screen shape is asked for and then taken. Ask
 * stores a shape, TryTake hands it over once, and Of ties one mailbox to each world. Fits is
 * checked apart from that, as a plain comparison of width and height.
 */
using Tundra.Engine.Rendering;

namespace Tundra.Engine.Tests.Rendering;

public sealed class ScreenShapeRequestTests
{
    [Fact]
    public void Each_request_is_taken_once_and_a_later_one_replaces_one_not_taken()
    {
        var request = ScreenShapeRequest.Of(new World());

        // With nothing asked yet, the out value must still be defined, and it is Any.
        Assert.False(request.TryTake(out var none));
        Assert.Equal(ScreenShape.Any, none);

        request.Ask(ScreenShape.Portrait);
        request.Ask(ScreenShape.Landscape);
        Assert.True(request.TryTake(out var taken));
        Assert.Equal(ScreenShape.Landscape, taken);
        Assert.False(request.TryTake(out _));

        // Asking again for the shape already asked is a new request: the player may have reshaped the window since.
        request.Ask(ScreenShape.Landscape);
        Assert.True(request.TryTake(out _));
        // Taking uses up the pending request but not the wish: Wanted still gives the last shape
        // asked for.
        Assert.Equal(ScreenShape.Landscape, request.Wanted);
    }

    [Fact]
    public void The_request_is_one_per_world()
    {
        var world = new World();

        Assert.Same(ScreenShapeRequest.Of(world), ScreenShapeRequest.Of(world));
        Assert.NotSame(ScreenShapeRequest.Of(world), ScreenShapeRequest.Of(new World()));
    }

    /// <summary>
    /// A square counts as both landscape and portrait, so 800 by 800 fits either one.
    /// </summary>
    [Theory]
    [InlineData(ScreenShape.Landscape, 1280, 720, true)]
    [InlineData(ScreenShape.Landscape, 720, 1280, false)]
    [InlineData(ScreenShape.Portrait, 720, 1280, true)]
    [InlineData(ScreenShape.Portrait, 1280, 720, false)]
    [InlineData(ScreenShape.Landscape, 800, 800, true)]
    [InlineData(ScreenShape.Portrait, 800, 800, true)]
    [InlineData(ScreenShape.Any, 720, 1280, true)]
    public void A_screen_fits_a_shape_by_its_sides(ScreenShape shape, int width, int height, bool fits) =>
        Assert.Equal(fits, ScreenShapeRequest.Fits(shape, width, height));
}
