/*
 * Checks BlobPainter.FindGround, which looks for the highest visible surface under a point and
 * returns the place and its normal. Each test puts shapes in a fresh world, which makes them
 * reachable through its RenderRegistry, and passes the runner along so its own parts can be left
 * out.
 */
using System.Numerics;
using Tundra.Desktop.Rendering;
using Tundra.Engine;
using Tundra.Engine.Objects;
using Tundra.Engine.Rendering;

namespace Tundra.Desktop.Tests.Rendering;

public class BlobPainterTests
{
    /// <summary>
    /// Position, scale and angles are local, so with a parent they are relative to it.
    /// </summary>
    private static ShapeRenderer Place(World world, Shape shape, Vector3 position, Vector3 scale, Vector3 euler = default, SceneObject? parent = null)
    {
        var obj = world.CreateObject(shape.ToString(), parent);
        obj.LocalPosition = position;
        obj.LocalScale = scale;
        obj.LocalAngles = euler;
        var renderer = obj.Attach<ShapeRenderer>();
        renderer.Shape = shape;
        return renderer;
    }

    [Theory]
    // Over the ground only.
    [InlineData(-8f, 3f, 0f, -1f)]
    // Over the crate: its top, not the ground under it.
    [InlineData(4f, 5f, 0f, 2f)]
    // Over the ramp (rising 0..2 towards +Z over z = 8..12): halfway up at z = 10.
    [InlineData(0f, 5f, 10f, 1f)]
    [InlineData(0f, 5f, 11f, 1.5f)]
    // Below the crate's top: the ground beneath still counts, the crate above does not.
    [InlineData(4f, -0.5f, 0f, -1f)]
    public void The_disc_lies_on_the_highest_surface_below(float x, float y, float z, float expectedHeight)
    {
        var world = new World();
        // The box is centred at -1.5 and 1 high, so the ground's top is at -1.
        Place(world, Shape.Box, new Vector3(0f, -1.5f, 0f), new Vector3(40f, 1f, 40f));
        // Centred at 1 and 2 high, the crate spans 0 to 2. Its turn about Y leaves the top level.
        Place(world, Shape.Box, new Vector3(4f, 1f, 0f), new Vector3(2f, 2f, 2f), new Vector3(0f, 30f, 0f));
        // The ramp climbs 2 over a length of 4 from z = 8, so at z = 11 its height is 3/4 of 2,
        // which is 1.5.
        Place(world, Shape.Ramp, new Vector3(0f, 1f, 10f), new Vector3(3f, 2f, 4f));
        var runner = world.CreateObject("Runner");
        runner.LocalPosition = new Vector3(x, y, z);
        var registry = RenderRegistry.Of(world);

        Assert.True(BlobPainter.FindGround(registry.Renderers, runner, runner.Position, out var ground, out var normal));
        Assert.Equal(expectedHeight, ground.Y, 2);
        // The normal has to point upwards; on the ramp its Y is 4/√20, about 0.89.
        Assert.True(normal.Y > 0.5f);
    }

    [Fact]
    public void The_objects_own_parts_and_hidden_shapes_are_not_ground()
    {
        var world = new World();
        Place(world, Shape.Box, new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        var runner = world.CreateObject("Runner");
        runner.LocalPosition = new Vector3(0f, 0.5f, 0f);
        // A child of the runner, so it must be skipped however it lies.
        Place(world, Shape.Capsule, new Vector3(0f, 0.5f, 0f), Vector3.One, parent: runner);
        // Were it counted, this hidden slab would give 0.25, its top, and not the ground's 0.
        Place(world, Shape.Box, new Vector3(0f, 0.2f, 0f), new Vector3(1f, 0.1f, 1f)).Visible = false;

        Assert.True(BlobPainter.FindGround(RenderRegistry.Of(world).Renderers, runner, runner.Position, out var ground, out _));
        Assert.Equal(0f, ground.Y, 2);
    }
}
