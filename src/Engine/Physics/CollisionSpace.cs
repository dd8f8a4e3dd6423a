using System.Numerics;
using System.Runtime.InteropServices;
using Tundra.Engine.Logging;
using Tundra.Engine.Services;
using Tundra.Engine.Timing;

namespace Tundra.Engine.Physics;

/// <summary>
/// The world's physics service: every live <see cref="Hull"/>, a grid broad phase over them, ray casts, the queries
/// <see cref="CapsuleMover"/> moves with, and trigger volumes, checked once at the start of each fixed step
/// (<see cref="WorldPhase.FixedStep"/>). One per world, made by the first hull enabled or by <see cref="Of"/>.
/// </summary>
/// <remarks>
/// Hulls follow their objects: a query first rebuilds the shapes of hulls whose object moved since (a version compare per
/// hull), so a platform moved by a component earlier in the same step is met where it is now. Steps and queries allocate
/// nothing once the lists have grown.
/// </remarks>
public sealed class CollisionSpace : IWorldStepper
{
    // A query box covering more cells than this looks at every hull instead of walking the grid.
    private const long QueryCellLimit = 512;
    private const int MaxRayCells = 100_000;

    private readonly List<Hull> _hulls = [];
    private readonly List<Hull> _volumes = [];
    private readonly List<Hull> _visitors = [];
    private readonly List<Hull> _found = [];
    private readonly HullGrid _grid = new();
    private List<Hull> _toMeasure = [];
    private List<Hull> _measuredSpare = [];
    private int _measureRound;
    private List<TriggerPair> _pairs = [];
    private List<TriggerPair> _lastPairs = [];
    private int _nextSerial;
    private int _stamp;

    private CollisionSpace(World world) => World = world;

    /// <summary>The world this space belongs to.</summary>
    public World World { get; }

    /// <summary>Live hulls, trigger volumes and movers included.</summary>
    public int HullCount => _hulls.Count;

    /// <summary>Trigger volume and hull pairs overlapping at the last fixed step.</summary>
    public int TriggerPairCount => _lastPairs.Count;

    /// <summary>The world's space, made and given its fixed-step turn on the first call.</summary>
    public static CollisionSpace Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var space = world.Services.Find<CollisionSpace>();
        if (space is null)
        {
            space = new CollisionSpace(world);
            world.Services.Set(space);
            world.AddStepper(space);
        }

