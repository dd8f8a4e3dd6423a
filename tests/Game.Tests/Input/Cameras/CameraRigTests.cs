/*
 * Runs the two camera rigs and the wall check through simulated frames and reads back where the
 * objects end up. The constructor builds a tagged runner and a chain of rig, pivot and camera, but
 * no rig component; each test attaches the one it needs and then steps the shared stage. Heading
 * is read from the rig, pitch from the pivot, and the camera's distance from its local offset. For
 * walls the tests register a flat test wall or attach real hulls, which the rigs reach through the
 * world's obstacle lookup.
 */
using System.Numerics;
using Tundra.Engine;
using Tundra.Engine.Input;
using Tundra.Engine.Objects;
using Tundra.Engine.Physics;
using Tundra.Engine.Rendering;
using Tundra.Engine.UI;
using Tundra.Game.Input;
using Tundra.Game.Input.Cameras;

namespace Tundra.Game.Tests.Input.Cameras;

/// <summary>The follow rig with its drag-to-look area, the joystick rig, and keeping the camera in front of walls.</summary>
public sealed class CameraRigTests
{
    private readonly StickStage _stage = new();
    private readonly SceneObject _runner;
    private readonly SceneObject _rig;
    private readonly SceneObject _pivot;
    private readonly SceneObject _camera;

    /// <summary>
    /// The camera rests 10 units behind a pivot tilted 20 degrees, with the rig and the runner at
    /// the origin. Tests that need another start change it before their first frame.
    /// </summary>
    public CameraRigTests()
    {
        var world = _stage.World;
        _runner = world.CreateObject("Runner");
        _runner.Tag = CameraController.RunnerTag;
        _rig = world.CreateObject("Rig");
        _pivot = world.CreateObject("Pivot", _rig);
        _pivot.LocalAngles = new Vector3(20f, 0f, 0f);
        _camera = world.CreateObject("Main Camera", _pivot);
        _camera.LocalPosition = new Vector3(0f, 0f, -10f);
        _camera.Attach<ViewCamera>().Primary = true;
    }

    private World World => _stage.World;

    /// <summary>
    /// Runs one frame so that the look area has its starting pitch, taken from the pivot: 20 from
    /// the constructor, or whatever the test set before calling this. The area is 1280 × 720 about
    /// the canvas centre, so a drag from the middle lands on it.
    /// </summary>
    private ClickEvent FollowRigWithDragArea(float moveSpeed)
    {
        _rig.Attach<CameraController>();
        var area = _stage.Image("LookArea", _stage.Canvas.Owner, new Vector2(0.5f, 0.5f), new Vector2(1280f, 720f), Vector2.Zero);
        var look = area.Owner.Attach<ClickEvent>();
        look.MoveSpeed = moveSpeed;
        _stage.Idle();
        return look;
    }

    /// <summary>
    /// Presses in the middle, makes the whole move in one frame and releases at the same spot, so
    /// the release adds no movement and a long drag arrives as a single step.
    /// </summary>
    private void Drag(Vector2 by)
    {
        var start = _stage.At(640f, 360f);
        _stage.Mouse(start, down: true);
        _stage.Mouse(start + by, down: true);
        _stage.Mouse(start + by, down: false);
    }

    [Fact]
    public void The_follow_rig_stands_on_the_runner_every_frame_after_it_moved_without_turning()
    {
        var rig = _rig.Attach<CameraController>();
        _rig.LocalAngles = new Vector3(0f, 30f, 0f);
        // Attached after the rig, yet the rig must end each frame on the runner's new position;
        // following before the move would leave it one step behind in the loop below.
        var mover = _runner.Attach<StepMover>();
        mover.Step = new Vector3(0.5f, 0.1f, -0.25f);
        _stage.Idle();
        Assert.Same(_runner, rig.FollowTarget);
        Assert.Same(_pivot, rig.WatchPoint);
        Assert.Same(rig, CameraController.Of(_stage.World));

        for (int i = 0; i < 5; i++)
        {
            _stage.Idle();
            Assert.Equal(_runner.Position, _rig.Position);
        }

        // One frame before the loop and five in it: 6 × (0.5, 0.1, -0.25) = (3, 0.6, -1.5).
        Assert.Equal(new Vector3(3f, 0.6f, -1.5f), _rig.Position, new Vector3Comparer(1e-4f));
        Assert.Equal(30f, _rig.LocalAngles.Y, 3);
    }

