/*
 * Checks that scenery on the line from the camera to the runner fades while other shapes keep
 * their full opacity. The constructor sets up a tagged runner at the origin and a fixed primary
 * camera that carries the clearer. Tests place boxes, run time forward and read each renderer's
 * see-through share and the clearer's list of fading shapes.
 */
using System.Numerics;
using Tundra.Engine;
using Tundra.Engine.Objects;
using Tundra.Engine.Rendering;
using Tundra.Game.Input.Cameras;

namespace Tundra.Game.Tests.Input.Cameras;

/// <summary>Scenery between the camera and the runner fades out of the way and back; what the runner stands in or on stays.</summary>
public sealed class CameraSightClearerTests
{
    private const float Frame = 1f / 60f;

    private readonly World _world = new();
    private readonly SceneObject _runner;
    private readonly CameraSightClearer _clearer;

    public CameraSightClearerTests()
    {
        _runner = _world.CreateObject("Runner");
        _runner.Tag = CameraController.RunnerTag;
        var camera = _world.CreateObject("Main Camera");
        camera.Position = new Vector3(0f, 3f, -8f);
        camera.Attach<ViewCamera>().Primary = true;
        _clearer = camera.Attach<CameraSightClearer>();
    }

    /// <summary>
    /// The position is set in world terms even under a parent, and the size is the object's scale.
    /// </summary>
    private ShapeRenderer Box(string name, Vector3 at, Vector3 size, SceneObject? parent = null, float turn = 0f)
    {
        var obj = _world.CreateObject(name, parent);
        obj.Position = at;
        obj.LocalAngles = new Vector3(0f, turn, 0f);
        obj.LocalScale = size;
        return obj.Attach<ShapeRenderer>();
    }

    /// <summary>
    /// Rounds up to whole frames: 0.1 s takes at least 6, and float rounding may add one.
    /// </summary>
    private void Run(float seconds)
    {
        for (float t = 0f; t < seconds; t += Frame)
        {
            _world.Tick(Frame);
        }
    }

    [Fact]
    public void A_beam_across_the_sight_line_fades_and_comes_back_while_the_ground_the_runner_and_its_ramp_stay()
    {
        // The line from the eye to the runner's head crosses z = -4 at a height of 2.25.
        var beam = Box("Beam", new Vector3(0f, 2.25f, -4f), new Vector3(4f, 0.4f, 0.4f), turn: 30f);
        var floor = Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        var ramp = Box("Ramp", new Vector3(0f, 0.5f, 0f), new Vector3(3f, 2f, 3f));
        // This box does cross the sight line, but it hangs under the runner, so it must stay
        // solid.
        var body = Box("Body", new Vector3(0f, 1f, -0.2f), new Vector3(0.6f, 1.4f, 0.6f), _runner);
        var aside = Box("Tree", new Vector3(5f, 2f, -4f), new Vector3(1f, 4f, 1f));

        Run(0.1f);
        Assert.InRange(beam.SeeThrough, 0.1f, 0.7f); // on its way, not at once
        Run(0.3f);
        Assert.Equal(0.8f, beam.SeeThrough, 3);
        // Four fifths see-through leaves 1 - 0.8 = 0.2 of the colour's own alpha.
        Assert.Equal(0.2f * beam.Color.A, beam.DrawnOpacity, 3);
        foreach (var stays in new[] { floor, ramp, body, aside })
        {
            Assert.Equal(0f, stays.SeeThrough);
        }

        Assert.Equal([beam], _clearer.Fading);

        // Raised to a height of 6, the beam is clear of a line that starts at 3 and falls towards
        // the runner.
        beam.Owner.Position = new Vector3(0f, 6f, -4f);
        Run(0.4f);
        Assert.Equal(0f, beam.SeeThrough);
        Assert.Empty(_clearer.Fading);
    }

    [Fact]
    public void A_clearer_switched_off_leaves_nothing_see_through()
    {
        var beam = Box("Beam", new Vector3(0f, 2.25f, -4f), new Vector3(4f, 0.4f, 0.4f));
        Run(0.4f);
        Assert.True(beam.SeeThrough > 0.5f);

        _clearer.Enabled = false;
        // No frame runs in between, so switching off must itself restore the shapes; a clearer
        // that waited for its next frame would leave the beam faded.
        Assert.Equal(0f, beam.SeeThrough);
    }
}
