/*
 * Casts rays through worlds built by `PhysicsStage` and checks which hull comes back, how far
 * away, where, and with what normal. Box and sphere results are compared with answers worked out
 * here, by `ReferenceBox` and a quadratic, while capsules use distances written in the rows. The
 * remaining tests lay out small scenes for ray options, disabled hulls, moved hulls and unusable
 * rays. Each case makes its own stage, so no hulls carry over, but within a test later casts
 * depend on the changes made before them.
 */
using System.Numerics;
using Tundra.Engine.Objects;
using Tundra.Engine.Physics;

namespace Tundra.Engine.Tests.Physics;

public class RayCastTests
{
    /// <summary>
    /// Off the origin and different on each axis, so a cast that mixed up world and hull-relative
    /// coordinates would give a wrong distance or point.
    /// </summary>
    private static readonly Vector3 _centre = new(1f, -2f, 3f);

    /// <summary>
    /// Rows hold the box's angles, its full size, the ray origin relative to the box centre, and a
    /// direction of arbitrary length. In the first, a 2-wide cube turned 45 degrees reaches 1.414
    /// along X; at z = 0.3 its surface is at 1.114, so the distance is about 3.886. The last two
    /// are misses: one passes at z = 1 beside a corner reaching only 0.707, the other points away.
    /// </summary>
    [Theory]
    [InlineData(0f, 45f, 0f, 2f, 2f, 2f, -5f, 0f, 0.3f, 1f, 0f, 0f)]
    [InlineData(30f, 0f, 20f, 4f, 1f, 2f, 0f, 5f, 0f, 0f, -1f, 0f)]
    [InlineData(0f, 0f, 0f, 1f, 1f, 1f, 3f, 3.2f, 2.9f, -1f, -1f, -1f)]
    [InlineData(10f, 70f, -35f, 3f, 0.2f, 5f, -4f, 2f, -3f, 1f, -0.4f, 0.7f)]
    [InlineData(-60f, 15f, 80f, 0.5f, 6f, 0.5f, 0.1f, -7f, 0.2f, 0f, 1f, 0.05f)]
    [InlineData(0f, 45f, 0f, 1f, 1f, 1f, -5f, 0f, 1f, 1f, 0f, 0f)]
    [InlineData(0f, 45f, 0f, 2f, 2f, 2f, -5f, 0f, 0f, -1f, 0f, 0f)]
    public void Rays_meet_turned_boxes_on_their_faces(float ax, float ay, float az, float sx, float sy, float sz, float ox, float oy, float oz, float dx, float dy, float dz)
    {
        var stage = new PhysicsStage();
        var box = stage.Box("Box", _centre, new Vector3(sx, sy, sz), new Vector3(ax, ay, az));
        var origin = _centre + new Vector3(ox, oy, oz);
        var direction = Vector3.Normalize(new Vector3(dx, dy, dz));

        // The reference takes the origin relative to the box centre and half sizes. The rotation
        // is read from the object, so the test need not know how the angles combine.
        bool expectHit = ReferenceBox(box.Owner.Rotation, new Vector3(sx, sy, sz) / 2f, origin - _centre, direction, out float distance, out var normal);
        // The direction is deliberately three units long: the distance must still be in world
        // units, matching the reference's unit direction.
        bool hit = stage.Space.CastRay(origin, direction * 3f, 100f, out var found);

        Assert.Equal(expectHit, hit);
        if (hit)
        {
            Assert.Same(box, found.Hull);
            Assert.Equal(distance, found.Distance, 0.002f);
            Assert.True(Vector3.Distance(normal, found.Normal) < 0.01f, $"normal {found.Normal}, expected {normal}");
            Assert.True(Vector3.Distance(origin + (direction * distance), found.Point) < 0.005f);
        }
    }

