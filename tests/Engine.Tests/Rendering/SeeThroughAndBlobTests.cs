using System.Numerics;
using Tundra.Engine;
using Tundra.Engine.Objects;
using Tundra.Engine.Rendering;

namespace Tundra.Engine.Tests.Rendering;

/// <summary>A renderer's see-through request and segment test, and the blob shadow as its object's one shadow.</summary>
public class SeeThroughAndBlobTests
{
    private readonly World _world = new();

    private ShapeRenderer Box(Vector3 at, Vector3 size, float turn = 0f, SceneObject? parent = null)
    {
        var obj = _world.CreateObject("Box", parent);
        obj.LocalPosition = at;
        obj.LocalAngles = new Vector3(0f, turn, 0f);
        obj.LocalScale = size;
        return obj.Attach<ShapeRenderer>();
    }

    // segment from, to; expected entry fraction (NaN: a miss)
    [Theory]
    [InlineData(-5f, 0f, 0f, 5f, 0f, 0f, 0.4f)]      // enters at x = -1 of a box 2 wide
    [InlineData(5f, 0f, 0f, -5f, 0f, 0f, 0.4f)]      // from the other side
    [InlineData(0f, 0f, 0f, 5f, 0f, 0f, 0f)]         // starts inside
    [InlineData(-5f, 2f, 0f, 5f, 2f, 0f, float.NaN)] // passes above
    [InlineData(-5f, 0f, 0f, -2f, 0f, 0f, float.NaN)] // stops short
    public void A_segment_enters_the_placed_box_where_it_crosses_its_face(float fx, float fy, float fz, float tx, float ty, float tz, float expected)
    {
        var box = Box(Vector3.Zero, new Vector3(2f, 1f, 2f));
        float? entry = box.SegmentEntry(new Vector3(fx, fy, fz), new Vector3(tx, ty, tz));
        if (float.IsNaN(expected))
        {
            Assert.Null(entry);
        }
        else
        {
            Assert.NotNull(entry);
            Assert.Equal(expected, entry!.Value, 4);
        }
    }

    [Fact]
    public void A_turned_box_is_tested_in_its_own_axes_not_by_its_bounds()
    {
        // A thin wall 4 long turned 45 degrees runs along one diagonal; its world bounds cover both. Short segments
        // through (1.2, ±1.2) lie inside the bounds, and only the one on the wall's diagonal meets it.
        var wall = Box(Vector3.Zero, new Vector3(4f, 2f, 0.2f), turn: 45f);
        bool onPlus = wall.SegmentEntry(new Vector3(1.2f, 0f, 1.0f), new Vector3(1.2f, 0f, 1.4f)) is not null;
        bool onMinus = wall.SegmentEntry(new Vector3(1.2f, 0f, -1.0f), new Vector3(1.2f, 0f, -1.4f)) is not null;
        Assert.NotEqual(onPlus, onMinus);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.75f, 0.25f)]
    [InlineData(2f, 0f)]
    [InlineData(-1f, 1f)]
    [InlineData(float.NaN, 1f)]
    public void A_see_through_request_lowers_the_drawn_opacity_within_its_range(float request, float opacity)
    {
        var box = Box(Vector3.Zero, Vector3.One);
        box.SeeThrough = request;
        Assert.Equal(opacity, box.DrawnOpacity, 4);
        Assert.Equal(new Rgba(0.92f, 0.92f, 0.92f), box.Color);
    }

    [Fact]
    public void A_blob_covers_the_renderers_of_its_object_and_below_while_it_is_on()
    {
        var character = _world.CreateObject("Character");
        var blob = character.Attach<BlobShadow>();
        var limb = Box(Vector3.Zero, Vector3.One, parent: _world.CreateObject("Arm", character));
        var crate = Box(new Vector3(3f, 0f, 0f), Vector3.One);
        _world.Tick(0.02f);

        Assert.True(BlobShadow.Covers(limb));
        Assert.False(BlobShadow.Covers(crate));

        blob.Enabled = false;
        Assert.False(BlobShadow.Covers(limb));
    }
}
