using System.Numerics;
using Tundra.Engine.Content;
using Tundra.Engine.Logging;
using Tundra.Engine.Objects;
using Tundra.Engine.Routines;
using Tundra.Engine.Timing;

namespace Tundra.Game.Modes.Parkour;

/// <summary>
/// A platform shuttling through waypoints: each leg moves <see cref="MoveObject"/> straight towards the next waypoint by a
/// fixed distance per fixed step, stops within one such step of it, stays its <see cref="MoveTrapPlatform.StayTime"/> and
/// heads for the waypoint after it, forever. Everything waits on fixed steps, so the platform stands still at time scale 0.
/// </summary>
/// <remarks>
/// The first leg heads for waypoint 0; each later leg for <see cref="MovtType"/> + 1 (mod the count), so a level value k
/// gives the order 0, k+1, k+2, ... One routine runs every leg in turn (no new routine per leg, so a running trap
/// allocates nothing).
/// </remarks>
public sealed class MoveTrap : Component
{
    // Sums of 0.02 s drift by a hair; a stay of 1.5 s is 75 steps, not 76.
    private const float StayTolerance = 1e-4f;

    private Routine? _legs;
    private MoveTrapPlatform? _heading;

    /// <summary>The part that moves (level data; at start, the trap's first child when unset).</summary>
    public SceneObject? MoveObject;

    /// <summary>The node whose children mark the waypoints (level data).</summary>
    public SceneObject? PointListRoot;

    /// <summary>The waypoints in visiting order (level data; filled from <see cref="PointListRoot"/> at start when empty).</summary>
    public List<MoveTrapPlatform> PlatformList = [];

    /// <summary>Index used to choose the next waypoint (level data, default 0).</summary>
    public int MovtType;

    /// <summary>Distance moved per fixed step in the current leg.</summary>
    [ContentIgnore]
    public float step;

    /// <summary>The reusable wait of one fixed step.</summary>
    [ContentIgnore]
    public Wait WaitTime;

    /// <summary>The waypoint the current leg heads for, or null before the first leg.</summary>
    public MoveTrapPlatform? Heading => _heading;

    /// <summary>Starts the leg towards <see cref="PlatformList"/>[<paramref name="index"/>].</summary>
    public void MoveTo(int index)
    {
        if (index < 0 || index >= PlatformList.Count)
        {
            GameLog.Warn($"MoveTrap on '{Owner.PathName}': no waypoint {index} (it has {PlatformList.Count}); the platform stays.");
            return;
        }

        MoveTo(PlatformList[index]);
    }

    /// <summary>Starts the leg towards <paramref name="target"/>; the legs after it follow on their own.</summary>
    public void MoveTo(MoveTrapPlatform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        StopRoutine(_legs);
        _legs = null;
        _heading = target;
        if (MoveObject is null || MoveObject.IsDestroyed || PlatformList.Count == 0)
        {
            return;
        }

        _legs = StartRoutine(Legs(target));
    }

    /// <summary>Appends one waypoint per child of <see cref="PointListRoot"/>, in child order, with the default speed and stay.</summary>
    public void InputList()
    {
        if (PointListRoot is null)
        {
            return;
        }

        var children = PointListRoot.Children;
        for (int i = 0; i < children.Count; i++)
        {
            PlatformList.Add(new MoveTrapPlatform(children[i]));
        }
    }

    /// <summary>Empties the waypoint list and fills it again from <see cref="PointListRoot"/>.</summary>
    public void ResetList()
    {
        PlatformList.Clear();
        InputList();
    }

    /// <summary>Removes, in place, every waypoint whose marker no longer exists; the others keep their order.</summary>
    public void CheckList()
    {
        for (int i = 0; i < PlatformList.Count;)
        {
            if (PlatformList[i] is null || !PlatformList[i].HasMarker)
            {
                PlatformList.RemoveAt(i);
            }
            else
            {
                i++;
            }
        }
    }

    /// <inheritdoc />
    protected override void OnStarted()
    {
        if (MoveObject is null && Owner.Children.Count > 0)
        {
            MoveObject = Owner.Children[0];
        }

        // Written as content there is no editor to fill the list: the markers under the root are the waypoints.
        if (PlatformList.Count == 0)
        {
            InputList();
        }

        CheckList();
        for (int i = 0; i < PlatformList.Count; i++)
        {
            PlatformList[i].Init();
        }

        WaitTime = Wait.FixedStep;
        if (MoveObject is null || PlatformList.Count == 0)
        {
            GameLog.Warn($"MoveTrap on '{Owner.PathName}': {(MoveObject is null ? "nothing to move" : "no waypoints")}; the platform stays.");
            return;
        }

        MoveTo(0);
    }

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        // Switched off and on again in play (its routine stopped with it): the leg it was on starts over.
        if (IsStarted && _heading is not null && _legs is not { IsRunning: true })
        {
            MoveTo(_heading);
        }
    }

    private IEnumerator<Wait> Legs(MoveTrapPlatform target)
    {
        var moving = MoveObject!;
        while (true)
        {
            _heading = target;
            // A negative speed is taken as its size: heading away from the waypoint would never end.
            step = MathF.Abs(target.MoveSpeed) * Timekeeper.FixedStep;
            if (!float.IsFinite(step))
            {
                step = 0f;
            }

            // A waypoint whose marker is gone is only stayed at.
            while (target.HasMarker && Vector3.Distance(moving.Position, target.Position) > step)
            {
                yield return WaitTime;
                if (moving.IsDestroyed)
                {
                    yield break;
                }

                moving.Position = Towards(moving.Position, target.Position, step);
            }

            float timer = 0f;
            while (timer + StayTolerance < target.StayTime)
            {
                yield return WaitTime;
                timer += Timekeeper.FixedStep;
            }

            int count = PlatformList.Count;
            if (count == 0)
            {
                yield break;
            }

            MovtType = (int)(((MovtType + 1L) % count + count) % count);
            target = PlatformList[MovtType];
        }
    }

    /// <summary>Straight from <paramref name="from"/> towards <paramref name="to"/> by at most <paramref name="distance"/>.</summary>
    internal static Vector3 Towards(Vector3 from, Vector3 to, float distance)
    {
        var gap = to - from;
        float length = gap.Length();
        return length <= distance || length == 0f ? to : from + (gap * (distance / length));
    }
}