    /// <summary>
    /// The rows at 0.99 and 1.01 straddle the edge of a unit sphere: the first gives disc = 0.0199
    /// and a hit near 4.859, the second disc = -0.0201 and a miss. The last row points away from
    /// the sphere.
    /// </summary>
    [Theory]
    [InlineData(1f, -5f, 0f, 0f, 1f, 0f, 0f)]
    [InlineData(0.5f, -3f, 0.3f, -0.2f, 1f, 0f, 0f)]
    [InlineData(2f, 4f, 4f, 4f, -1f, -1f, -1f)]
    [InlineData(1f, -5f, 0.99f, 0f, 1f, 0f, 0f)]
    [InlineData(1f, -5f, 1.01f, 0f, 1f, 0f, 0f)]
    [InlineData(1f, 0f, 5f, 0f, 0f, 1f, 0f)]
    public void Rays_meet_spheres(float radius, float ox, float oy, float oz, float dx, float dy, float dz)
    {
        var stage = new PhysicsStage();
        var sphere = stage.Sphere("Ball", _centre, radius);
        var origin = _centre + new Vector3(ox, oy, oz);
        var direction = Vector3.Normalize(new Vector3(dx, dy, dz));

        // |o + t d|^2 = r^2 with o relative to the centre.
        var o = origin - _centre;
        float b = Vector3.Dot(o, direction);
        float c = Vector3.Dot(o, o) - (radius * radius);
        float disc = (b * b) - c;
        // The nearer root must lie ahead of the origin, so a sphere behind it is a miss: offset 5
        // and moving away gives b = 5, disc = 1 and a root of -6. The first test also keeps a
        // negative disc out of the square root.
        bool expectHit = disc >= 0f && -b - MathF.Sqrt(disc) > 0f;

        bool hit = stage.Space.CastRay(origin, direction, 100f, out var found);

        Assert.Equal(expectHit, hit);
        if (hit)
        {
            float t = -b - MathF.Sqrt(disc);
            Assert.Same(sphere, found.Hull);
            Assert.Equal(t, found.Distance, 0.002f);
            Assert.True(Vector3.Distance(Vector3.Normalize(o + (direction * t)), found.Normal) < 0.01f);
        }
    }

    /// <summary>
    /// The last column is the expected distance. At height 1.7 the ray passes 0.2 above the
    /// segment's end and meets the round cap: 5 - sqrt(0.25 - 0.04) = 4.54174. With the X axis
    /// turned 30 degrees, the side is met at 5 - 0.5 / cos 30 = 4.42265.
    /// </summary>
    [Theory]
    [InlineData(HullAxis.Y, 0f, 0f, 0f, -5f, 0f, 0f, 1f, 0f, 0f, 4.5f)]
    [InlineData(HullAxis.Y, 0f, 0f, 0f, 0f, 5f, 0f, 0f, -1f, 0f, 3f)]
    [InlineData(HullAxis.X, 0f, 0f, 0f, 6f, 0f, 0f, -1f, 0f, 0f, 4f)]
    [InlineData(HullAxis.Z, 0f, 0f, 0f, 0f, 0f, -6f, 0f, 0f, 1f, 4f)]
    [InlineData(HullAxis.Z, 0f, 0f, 0f, 0f, 5f, 1f, 0f, -1f, 0f, 4.5f)]
    [InlineData(HullAxis.Y, 0f, 0f, 90f, 5f, 0f, 0f, -1f, 0f, 0f, 3f)]
    [InlineData(HullAxis.Y, 0f, 0f, 90f, 0f, 5f, 0.3f, 0f, -1f, 0f, 4.6f)]
    [InlineData(HullAxis.Y, 0f, 0f, 0f, -5f, 1.7f, 0f, 1f, 0f, 0f, 4.54174f)]
    [InlineData(HullAxis.X, 0f, 30f, 0f, 0f, 0f, 5f, 0f, 0f, -1f, 4.42265f)]
    [InlineData(HullAxis.Y, 0f, 0f, 0f, -5f, 0f, 0.6f, 1f, 0f, 0f, -1f)]
    public void Rays_meet_capsules_on_their_sides_and_ends(HullAxis axis, float ax, float ay, float az, float ox, float oy, float oz, float dx, float dy, float dz, float expected)
    {
        // Length 4, radius 0.5: a segment from -1.5 to 1.5 along the axis. A negative expectation is a miss.
        var stage = new PhysicsStage();
        var capsule = stage.Capsule("Post", _centre, axis, 4f, 0.5f, new Vector3(ax, ay, az));
        var origin = _centre + new Vector3(ox, oy, oz);

        bool hit = stage.Space.CastRay(origin, new Vector3(dx, dy, dz), 100f, out var found);

        Assert.Equal(expected >= 0f, hit);
        if (hit)
        {
            Assert.Same(capsule, found.Hull);
            Assert.Equal(expected, found.Distance, 0.002f);
            // The normal points from the segment's nearest point to the hit point.
            var axisWorld = Vector3.Transform(axis switch { HullAxis.X => Vector3.UnitX, HullAxis.Z => Vector3.UnitZ, _ => Vector3.UnitY }, capsule.Owner.Rotation);
            var relative = found.Point - _centre;
            // Clamping to the straight part makes the normal radial from the segment's end on a
            // cap, and perpendicular to the axis on the side.
            var onSegment = axisWorld * Math.Clamp(Vector3.Dot(relative, axisWorld), -1.5f, 1.5f);
            Assert.True(Vector3.Distance(Vector3.Normalize(relative - onSegment), found.Normal) < 0.01f, $"normal {found.Normal}");
            Assert.Equal(0.5f, Vector3.Distance(relative, onSegment), 0.002f);
        }
    }