    // drag (screen pixels; 1 pixel turns 1 degree here), expected pitch from 20 degrees and heading
    [Theory]
    [InlineData(0f, 30f, -10f, 0f)] // dragging up lifts the view: the pitch decreases
    [InlineData(0f, -30f, 50f, 0f)]
    [InlineData(0f, 200f, -60f, 0f)] // stops at -60
    [InlineData(0f, -100f, 80f, 0f)] // stops at 80
    [InlineData(45f, 0f, 20f, 45f)] // sideways turns the rig about the vertical
    [InlineData(-45f, 0f, 20f, 315f)]
    public void Dragging_the_look_area_turns_the_rig_and_tilts_the_pivot_within_its_limits(float dx, float dy, float pitch, float heading)
    {
        // 1 pixel × axis scale 0.1 × speed 600 × 1/60 s = 1 degree.
        var look = FollowRigWithDragArea(600f);
        Assert.Equal(20f, look.X_Angles, 3);

        Drag(new Vector2(dx, dy));

        // The pitch is the start less the upward drag: 20 - 30 = -10, while 20 - 200 = -180 is
        // held at -60.
        Assert.Equal(pitch, look.X_Angles, 3);
        // Angles read back from an object are not negative, so a pitch of -10 comes out as 350
        // until Signed turns it back. The heading below is compared as read, hence 315 for a turn
        // of -45.
        Assert.Equal(pitch, ClickEvent.Signed(_pivot.LocalAngles.X), 2);
        Assert.Equal(heading, _rig.LocalAngles.Y, 2);
    }

    [Fact]
    public void A_pivot_pitched_upward_at_start_keeps_its_pitch_on_the_first_drag()
    {
        _pivot.LocalAngles = new Vector3(-20f, 0f, 0f);
        // The pitch of -20 reads back as 340. Taken as it is, that lies above the upper limit of
        // 80 and the view would jump on the first drag; kept signed, a drag of 10 down gives -20 +
        // 10 = -10.
        Assert.True(_pivot.LocalAngles.X > 300f);
        var look = FollowRigWithDragArea(600f);
        Assert.Equal(-20f, look.X_Angles, 3);

        Drag(new Vector2(0f, -10f));

        Assert.Equal(-10f, look.X_Angles, 3);
    }

    [Fact]
    public void A_finger_drags_the_look_area_by_its_own_movement_while_another_holds_still()
    {
        var look = FollowRigWithDragArea(600f);
        var holder = _stage.System.ToWindow(_stage.At(100f, 100f));
        var start = _stage.At(900f, 360f);
        void Fingers(Vector2 dragger) => _stage.Tick(input => input.SetTouches(
            [new TouchContact(1, holder), new TouchContact(2, _stage.System.ToWindow(dragger))]));

        Fingers(start);
        Fingers(start + new Vector2(30f, 12f));
        Fingers(start + new Vector2(40f, 12f));

        // Only the second finger's path counts: 30 + 10 = 40 sideways, and 12 up takes the pitch
        // from 20 to 8. The resting finger is first in the list, so reading the first contact
        // would give no turn at all.
        Assert.Equal(40f, _rig.LocalAngles.Y, 2);
        Assert.Equal(8f, look.X_Angles, 2);
    }

