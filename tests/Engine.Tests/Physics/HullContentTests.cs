/*
 * Loads small JSON levels through a ResourceLibrary and checks the hull components that come out
 * of them. One test instantiates a level with several hull shapes and compares their world bounds
 * and settings with the JSON; the other expects loading to fail when a level tries to set state
 * that belongs to the running simulation. Both write the level into the shared temporary content
 * folder first, because the library reads it from there by name.
 */
using System.Numerics;
using Tundra.Engine.Content;
using Tundra.Engine.Physics;
using Tundra.Engine.Resources;
using Tundra.Engine.Tests.Content;

namespace Tundra.Engine.Tests.Physics;

public sealed class HullContentTests : IDisposable
{
    private readonly TempContent _content = new();

    /// <summary>
    /// xUnit builds a new instance for each test case and disposes it afterwards, so the levels
    /// written by one case are not there for the next.
    /// </summary>
    public void Dispose() => _content.Dispose();

    [Fact]
    public void Hulls_come_from_content_and_a_box_fills_its_objects_scale_unless_sized()
    {
        // Wall, Post and the others leave out some fields on purpose of the check: a BoxHull
        // without a size takes a unit box and lets the object's scale stretch it, while Crate
        // gives a size that the scale then multiplies.
        const string level = """
            {
              "name": "Level",
              "children": [
                {"name": "Wall", "position": [0, 1.5, 5], "rotation": [0, 90, 0], "scale": [6, 3, 0.2], "components": [{"type": "BoxHull"}]},
                {"name": "Crate", "position": [4, 0.5, 0], "scale": [2, 2, 2], "components": [{"type": "BoxHull", "size": [0.5, 0.5, 0.5], "center": [0, 0.25, 0]}]},
                {"name": "Zone", "position": [-4, 1, 0], "components": [{"type": "SphereHull", "radius": 1.5, "mode": "Trigger", "moving": true}]},
                {"name": "Post", "position": [0, 0, -6], "scale": [1, 4, 1], "components": [{"type": "CapsuleHull"}]},
                {"name": "Runner", "position": [0, 0, 0], "components": [{"type": "CapsuleMover", "radius": 0.4, "height": 1.8,
                  "center": [0, 0.9, 0], "clearance": 0.05, "slopeLimitDegrees": 40, "stepHeight": 0.25, "rideGround": true}]},
              ],
            }
            """;
        var library = new ResourceLibrary(_content.With("Resources/Level.json", level).Folder, ComponentRegistry.Scan(typeof(Hull).Assembly), "assets");
        var world = new World();

        var root = library.Instantiate("Level", world);

        var space = CollisionSpace.Of(world);
        // The CapsuleMover counts as a hull too, which makes five with the two boxes, the sphere
        // and the capsule.
        Assert.Equal(5, space.HullCount);
        var wall = root.Find("Wall")!.Attached<BoxHull>()!.Bounds;
        // The quarter turn about Y swaps the X and Z extents of the world bounds, so a scale of
        // (6, 3, 0.2) reads as (0.2, 3, 6).
        Assert.True(Vector3.Distance(new Vector3(0.2f, 3f, 6f), wall.Size) < 1e-3f, $"wall {wall.Size}");
        var crate = root.Find("Crate")!.Attached<BoxHull>()!.Bounds;
        Assert.True(Vector3.Distance(new Vector3(1f, 1f, 1f), crate.Size) < 1e-4f);
        // The centre offset is scaled as well: 0.25 * 2 = 0.5 above the object's own height of 0.5
        // gives 1.
        Assert.True(Vector3.Distance(new Vector3(4f, 1f, 0f), crate.Middle) < 1e-4f);
        var zone = root.Find("Zone")!.Attached<SphereHull>()!;
        Assert.Equal(HullMode.Trigger, zone.Mode);
        Assert.True(zone.Moving);
        Assert.Equal(3f, zone.Bounds.Size.X, 1e-4f);
        // The post fills its unit box as a capsule renderer draws it: 4 tall, 1 across.
        Assert.True(Vector3.Distance(new Vector3(1f, 4f, 1f), root.Find("Post")!.Attached<CapsuleHull>()!.Bounds.Size) < 1e-4f);
        var runner = root.Find("Runner")!.Attached<CapsuleMover>()!;
        Assert.Equal((0.4f, 1.8f, 0.05f, 40f, 0.25f, true), (runner.Radius, runner.Height, runner.Clearance, runner.SlopeLimitDegrees, runner.StepHeight, runner.RideGround));
        Assert.True(Vector3.Distance(new Vector3(0.8f, 1.8f, 0.8f), runner.Bounds.Size) < 1e-4f);
    }

    [Theory]
    [InlineData("Velocity")]
    [InlineData("OnGround")]
    [InlineData("GroundHull")]
    [InlineData("LastContacts")]
    public void Run_time_state_is_not_content(string field)
    {
        // The value 1 is only a filler; the message has to name the field, so an error about
        // something else in the level does not pass.
        string level = "{\"name\": \"L\", \"components\": [{\"type\": \"CapsuleMover\", \"" + field + "\": 1}]}";
        var library = new ResourceLibrary(_content.With("Resources/L.json", level).Folder, ComponentRegistry.Scan(typeof(Hull).Assembly), "assets");

        var error = Assert.Throws<ContentException>(() => library.Instantiate("L", new World()));

        Assert.Contains(field, error.Message);
    }
}
