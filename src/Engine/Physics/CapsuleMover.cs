using System.Numerics;
using Tundra.Engine.Logging;

namespace Tundra.Engine.Physics;

/// <summary>
/// A kinematic upright capsule that moves only when told (<see cref="Move"/>): it sweeps against the solid hulls around it,
/// stops short of them by <see cref="Clearance"/>, slides along walls and into corners, walks up slopes within
/// <see cref="SlopeLimitDegrees"/> and up steps no higher than <see cref="StepHeight"/>, and knows whether it stands on
/// ground. It is itself a hull: ray casts meet it, trigger volumes report it and other movers are blocked by it.
/// </summary>
/// <remarks>
/// <para>The capsule stands along world up at the object's position plus <see cref="Center"/>; the object's rotation and
/// scale do not change it. Its size fields are world units.</para>
/// <para>A move goes in three parts: the horizontal part (with a step up when a steep face blocks it and the mover stood on
/// ground), then the vertical part (a fall stops on walkable ground; a steep face makes it slide), then a look below: a
/// mover that stood on ground and is not moving up is brought down onto ground up to <see cref="StepHeight"/> below, so it
/// walks down slopes and stairs without leaving them. Sweeps are continuous, so no speed carries it through a thin
/// wall.</para>
/// </remarks>
public sealed class CapsuleMover : Hull
{
    private const int MaxSlides = 4;
    private const int MaxPushes = 4;
    private const float MinMove = 1e-5f;

    // Moves stop this far short of a touch, so the next sweep starts apart.
    private const float BackOff = 1e-4f;

    // How far beyond the clearance gap ground still counts as touched.
    private const float GroundReach = 0.005f;

    // A rim is looked at from this far above its touching point, this far past it. A touch whose normal rises less than
    // EdgeLowest (some 63 degrees from up) is the side of the rounded bottom, never a rim it rests on.
    private const float EdgeProbe = 0.05f;
    private const float EdgeNudge = 0.02f;
    private const float EdgeLowest = 0.45f;

    private readonly List<MoverTouch> _touches = [];
    private readonly List<MoverTouch> _stepTouches = [];
    private readonly List<MoverTouch> _probeTouches = [];
    private float _height = 2f;
    private float _radius = 0.5f;
    private Hull? _rideHull;
    private Vector3 _rideLocal;
    private Vector3 _rideWorld;
    private int _rideVersion;

    // Per-move working values.
    private CollisionSpace _space = null!;
    private float _r;
    private float _half;
    private float _skin;
    private float _cosLimit;
    private float _askedLength;

    /// <summary>Makes a mover 2 tall and 0.5 in radius whose feet are at its object's position.</summary>
    public CapsuleMover() => Center = new Vector3(0f, 1f, 0f);