    // move speed, expected share of the way to the runner after one frame and after two
    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.5f, 0.5f, 0.75f)]
    [InlineData(3f, 1f, 1f)] // more than the whole way is the whole way
    public void The_joystick_rig_eases_towards_the_runner_by_its_move_speed_each_frame(float moveSpeed, float first, float second)
    {
        // The rig starts at the origin, so the runner's position times a share is the place
        // expected. At speed 0.5 the rig covers half the way, then half of the rest: 0.5 + 0.25 =
        // 0.75.
        _runner.Position = new Vector3(8f, 0f, 4f);
        _rig.Attach<CameraHandle>().moveSpeed = moveSpeed;

        _stage.Idle();
        Assert.Equal(_runner.Position * first, _rig.Position, new Vector3Comparer(1e-4f));
        _stage.Idle();
        Assert.Equal(_runner.Position * second, _rig.Position, new Vector3Comparer(1e-4f));
    }

    [Fact]
    public void The_look_stick_turns_the_joystick_rig_per_frame_and_its_pitch_never_leaves_the_limit()
    {
        var stick = _stage.Stick<VariableJoystickShoot>("Shoot", right: true, new Vector2(320f, 200f));
        stick.Owner.Tag = CameraHandle.LookStickTag;
        var rig = _rig.Attach<CameraHandle>();
        _stage.Idle();
        Assert.Same(stick, rig.joystick);

        stick.Hold(new Vector2(1f, 0f));
        for (int i = 0; i < 10; i++)
        {
            _stage.Idle();
        }

        // Ten frames at full deflection make 30 degrees, so 3 degrees a frame.
        Assert.Equal(30f, _rig.LocalAngles.Y, 2);

        stick.Hold(new Vector2(0f, 1f));
        for (int i = 0; i < 30; i++)
        {
            _stage.Idle();
            // Checked in each frame, so that an overshoot corrected a frame later would fail too.
            Assert.InRange(rig.pivotClamp, -35f, 35f);
        }

        Assert.Equal(-35f, rig.pivotClamp);
        Assert.Equal(-35f, ClickEvent.Signed(_pivot.LocalAngles.X), 2);

        // Half deflection the other way, held long enough to cross from -35 to 35. With no
        // sideways part, the heading must still be 30 at the end.
        stick.Hold(new Vector2(0f, -0.5f));
        for (int i = 0; i < 60; i++)
        {
            _stage.Idle();
        }

        Assert.Equal(35f, rig.pivotClamp);
        Assert.Equal(30f, _rig.LocalAngles.Y, 2);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_wall_between_the_pivot_and_the_camera_brings_the_camera_in_front_of_it(bool followRig)
    {
        // A level pivot puts the camera's line along z, so the wall's distance can be read
        // straight from its z.
        _pivot.LocalAngles = Vector3.Zero;
        if (followRig)
        {
            _rig.Attach<CameraController>();
        }
        else
        {
            // Speed 1 covers the whole way in one frame, so both rigs stand on the runner when the
            // camera is checked.
            _rig.Attach<CameraHandle>().moveSpeed = 1f;
        }

        _runner.Position = new Vector3(2f, 1f, 0f);
        var wall = new WallAt(-4f);
        World.Services.Set<ICameraObstacles>(wall);

        _stage.Idle();

        // The wall is 4 units behind the pivot; the camera stops 0.3 in front of it, on the line to its resting place.
        Assert.Equal(new Vector3(2f, 1f, -3.7f), _camera.Position, new Vector3Comparer(1e-4f));

        // The resting place is only 10 behind the pivot, so this wall no longer crosses the line
        // and the camera must go all the way back instead of staying pulled in.
        wall.Z = -20f;
        _stage.Idle();
        Assert.Equal(new Vector3(0f, 0f, -10f), _camera.LocalPosition);
    }

    [Fact]
    public void Without_obstacles_the_camera_keeps_its_resting_place()
    {
        _rig.Attach<CameraController>();
        _runner.Position = new Vector3(1f, 2f, 3f);

        _stage.Idle();

        Assert.Equal(new Vector3(0f, 0f, -10f), _camera.LocalPosition);
        // With no obstacles registered and no hulls made, the lookup gives the shared empty
        // instance, whose null answer means that nothing was hit.
        Assert.Same(NoCameraObstacles.Instance, CameraObstacles.Of(World));
        Assert.Null(NoCameraObstacles.Instance.NearestHit(Vector3.Zero, Vector3.One));
    }

    // what stands across the line from the pivot to the camera's resting place, where the camera ends (z)
    [Theory]
    [InlineData("wall", -3.6f)] // the wall's near face is 3.9 behind the pivot; the camera stops 0.3 in front of it
    [InlineData("turned wall", -3.6f)] // turned about the line itself: the same face
    [InlineData("trigger", -10f)]
    [InlineData("other mover", -10f)]
    [InlineData("own mover", -10f)]
    public void The_level_hulls_bring_the_camera_in_front_of_walls_but_not_of_triggers_or_movers(string across, float cameraZ)
    {
        _pivot.LocalAngles = Vector3.Zero;
        _rig.Attach<CameraController>();
        _runner.Position = new Vector3(2f, 0f, 0f);
        // The runner has a capsule in every case, so the wall cases also run with the runner's own
        // body present.
        var ownMover = _runner.Attach<CapsuleMover>();
        if (across == "own mover")
        {
            // An over-the-shoulder pivot: the line back to the camera runs through the runner's own capsule.
            _pivot.LocalPosition = new Vector3(0f, 1f, 3f);
        }
        else
        {
            _pivot.LocalPosition = new Vector3(0f, 1f, 0f);
            var obj = World.CreateObject("Across");
            obj.LocalPosition = new Vector3(2f, 1f, -4f);
            if (across == "other mover")
            {
                obj.LocalPosition = new Vector3(2f, 0f, -5f);
                obj.Attach<CapsuleMover>();
            }
            else
            {
                // Centred at z = -4 and 0.2 thick, the box has its near face at -3.9, which puts
                // the camera at -3.6.
                obj.LocalScale = new Vector3(6f, 6f, 0.2f);
                obj.LocalAngles = across == "turned wall" ? new Vector3(0f, 0f, 40f) : Vector3.Zero;
                obj.Attach<BoxHull>().Mode = across == "trigger" ? HullMode.Trigger : HullMode.Solid;
            }
        }

        _stage.Idle();

        // The expected depth counts from the pivot, which is at 0 except in the own mover case.
        // There it is at 3, so the camera ends at 3 - 10 = -7 and the runner at 0 lies between the
        // two.
        float pivotZ = _pivot.Position.Z;
        Assert.IsType<HullCameraObstacles>(CameraObstacles.Of(World));
        Assert.Equal(new Vector3(2f, 1f, pivotZ + cameraZ), _camera.Position, new Vector3Comparer(1e-3f));
        // The capsule is still live, so the camera passed it over rather than finding it gone.
        Assert.True(ownMover.IsLive);
    }

    [Fact]
    public void A_world_gets_its_hulls_as_camera_obstacles_once_it_has_physics_and_keeps_its_own_when_set()
    {
        // The empty answer is not kept for good: once a hull exists, the same lookup gives hull
        // obstacles over the world's collision space and registers them, so later calls return the
        // same instance.
        Assert.Same(NoCameraObstacles.Instance, CameraObstacles.Of(World));

        World.CreateObject("Wall").Attach<BoxHull>();
        var hulls = Assert.IsType<HullCameraObstacles>(CameraObstacles.Of(World));
        Assert.Same(CollisionSpace.Of(World), hulls.Space);
        Assert.Same(hulls, CameraObstacles.Of(World));
        Assert.Same(hulls, World.Services.Find<ICameraObstacles>());

        // Obstacles set by hand take the place of the registered hulls, even though the world
        // still has its physics.
        var own = new WallAt(1f);
        World.Services.Set<ICameraObstacles>(own);
        Assert.Same(own, CameraObstacles.Of(World));
    }

    /// <summary>Moves its object by a fixed step every frame.</summary>
    private sealed class StepMover : Component
    {
        public Vector3 Step { get; set; }

        protected override void OnFrame() => Owner.Position += Step;
    }

    /// <summary>A wall across the world at z = <see cref="Z"/>.</summary>
    private sealed class WallAt(float z) : ICameraObstacles
    {
        public float Z { get; set; } = z;

        public float? NearestHit(Vector3 from, Vector3 to)
        {
            // A positive product means both ends lie on the same side, so the line does not cross.
            // Equal z values mean a line parallel to the wall, which must be ruled out before the
            // division below.
            if ((from.Z - Z) * (to.Z - Z) > 0f || from.Z == to.Z)
            {
                return null;
            }

            // The share of the way is turned into a distance from the start: from z = 0 to -10
            // with the wall at -4, t is 0.4 and the result 4.
            float t = (Z - from.Z) / (to.Z - from.Z);
            return t * Vector3.Distance(from, to);
        }
    }
}
