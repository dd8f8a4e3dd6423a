/*
 * Tests the tween methods on scene objects by ticking a real world in steps of 0.1 seconds and
 * reading the transforms afterwards. The constructor gives the tests a child under a moved, turned
 * and doubled parent, so mixing up world and local space changes the result. Rotation tests that
 * need no parent create their own objects. Linear easing is the default, which lets expected
 * midway values be worked out as plain fractions of the duration.
 */
using System.Numerics;
using Tundra.Engine.Objects;
using Tundra.Engine.Tweening;

namespace Tundra.Engine.Tests.Tweening;

public class SceneObjectTweensTests
{
    private const float Frame = 0.1f;

    private readonly World _world = new();
    private readonly SceneObject _parent;
    private readonly SceneObject _child;

    public SceneObjectTweensTests()
    {
        // Set before any tween is made, so halfway in time is also halfway in value unless a test
        // picks another curve.
        _world.Tweens().DefaultEase = EaseCurve.Linear;
        _parent = _world.CreateObject("parent");
        _parent.LocalPosition = new Vector3(10, 0, 0);
        _parent.LocalRotation = Rotations.FromAngles(new Vector3(0, 90, 0));
        _parent.LocalScale = new Vector3(2);
        _child = _world.CreateObject("child", _parent);
    }