    /// <summary>Total height, rounded ends included.</summary>
    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            Reshape();
        }
    }

    /// <summary>Radius of the capsule.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            Reshape();
        }
    }

    /// <summary>The gap kept between the capsule and what it touches; ground this close (and a little more) counts as stood on.</summary>
    public float Clearance { get; set; } = 0.04f;

    /// <summary>The steepest ground, in degrees from level, the mover walks up and stands on.</summary>
    public float SlopeLimitDegrees { get; set; } = 45f;

    /// <summary>The highest step the mover climbs without a jump, and the deepest it follows down while walking.</summary>
    public float StepHeight { get; set; } = 0.3f;

    /// <summary>When set, each move first goes along with the ground hull stood on at the last move (moving and turning platforms).</summary>
    public bool RideGround { get; set; }

    /// <summary>True when the last move touched ground within the slope limit below the capsule.</summary>
    public bool OnGround { get; private set; }

    /// <summary>The normal of the ground stood on at the last move (zero when not on ground).</summary>
    public Vector3 GroundNormal { get; private set; }

    /// <summary>The hull stood on at the last move, or null.</summary>
    public Hull? GroundHull { get; private set; }

    /// <summary>How fast the ground stood on moves (a platform's velocity over the last fixed step), or zero.</summary>
    public Vector3 GroundVelocity => GroundHull?.Velocity ?? Vector3.Zero;

    /// <summary>The sides that touched something during the last move.</summary>
    public MoverContacts LastContacts { get; private set; }

    /// <summary>How far the last move actually took the mover.</summary>
    public Vector3 LastMotion { get; private set; }

    /// <summary>Raised after each move once per hull touched during it, in the order they were first touched.</summary>
    public event Action<MoverTouch>? Touched;

    internal override bool IsMover => true;

    /// <summary>
    /// Moves by <paramref name="displacement"/> as far as the hulls around allow, sliding along what blocks it, and returns
    /// the sides that touched something. A mover that is not live moves freely and touches nothing.
    /// </summary>
    public MoverContacts Move(Vector3 displacement)
    {
        if (!float.IsFinite(displacement.X) || !float.IsFinite(displacement.Y) || !float.IsFinite(displacement.Z))
        {
            displacement = Vector3.Zero;
        }

        var space = Space;
        if (space is null)
        {
            Owner.Position += displacement;
            LastMotion = displacement;
            ClearGround();
            LastContacts = MoverContacts.None;
            return MoverContacts.None;
        }

        space.Refresh();
        _space = space;
        _r = MathF.Max(_radius, HullShape.MinSize);
        _half = MathF.Max(0f, (_height * 0.5f) - _r);
        _skin = MathF.Max(0f, Clearance);
        _cosLimit = MathF.Cos(Math.Clamp(SlopeLimitDegrees, 0f, 90f) * (MathF.PI / 180f));
        bool wasOnGround = OnGround;
        _touches.Clear();
        ClearGround();

        var start = Owner.Position + Center;
        _askedLength = displacement.Length();
        var pos = PushOut(Ride(start));

        var horizontal = displacement with { Y = 0f };
        if (horizontal.LengthSquared() > MinMove * MinMove)
        {
            var plain = pos;
            Slide(ref plain, horizontal, vertical: false, _touches, out bool blocked);
            if (blocked && wasOnGround && StepHeight > 0f)
            {
                var stepped = pos;
                _stepTouches.Clear();
                var along = Vector3.Normalize(horizontal);
                if (TryStep(ref stepped, horizontal, _stepTouches)
                    && Vector3.Dot(stepped - pos, along) > Vector3.Dot(plain - pos, along) + 1e-4f)
                {
                    plain = stepped;
                    _touches.Clear();
                    _touches.AddRange(_stepTouches);
                }
            }

            pos = plain;
        }

        if (MathF.Abs(displacement.Y) > MinMove)
        {
            Slide(ref pos, new Vector3(0f, displacement.Y, 0f), vertical: true, _touches, out _);
        }

        bool follow = wasOnGround && displacement.Y <= 0f && StepHeight > 0f;
        LookBelow(ref pos, follow ? StepHeight : 0f);

        Owner.Position = pos - Center;
        space.Resync(this);
        LastMotion = pos - start;
        Settle();
        RecordRide(pos);
        Report();
        return LastContacts;
    }

    internal override void BuildShape(ref HullShape shape)
    {
        float radius = MathF.Max(_radius, HullShape.MinSize);
        shape.Kind = HullKind.Capsule;
        shape.Position = Owner.Position + Center;
        shape.Rotation = Quaternion.Identity;
        shape.Radius = radius;
        shape.HalfLength = MathF.Max(0f, (_height * 0.5f) - radius);
        shape.HalfExtents = Vector3.Zero;
    }

    /// <inheritdoc />
    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        ClearGround();
        _rideHull = null;
    }

    /// <summary>
    /// Sweeps the capsule and slides what is left of the motion along each surface met, up to a few times. Returns true when
    /// a vertical slide came down on walkable ground.
    /// </summary>
    private bool Slide(ref Vector3 pos, Vector3 motion, bool vertical, List<MoverTouch> touches, out bool blocked)
    {
        blocked = false;
        var remaining = motion;
        var lastPlane = Vector3.Zero;
        for (int i = 0; i < MaxSlides; i++)
        {
            float length = remaining.Length();
            if (length < MinMove)
            {
                return false;
            }

            if (!SweepNearest(pos, remaining, out var hit))
            {
                pos += remaining;
                return false;
            }

            var dir = remaining / length;
            float travel = hit.Fraction * length;
            pos += dir * MathF.Max(0f, travel - BackOff);
            AddTouch(touches, hit, dir);

            var n = hit.Normal;
            bool walkable = n.Y >= _cosLimit;
            var rest = dir * MathF.Max(0f, length - travel);
            if (vertical)
            {
                // A fall stops on ground that holds the capsule and a rise under a ceiling; steep faces are slid down.
                if (motion.Y < 0f && Supports(hit.Hull, hit.Point, n, out _))
                {
                    return true;
                }

                if (n.Y <= -_cosLimit && motion.Y > 0f)
                {
                    return false;
                }
            }
            else if (!walkable)
            {
                // A wall or a slope too steep: slide along it level, never up it nor pressed down by an overhang.
                blocked = true;
                var level = new Vector3(n.X, 0f, n.Z);
                float levelLength = level.Length();
                if (levelLength < 1e-4f)
                {
                    return false;
                }

                n = level / levelLength;
            }

            var next = rest - (n * Vector3.Dot(rest, n));
            if (i > 0 && Vector3.Dot(next, lastPlane) < 0f)
            {
                // Sliding off this surface would go back into the last one: follow the crease between them.
                var crease = Vector3.Cross(lastPlane, n);
                float creaseLength = crease.Length();
                if (creaseLength < 1e-4f)
                {
                    return false;
                }

                crease /= creaseLength;
                next = crease * Vector3.Dot(rest, crease);
            }

            // Never turn back against the motion asked for (that is how corners jitter).
            if (Vector3.Dot(next, motion) <= 0f)
            {
                return false;
            }

            lastPlane = n;
            remaining = next;
        }

        return false;
    }

    /// <summary>Up by the step height (or less under a ceiling), along, and down onto walkable ground; false if there is none.</summary>
    private bool TryStep(ref Vector3 pos, Vector3 horizontal, List<MoverTouch> touches)
    {
        var up = new Vector3(0f, StepHeight, 0f);
        float lift = SweepNearest(pos, up, out var ceiling) ? MathF.Max(0f, (ceiling.Fraction * StepHeight) - BackOff) : StepHeight;
        if (lift < MinMove)
        {
            return false;
        }

        // The ground it stood on: the clearance below its feet.
        float ground = pos.Y - _half - _r - _skin;
        pos.Y += lift;
        Slide(ref pos, horizontal, vertical: false, touches, out _);
        float drop = lift + _skin;
        // Down onto something that holds the capsule and is no higher than a step above where it stood.
        if (!SweepNearest(pos, new Vector3(0f, -drop, 0f), out var landing)
            || !Supports(landing.Hull, landing.Point, landing.Normal, out _)
            || landing.Point.Y > ground + StepHeight + 1e-3f)
        {
            return false;
        }

        pos.Y -= MathF.Max(0f, (landing.Fraction * drop) - BackOff);
        AddTouch(touches, landing, -Vector3.UnitY);
        return true;
    }

    /// <summary>
    /// Finds ground just below; when following (<paramref name="follow"/> &gt; 0), comes down onto walkable ground up to that
    /// far below, sliding off step edges on the way, and stays put when there is none.
    /// </summary>
    private void LookBelow(ref Vector3 pos, float follow)
    {
        float reach = _skin + GroundReach;
        if (follow > 0f)
        {
            var probe = pos;
            _probeTouches.Clear();
            if (Slide(ref probe, new Vector3(0f, -(follow + reach), 0f), vertical: true, _probeTouches, out _))
            {
                pos = probe;
                for (int i = 0; i < _probeTouches.Count; i++)
                {
                    AddTouch(_touches, _probeTouches[i]);
                }
            }

            return;
        }

        if (SweepNearest(pos, new Vector3(0f, -reach, 0f), out var hit))
        {
            AddTouch(_touches, hit, -Vector3.UnitY);
        }
    }

    /// <summary>Goes along with the ground ridden at the last move, blocked by anything but that ground.</summary>
    private Vector3 Ride(Vector3 pos)
    {
        var ground = _rideHull;
        if (!RideGround || ground is null)
        {
            return pos;
        }

        if (ground.Space != _space)
        {
            _rideHull = null;
            return pos;
        }

        var owner = ground.Owner;
        if (owner.PlacementVersion == _rideVersion)
        {
            return pos;
        }

        var carry = Vector3.Transform(_rideLocal, owner.LocalToWorld) - _rideWorld;
        float length = carry.Length();
        if (length < MinMove)
        {
            return pos;
        }

        // The ground has already moved: sweeping against it would meet it.
        if (SweepNearest(pos, carry, out var hit, ignore: ground))
        {
            return pos + (carry / length * MathF.Max(0f, (hit.Fraction * length) - BackOff));
        }

        return pos + carry;
    }

    /// <summary>Moves the capsule out of any solid hull it overlaps (a platform that moved into it, a teleport into a wall).</summary>
    private Vector3 PushOut(Vector3 pos)
    {
        for (int round = 0; round < MaxPushes; round++)
        {
            bool pushed = false;
            var blockers = _space.CollectBlockers(CapsuleBounds(pos, _r + _skin), this);
            for (int i = 0; i < blockers.Count; i++)
            {
                if (ShapeQueries.CapsuleGap(pos, _r, _half, blockers[i].Shape, out float gap, out var normal, out _) && gap < 0f)
                {
                    pos += normal * (_skin - gap);
                    pushed = true;
                }
            }

            if (!pushed)
            {
                break;
            }
        }

        return pos;
    }

    /// <summary>The first solid hull the capsule (grown by the clearance) meets moving by <paramref name="motion"/>.</summary>
    private bool SweepNearest(Vector3 pos, Vector3 motion, out Contact hit, Hull? ignore = null)
    {
        hit = default;
        float length = motion.Length();
        float grown = _r + _skin;
        var blockers = _space.CollectBlockers(CapsuleBounds(pos, grown).Swept(motion).Grown(0.01f), this);
        bool found = false;
        for (int i = 0; i < blockers.Count; i++)
        {
            var other = blockers[i];
            if (other == ignore)
            {
                continue;
            }

            var outcome = ShapeQueries.SweepCapsule(pos, grown, _half, motion, other.Shape, out float fraction, out var normal, out var point);
            if (outcome == SweepOutcome.Miss)
            {
                continue;
            }

            if (outcome == SweepOutcome.Overlap)
            {
                // Already within the clearance: it blocks only a motion going into it.
                if (!ShapeQueries.CapsuleGap(pos, _r, _half, other.Shape, out _, out normal, out point)
                    || Vector3.Dot(motion, normal) >= -1e-6f * length)
                {
                    continue;
                }

                fraction = 0f;
            }

            if (!found || fraction < hit.Fraction || (fraction == hit.Fraction && other.Serial < hit.Hull.Serial))
            {
                hit = new Contact(other, fraction, normal, point);
                found = true;
            }
        }

        return found;
    }

    private AxisBox CapsuleBounds(Vector3 pos, float radius)
    {
        var reach = new Vector3(radius, _half + radius, radius);
        return new AxisBox(pos - reach, pos + reach);
    }

    private void AddTouch(List<MoverTouch> touches, in Contact hit, Vector3 direction) =>
        AddTouch(touches, new MoverTouch(this, hit.Hull, hit.Point, hit.Normal, direction, _askedLength));

    private static void AddTouch(List<MoverTouch> touches, in MoverTouch touch)
    {
        for (int i = 0; i < touches.Count; i++)
        {
            if (touches[i].Hull == touch.Hull)
            {
                return;
            }
        }

        touches.Add(touch);
    }

    /// <summary>Works out the contact sides and the ground (the most level supporting touch) from the touches of the path taken.</summary>
    private void Settle()
    {
        var sides = MoverContacts.None;
        for (int i = 0; i < _touches.Count; i++)
        {
            var touch = _touches[i];
            if (Supports(touch.Hull, touch.Point, touch.Normal, out var surface))
            {
                sides |= MoverContacts.Ground;
                if (!OnGround || surface.Y > GroundNormal.Y)
                {
                    OnGround = true;
                    GroundNormal = surface;
                    GroundHull = touch.Hull;
                }
            }
            else if (touch.Normal.Y <= -_cosLimit)
            {
                sides |= MoverContacts.Ceiling;
            }
            else
            {
                sides |= MoverContacts.Wall;
            }
        }

        LastContacts = sides;
    }

    /// <summary>
    /// True when a touch holds the capsule up: its normal is within the slope limit, or it is the edge of a surface within
    /// the limit (the rounded bottom resting on a step's or a ledge's rim). <paramref name="surface"/> is that surface's
    /// normal.
    /// </summary>
    private bool Supports(Hull hull, Vector3 point, Vector3 normal, out Vector3 surface)
    {
        surface = normal;
        if (normal.Y >= _cosLimit)
        {
            return true;
        }

        if (normal.Y <= EdgeLowest)
        {
            return false;
        }

        // Look straight down at the surface just past the rim, from a little above it.
        var inward = new Vector3(-normal.X, 0f, -normal.Z);
        float inwardLength = inward.Length();
        var origin = point + new Vector3(0f, EdgeProbe, 0f);
        if (inwardLength > 1e-4f)
        {
            origin += inward / inwardLength * EdgeNudge;
        }

        if (ShapeQueries.CastRay(hull.Shape, origin, -Vector3.UnitY, out float distance, out var below)
            && distance <= EdgeProbe * 2f && below.Y >= _cosLimit)
        {
            surface = below;
            return true;
        }

        return false;
    }

    private void RecordRide(Vector3 pos)
    {
        var ground = GroundHull;
        if (!RideGround || ground is null || !Matrix4x4.Invert(ground.Owner.LocalToWorld, out var toLocal))
        {
            _rideHull = null;
            return;
        }

        _rideHull = ground;
        _rideLocal = Vector3.Transform(pos, toLocal);
        _rideWorld = pos;
        _rideVersion = ground.Owner.PlacementVersion;
    }

    private void Report()
    {
        // Handlers may move this mover again; its touches are then those of the newer move.
        for (int i = 0; i < _touches.Count; i++)
        {
            var touch = _touches[i];
            try
            {
                Touched?.Invoke(touch);
            }
            catch (Exception e)
            {
                GameLog.Error($"A touch handler of '{Owner.PathName}' failed.", e);
            }

            var components = Owner.Components;
            for (int c = 0; c < components.Count; c++)
            {
                if (components[c] is IMoverTouchListener listener && components[c].IsLive)
                {
                    try
                    {
                        listener.OnMoverTouched(touch);
                    }
                    catch (Exception e)
                    {
                        GameLog.Error($"{components[c].GetType().Name} on '{Owner.PathName}' failed on a mover touch.", e);
                    }
                }
            }
        }
    }

    private void ClearGround()
    {
        OnGround = false;
        GroundNormal = Vector3.Zero;
        GroundHull = null;
    }

    /// <summary>One hull met by a sweep: how far along the motion, the normal towards the mover and the touching point.</summary>
    private readonly record struct Contact(Hull Hull, float Fraction, Vector3 Normal, Vector3 Point);
}