    /// <summary>
    /// Along +Z the ray would meet the mover at 1.5, the trigger at 4 and the wall at 9.5, so the
    /// hull returned shows which of them were passed over.
    /// </summary>
    [Fact]
    public void Triggers_are_seen_only_when_asked_and_skipped_hulls_never()
    {
        var stage = new PhysicsStage();
        var volume = stage.Box("Zone", new Vector3(0f, 0f, 5f), new Vector3(2f, 2f, 2f));
        volume.Mode = HullMode.Trigger;
        var wall = stage.Box("Wall", new Vector3(0f, 0f, 10f), new Vector3(4f, 4f, 1f));
        var mover = stage.Mover(new Vector3(0f, -1f, 2f));
        var ray = new Vector3(0f, 0f, 1f);

        Assert.True(stage.Space.CastRay(Vector3.Zero, ray, 50f, out var first));
        Assert.Same(mover, first.Hull);
        Assert.True(stage.Space.CastRay(Vector3.Zero, ray, 50f, out var past, RayOptions.WithoutMovers));
        Assert.Same(wall, past.Hull);
        Assert.Equal(9.5f, past.Distance, 0.002f);
        Assert.True(stage.Space.CastRay(Vector3.Zero, ray, 50f, out var zone, RayOptions.WithTriggers | RayOptions.WithoutMovers));
        Assert.Same(volume, zone.Hull);
        Assert.Equal(4f, zone.Distance, 0.002f);
        // Movers are allowed here, so only the skip argument gets the ray past this one.
        Assert.True(stage.Space.CastRay(Vector3.Zero, ray, 50f, out var skipped, RayOptions.WithTriggers, skip: mover));
        Assert.Same(volume, skipped.Hull);
        // The length stops short of the wall's face at 9.5, and the trigger in between does not
        // count.
        Assert.False(stage.Space.CastRay(Vector3.Zero, ray, 9f, out _, RayOptions.WithoutMovers));
    }

    [Fact]
    public void A_hull_the_ray_starts_inside_is_not_met_nor_is_a_disabled_one()
    {
        var stage = new PhysicsStage();
        var around = stage.Sphere("Around", Vector3.Zero, 2f);
        var beyond = stage.Box("Beyond", new Vector3(6f, 0f, 0f), Vector3.One);
        var ray = Vector3.UnitX;

        Assert.True(stage.Space.CastRay(Vector3.Zero, ray, 20f, out var hit));
        Assert.Same(beyond, hit.Hull);
        Assert.True(stage.Space.CastRay(new Vector3(-5f, 0f, 0f), ray, 20f, out hit));
        Assert.Same(around, hit.Hull);

        // Both hulls have already been hit, so the casts below also show that switching off a
        // hull, or its owning object, takes effect without a tick.
        around.Enabled = false;
        Assert.True(stage.Space.CastRay(new Vector3(-5f, 0f, 0f), ray, 20f, out hit));
        Assert.Same(beyond, hit.Hull);
        beyond.Owner.Active = false;
        Assert.False(stage.Space.CastRay(new Vector3(-5f, 0f, 0f), ray, 20f, out _));
    }