    private void Run(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            _world.Tick(Frame);
        }
    }

    /// <summary>
    /// Measures the distance between the points, since float maths through the parent's rotation
    /// and scale rarely lands on exact values.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, saw {actual}");

    /// <summary>
    /// A quaternion and its negative describe the same rotation, so the absolute dot product is
    /// compared; it is 1 for equal unit rotations.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"expected {expected}, saw {actual}");

    [Fact]
    public void World_move_ends_at_the_world_position_under_a_placed_parent()
    {
        var target = new Vector3(3, 4, 5);
        _child.MoveTo(target, 0.4f);
        Run(2);
        // The child begins at its parent's origin, (10, 0, 0), so after 0.2 of 0.4 seconds it
        // should be halfway along a straight line in world space.
        AssertNear(Vector3.Lerp(new Vector3(10, 0, 0), target, 0.5f), _child.Position);
        Run(2);
        AssertNear(target, _child.Position);
    }

    [Fact]
    public void Local_move_ends_at_the_local_position()
    {
        _child.MoveLocalTo(new Vector3(1, 0, 0), 0.2f);
        Run(2);
        AssertNear(new Vector3(1, 0, 0), _child.LocalPosition);
        AssertNear(new Vector3(10, 0, -2), _child.Position); // parent turned 90 degrees about Y and doubled
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Relative_moves_add_the_offset_to_where_the_object_is_when_they_start(bool local)
    {
        _child.LocalPosition = new Vector3(1, 1, 1);
        var startWorld = _child.Position;
        var offset = new Vector3(0, 2, 0);
        var tween = local ? _child.MoveLocalBy(offset, 0.2f) : _child.MoveBy(offset, 0.2f);
        // The delay of 0.1 plus the duration of 0.2 takes three frames; the fourth shows that the
        // finished move stays where it ended.
        tween.Delayed(0.1f);
        Run(4);
        if (local)
        {
            AssertNear(new Vector3(1, 3, 1), _child.LocalPosition);
        }
        else
        {
            AssertNear(startWorld + offset, _child.Position);
        }
    }

    [Fact]
    public void Move_of_one_local_axis_leaves_the_others()
    {
        _child.LocalPosition = new Vector3(1, 2, 3);
        _child.MoveLocalYTo(-1100f, 0.5f).Eased(EaseCurve.OutQuint);
        Run(5);
        AssertNear(new Vector3(1, -1100, 3), _child.LocalPosition);
    }

    [Fact]
    public void Scale_overshoots_with_a_bounce_free_back_curve_and_settles()
    {
        _child.LocalScale = Vector3.Zero;
        _child.ScaleTo(1f, 1f).Eased(EaseCurve.OutBack);
        Run(7);
        // At progress 0.7 OutBack gives about 1.08, so the scale has passed its target of 1 before
        // coming back.
        Assert.True(_child.LocalScale.X > 1f);
        Run(3);
        // Exact equality is intended: the last step must land on the end value itself, not on a
        // rounded neighbour.
        Assert.Equal(Vector3.One, _child.LocalScale);
    }

    [Fact]
    public void World_and_local_rotations_differ_under_a_rotated_parent()
    {
        var angles = new Vector3(0, 0, 20);
        // A sibling under the same parent receives the same angles in local space, so only the
        // choice of space can make the two results differ.
        var other = _world.CreateObject("other", _parent);
        _child.RotateTo(angles, 0.2f);
        other.RotateLocalTo(angles, 0.2f);
        Run(2);

        AssertSameRotation(Rotations.FromAngles(angles), _child.Rotation);
        AssertSameRotation(Rotations.FromAngles(angles), other.LocalRotation);
        // The parent's rotation stands on the left because the local rotation is applied first and
        // the parent's after it.
        AssertSameRotation(_parent.Rotation * Rotations.FromAngles(angles), other.Rotation);
    }

    [Fact]
    public void Rotate_to_takes_the_shortest_way()
    {
        var obj = _world.CreateObject("free");
        obj.LocalAngles = new Vector3(0, 0, 350);
        obj.RotateTo(new Vector3(0, 0, 10), 0.2f);
        Run(1);
        // Halfway from 350 to 10 the short way is 0, while the long way would pass 180. The angle
        // may read just under 360, so the distance to the nearer of 0 and 360 is taken.
        Assert.Equal(0, Math.Min(obj.Angles.Z, 360 - obj.Angles.Z), 2);
    }

    [Fact]
    public void Rotate_by_turns_through_whole_turns()
    {
        var obj = _world.CreateObject("wheel");
        obj.RotateBy(new Vector3(0, 0, -810), 1f);
        Run(2);
        Assert.Equal(198, obj.Angles.Z, 2); // -162 degrees
        Run(3);
        Assert.Equal(315, obj.Angles.Z, 2); // -405 degrees
        Run(5);
        // The full turn of -810 degrees equals 270 after adding three turns of 360. Interpolating
        // between the two end orientations would lose those whole turns, which the earlier samples
        // would reveal.
        Assert.Equal(270, obj.Angles.Z, 2);
    }

    [Fact]
    public void Rotate_by_turns_about_world_axes_and_rotate_local_by_about_the_objects_own()
    {
        var tilt = Rotations.FromAngles(new Vector3(90, 0, 0));
        var turn = Rotations.FromAngles(new Vector3(0, 0, 90));
        var world = _world.CreateObject("world");
        var own = _world.CreateObject("own");
        world.LocalRotation = tilt;
        own.LocalRotation = tilt;
        world.RotateBy(new Vector3(0, 0, 90), 0.2f);
        own.RotateLocalBy(new Vector3(0, 0, 90), 0.2f);
        Run(2);

        // The right-hand factor applies first, so a turn about world axes goes on the left of the
        // tilt and a turn about the object's own axes on the right.
        AssertSameRotation(turn * tilt, world.Rotation);
        AssertSameRotation(tilt * turn, own.Rotation);
        // Guards the test itself: for these two quarter turns the dot product is about 0.5, so the
        // two orders really do give different rotations.
        Assert.True(MathF.Abs(Quaternion.Dot(world.Rotation, own.Rotation)) < 0.9f);
    }

    [Fact]
    public void Relative_rotate_to_in_degrees_turns_by_the_angles()
    {
        var obj = _world.CreateObject("free");
        obj.LocalAngles = new Vector3(0, 0, 10);
        // With Relative the angles are an amount to add, not a target: 10 + 370 / 2 = 195 halfway,
        // and 10 + 370 = 380, read as 20, at the end.
        obj.RotateTo(new Vector3(0, 0, 370), 0.4f).Relative();
        Run(2);
        Assert.Equal(195, obj.Angles.Z, 2);
        Run(2);
        Assert.Equal(20, obj.Angles.Z, 2);
    }

    [Fact]
    public void Swinging_rotation_goes_back_and_forth_on_real_time_while_paused()
    {
        var obj = _world.CreateObject("button");
        obj.RotateTo(new Vector3(0, 0, 20), 0.3f).Looped(-1, LoopMode.Yoyo).Unscaled();
        // A zero scale stops scaled time, so any movement below must come from the unscaled frame
        // time.
        _world.Time.TimeScale = 0f;
        Run(3);
        Assert.Equal(20, obj.Angles.Z, 2);
        Run(3);
        Assert.Equal(0, Math.Min(obj.Angles.Z, 360 - obj.Angles.Z), 2);
    }

    [Fact]
    public void Destroying_the_object_ends_its_tweens_quietly()
    {
        int done = 0;
        var tween = _child.ScaleTo(3f, 1f).WhenDone(() => done++);
        Run(1);
        // Destroys the parent, not the tween's own target, so the child's tween must end through
        // the hierarchy. The 12 frames that follow outlast the 0.9 seconds left, when the
        // completion call would otherwise come.
        _parent.Destroy();
        Run(12);
        Assert.False(tween.IsActive);
        Assert.Equal(0, done);
    }

    [Fact]
    public void StopTweens_stops_every_tween_of_the_object()
    {
        var move = _child.MoveLocalTo(Vector3.One, 1f);
        var scale = _child.ScaleTo(2f, 1f);
        // No frame has run yet, so tweens that were only just made must be counted and stopped
        // too, and their handles must report it at once.
        Assert.Equal(2, _child.StopTweens());
        Assert.False(move.IsActive);
        Assert.False(scale.IsActive);
    }
}