        return space;
    }

    /// <summary>
    /// Casts a ray from <paramref name="origin"/> along <paramref name="direction"/> (any length but zero) up to
    /// <paramref name="maxDistance"/> and reports the nearest hull it meets. Trigger volumes are passed through unless
    /// <see cref="RayOptions.WithTriggers"/>; a hull the ray starts inside is not met; <paramref name="skip"/> is never met.
    /// </summary>
    public bool CastRay(Vector3 origin, Vector3 direction, float maxDistance, out RayHit hit, RayOptions options = RayOptions.None, Hull? skip = null)
    {
        hit = default;
        float length = direction.Length();
        if (!(length > 1e-12f) || !float.IsFinite(length) || !(maxDistance > 0f) || !IsFinite(origin))
        {
            return false;
        }

        Refresh();
        var ray = new RayQuery(origin, direction / length, maxDistance, options, skip, ++_stamp);
        var large = _grid.Large;
        for (int i = 0; i < large.Count; i++)
        {
            ray.Test(large[i]);
        }

        if (_grid.TryGetExtent(out var extent) && extent.ClipRay(ray.Origin, ray.Direction, maxDistance, out float enter, out float exit))
        {
            WalkCells(ref ray, enter, exit);
        }

        if (ray.Best is null)
        {
            return false;
        }

        hit = new RayHit(ray.Best, origin + (ray.Direction * ray.BestDistance), ray.BestNormal, ray.BestDistance);
        return true;
    }

    /// <inheritdoc />
    /// <inheritdoc/>
    public WorldPhase Phase => WorldPhase.FixedStep;

    /// <inheritdoc/>
    public int Order => StepOrder.Physics;

    void IWorldStepper.Step(World world) => Step();

    /// <summary>One fixed step: shapes brought up to date, velocities measured, trigger volumes checked and reported.</summary>
    internal void Step()
    {
        Refresh();
        MeasureVelocities();
        FindPairs();
        ReportPairs();
    }

    /// <summary>Rebuilds the shape of every hull whose object moved since it was built.</summary>
    internal void Refresh()
    {
        for (int i = 0; i < _hulls.Count; i++)
        {
            var hull = _hulls[i];
            if (hull.SyncedVersion != hull.Owner.PlacementVersion)
            {
                Resync(hull);
            }
        }
    }

    internal void Resync(Hull hull)
    {
        hull.SyncShape();
        _grid.Update(hull);
        ToMeasure(hull);
    }

    internal void Add(Hull hull)
    {
        if (hull.Space is not null)
        {
            return;
        }

        hull.Space = this;
        if (hull.Serial < 0)
        {
            hull.Serial = _nextSerial++;
        }

        hull.Slot = _hulls.Count;
        _hulls.Add(hull);

        // A query finds every hull at most: its list grows as hulls join, never in play.
        _found.EnsureCapacity(_hulls.Count);
        hull.SyncShape();
        _grid.Join(hull);
        hull.StepPosition = hull.Shape.Position;
        hull.Velocity = Vector3.Zero;
        Classify(hull);
    }

    internal void Remove(Hull hull)
    {
        if (hull.Space != this)
        {
            return;
        }

        int slot = hull.Slot;
        int last = _hulls.Count - 1;
        if (slot != last)
        {
            var moved = _hulls[last];
            _hulls[slot] = moved;
            moved.Slot = slot;
        }

        _hulls.RemoveAt(last);
        _grid.Leave(hull);
        Unclassify(hull);
        hull.Slot = -1;
        hull.Space = null;
        hull.Velocity = Vector3.Zero;
    }

    /// <summary>Files the hull again after its mode or moving flag changed.</summary>
    internal void Reclassify(Hull hull)
    {
        Unclassify(hull);
        Classify(hull);
    }

    /// <summary>
    /// The solid hulls, other than those on <paramref name="self"/>'s object, whose bounds touch <paramref name="box"/>.
    /// The list is reused by the next query.
    /// </summary>
    internal List<Hull> CollectBlockers(in AxisBox box, Hull self)
    {
        Collect(box);
        int kept = 0;
        for (int i = 0; i < _found.Count; i++)
        {
            var hull = _found[i];
            if (hull != self && !hull.SensesOnly && hull.Owner != self.Owner && hull.Shape.Bounds.Overlaps(box))
            {
                _found[kept++] = hull;
            }
        }

        _found.RemoveRange(kept, _found.Count - kept);
        return _found;
    }

    /// <summary>
    /// Velocities over the step just ended, for the hulls that moved in it or were still moving before (the others are
    /// known to stand still), so a level of still geometry costs nothing here.
    /// </summary>
    private void MeasureVelocities()
    {
        var due = _toMeasure;
        _toMeasure = _measuredSpare;
        _measureRound++;
        float perSecond = 1f / Timekeeper.FixedStep;
        for (int i = 0; i < due.Count; i++)
        {
            var hull = due[i];
            if (hull.Space != this)
            {
                continue;
            }

            var position = hull.Shape.Position;
            hull.Velocity = (position - hull.StepPosition) * perSecond;
            hull.StepPosition = position;
            if (hull.Velocity != Vector3.Zero)
            {
                // Measured again next step, so the velocity falls back to zero once the hull stops.
                ToMeasure(hull);
            }
        }

        due.Clear();
        _measuredSpare = due;
    }

    private void ToMeasure(Hull hull)
    {
        if (hull.MeasureRound != _measureRound)
        {
            hull.MeasureRound = _measureRound;
            _toMeasure.Add(hull);
        }
    }

    private void Collect(in AxisBox box)
    {
        _found.Clear();
        if (!_grid.Collect(box, ++_stamp, _found, QueryCellLimit))
        {
            _found.AddRange(_hulls);
        }
    }

    private void Classify(Hull hull)
    {
        if (hull.SensesOnly)
        {
            _volumes.Add(hull);
        }
        else if (hull.Visits)
        {
            _visitors.Add(hull);
        }
    }

    private void Unclassify(Hull hull)
    {
        _volumes.Remove(hull);
        _visitors.Remove(hull);
    }

    private void FindPairs()
    {
        _pairs.Clear();

        // Still volumes: looked up around each visitor, as visitors are few and volumes may be many.
        for (int v = 0; v < _visitors.Count; v++)
        {
            var visitor = _visitors[v];
            Collect(visitor.Shape.Bounds);
            for (int i = 0; i < _found.Count; i++)
            {
                var volume = _found[i];
                if (volume.SensesOnly && !volume.Moving)
                {
                    TryPair(volume, visitor);
                }
            }
        }

        // A moving volume meets still geometry too: everything solid around it.
        for (int v = 0; v < _volumes.Count; v++)
        {
            var volume = _volumes[v];
            if (volume.Moving)
            {
                Collect(volume.Shape.Bounds);
                for (int i = 0; i < _found.Count; i++)
                {
                    TryPair(volume, _found[i]);
                }
            }
        }

        SortByKey(CollectionsMarshal.AsSpan(_pairs));
    }

    /// <summary>
    /// Insertion sort: there are few pairs and they come out of the search in much the same order each step; unlike the
    /// span sort it boxes no comparer.
    /// </summary>
    private static void SortByKey(Span<TriggerPair> pairs)
    {
        for (int i = 1; i < pairs.Length; i++)
        {
            var pair = pairs[i];
            int j = i - 1;
            while (j >= 0 && pairs[j].Key > pair.Key)
            {
                pairs[j + 1] = pairs[j];
                j--;
            }

            pairs[j + 1] = pair;
        }
    }

    private void TryPair(Hull volume, Hull other)
    {
        if (other.SensesOnly || other.Owner == volume.Owner || !volume.Shape.Bounds.Overlaps(other.Shape.Bounds))
        {
            return;
        }

        if (ShapeQueries.Overlap(volume.Shape, other.Shape))
        {
            _pairs.Add(TriggerPair.Of(volume, other));
        }
    }

    private void ReportPairs()
    {
        var now = _pairs;
        var before = _lastPairs;

        // Both lists are sorted by key: walk them side by side, once per kind of event.
        for (int i = 0, j = 0; i < before.Count; i++)
        {
            while (j < now.Count && now[j].Key < before[i].Key)
            {
                j++;
            }

            if (j >= now.Count || now[j].Key != before[i].Key)
            {
                Tell(before[i], TriggerEvent.Left);
            }
        }

        for (int pass = 0; pass < 2; pass++)
        {
            var kind = pass == 0 ? TriggerEvent.Entered : TriggerEvent.Staying;
            for (int j = 0, i = 0; j < now.Count; j++)
            {
                while (i < before.Count && before[i].Key < now[j].Key)
                {
                    i++;
                }

                bool wasThere = i < before.Count && before[i].Key == now[j].Key;
                if (wasThere == (kind == TriggerEvent.Staying))
                {
                    Tell(now[j], kind);
                }
            }
        }

        _lastPairs = now;
        _pairs = before;
    }

    private static void Tell(in TriggerPair pair, TriggerEvent kind)
    {
        TellObject(new TriggerContact(pair.Volume, pair.Visitor), kind);
        TellObject(new TriggerContact(pair.Visitor, pair.Volume), kind);
    }

    private static void TellObject(in TriggerContact contact, TriggerEvent kind)
    {
        var components = contact.Own.Owner.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not ITriggerListener listener || !components[i].IsLive)
            {
                continue;
            }

            try
            {
                switch (kind)
                {
                    case TriggerEvent.Entered: listener.OnEntered(contact); break;
                    case TriggerEvent.Staying: listener.OnStaying(contact); break;
                    default: listener.OnLeft(contact); break;
                }
            }
            catch (Exception e)
            {
                GameLog.Error($"{components[i].GetType().Name} on '{contact.Own.Owner.PathName}' failed on a trigger event.", e);
            }
        }
    }

    private void WalkCells(ref RayQuery ray, float enter, float exit)
    {
        var origin = ray.Origin;
        var dir = ray.Direction;
        var start = origin + (dir * enter);
        int x = HullGrid.CellOf(start.X);
        int y = HullGrid.CellOf(start.Y);
        int z = HullGrid.CellOf(start.Z);
        int stepX = Math.Sign(dir.X);
        int stepY = Math.Sign(dir.Y);
        int stepZ = Math.Sign(dir.Z);
        float nextX = FirstBoundary(x, stepX, origin.X, dir.X);
        float nextY = FirstBoundary(y, stepY, origin.Y, dir.Y);
        float nextZ = FirstBoundary(z, stepZ, origin.Z, dir.Z);
        float deltaX = stepX != 0 ? HullGrid.CellSize / MathF.Abs(dir.X) : float.PositiveInfinity;
        float deltaY = stepY != 0 ? HullGrid.CellSize / MathF.Abs(dir.Y) : float.PositiveInfinity;
        float deltaZ = stepZ != 0 ? HullGrid.CellSize / MathF.Abs(dir.Z) : float.PositiveInfinity;

        for (int walked = 0; walked < MaxRayCells; walked++)
        {
            var cell = _grid.CellAt(x, y, z);
            if (cell is not null)
            {
                for (int i = 0; i < cell.Count; i++)
                {
                    ray.Test(cell[i]);
                }
            }

            float next = MathF.Min(nextX, MathF.Min(nextY, nextZ));
            // Anything met in a later cell lies beyond this cell's far side.
            if ((ray.Best is not null && ray.BestDistance <= next) || next > exit)
            {
                return;
            }

            if (nextX <= nextY && nextX <= nextZ)
            {
                x += stepX;
                nextX += deltaX;
            }
            else if (nextY <= nextZ)
            {
                y += stepY;
                nextY += deltaY;
            }
            else
            {
                z += stepZ;
                nextZ += deltaZ;
            }
        }
    }

    private static float FirstBoundary(int cell, int step, float origin, float dir) => step switch
    {
        > 0 => (((cell + 1) * HullGrid.CellSize) - origin) / dir,
        < 0 => ((cell * HullGrid.CellSize) - origin) / dir,
        _ => float.PositiveInfinity,
    };

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private enum TriggerEvent
    {
        Entered,
        Staying,
        Left,
    }

    /// <summary>The state of one ray cast: its line, what it may meet and the nearest hit so far.</summary>
    private struct RayQuery
    {
        public readonly Vector3 Origin;
        public readonly Vector3 Direction;
        private readonly RayOptions _options;
        private readonly Hull? _skip;
        private readonly int _stamp;
        public Hull? Best;
        public float BestDistance;
        public Vector3 BestNormal;

        public RayQuery(Vector3 origin, Vector3 direction, float maxDistance, RayOptions options, Hull? skip, int stamp)
        {
            Origin = origin;
            Direction = direction;
            _options = options;
            _skip = skip;
            _stamp = stamp;
            Best = null;
            BestDistance = maxDistance;
            BestNormal = Vector3.Zero;
        }

        public void Test(Hull hull)
        {
            if (hull.Stamp == _stamp)
            {
                return;
            }

            hull.Stamp = _stamp;
            if (hull == _skip
                || (hull.SensesOnly && (_options & RayOptions.WithTriggers) == 0)
                || (hull.IsMover && (_options & RayOptions.WithoutMovers) != 0)
                || !hull.Shape.Bounds.ClipRay(Origin, Direction, BestDistance, out _, out _))
            {
                return;
            }

            if (ShapeQueries.CastRay(hull.Shape, Origin, Direction, out float distance, out var normal)
                && (distance < BestDistance || (distance == BestDistance && (Best is null || hull.Serial < Best.Serial))))
            {
                Best = hull;
                BestDistance = distance;
                BestNormal = normal;
            }
        }
    }
}