    [Fact]
    public void A_long_ray_finds_the_nearest_across_many_cells_and_follows_moved_hulls()
    {
        var stage = new PhysicsStage();
        var floor = stage.Floor(400f);
        var posts = new List<BoxHull>();
        for (int i = 0; i < 40; i++)
        {
            // Posts stand 5 apart in X, with Z cycling through 30, 31 and 32. A ray at z = 30.2
            // therefore crosses only those whose index divides by three.
            posts.Add(stage.Box("Post" + i, new Vector3(-100f + (i * 5f), 1f, 30f + (i % 3)), new Vector3(1f, 2f, 1f)));
        }

        // Along the row of posts from the far end, through cells holding nothing but the floor.
        Assert.True(stage.Space.CastRay(new Vector3(200f, 1f, 30.2f), new Vector3(-1f, 0f, 0f), 1000f, out var hit));
        Assert.Same(posts[39], hit.Hull);
        Assert.Equal(200f - 95f - 0.5f, hit.Distance, 0.002f);

        // Lifted clear of the ray with no tick before the next cast. Posts 38 and 37 stand at z =
        // 32 and 31, out of its path, so 36 is next.
        posts[39].Owner.LocalPosition += new Vector3(0f, 10f, 0f);
        Assert.True(stage.Space.CastRay(new Vector3(200f, 1f, 30.2f), new Vector3(-1f, 0f, 0f), 1000f, out hit));
        Assert.Same(posts[36], hit.Hull);

        Assert.True(stage.Space.CastRay(new Vector3(150f, 50f, -120f), new Vector3(0f, -1f, 0f), 1000f, out hit));
        Assert.Same(floor, hit.Hull);
        Assert.Equal(50f, hit.Distance, 0.002f);
        Assert.True(Vector3.Distance(Vector3.UnitY, hit.Normal) < 1e-4f);
        Assert.Same(floor.Owner, hit.HitObject);
    }

    [Fact]
    public void Bad_rays_meet_nothing()
    {
        var stage = new PhysicsStage();
        stage.Floor();
        var down = new Vector3(0f, -1f, 0f);
        var above = new Vector3(0f, 5f, 0f);

        Assert.False(stage.Space.CastRay(above, Vector3.Zero, 10f, out _));
        Assert.False(stage.Space.CastRay(above, down, 0f, out _));
        Assert.False(stage.Space.CastRay(above, down, -1f, out _));
        Assert.False(stage.Space.CastRay(new Vector3(float.NaN, 5f, 0f), down, 10f, out _));
        // An infinite length is valid, and this hit also shows that the floor was there for the
        // rays above to miss.
        Assert.True(stage.Space.CastRay(above, down, float.PositiveInfinity, out _));
    }

    /// <summary>Slab test in the box's own frame.</summary>
    private static bool ReferenceBox(Quaternion rotation, Vector3 half, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        var inverse = Quaternion.Inverse(rotation);
        var o = Vector3.Transform(origin, inverse);
        var d = Vector3.Transform(direction, inverse);
        // Starting at zero means only faces ahead of the origin can set `enterAxis`. An origin
        // inside the box leaves it at -1, which is reported as a miss.
        float enter = 0f;
        float exit = float.MaxValue;
        int enterAxis = -1;
        float enterSign = 0f;
        for (int axis = 0; axis < 3; axis++)
        {
            // A ray parallel to this pair of faces would divide by nearly zero. It misses if it
            // runs outside them; otherwise this axis sets no limit.
            if (MathF.Abs(d[axis]) < 1e-9f)
            {
                if (MathF.Abs(o[axis]) > half[axis])
                {
                    distance = 0f;
                    normal = Vector3.Zero;
                    return false;
                }

                continue;
            }

            float t0 = (-half[axis] - o[axis]) / d[axis];
            float t1 = (half[axis] - o[axis]) / d[axis];
            // `t0` belongs to the negative face, so its outward normal is negative. When the ray
            // travels towards negative, the positive face is met first and the swap flips the
            // sign.
            float sign = -1f;
            if (t0 > t1)
            {
                (t0, t1) = (t1, t0);
                sign = 1f;
            }

            // The ray is inside the box only once it has passed the entry face on each axis, so
            // the latest entry wins. For the unit cube seen from (3, 3.2, 2.9) along the diagonal,
            // entries are 4.330, 4.677 and 4.157: it is met on its +Y face.
            if (t0 > enter)
            {
                enter = t0;
                enterAxis = axis;
                enterSign = sign;
            }

            exit = MathF.Min(exit, t1);
        }

        distance = enter;
        var local = Vector3.Zero;
        if (enterAxis >= 0)
        {
            local[enterAxis] = enterSign;
        }

        normal = Vector3.Transform(local, rotation);
        // Entering after the earliest exit means the ray passed by the box. Distance and normal
        // may still be filled in then, so use them only when this returns true.
        return enterAxis >= 0 && enter <= exit;
    }
}
