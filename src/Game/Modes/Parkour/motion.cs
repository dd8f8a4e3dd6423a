using System.Globalization;
using System.Numerics;
using Tundra.Engine.Content;
using Tundra.Engine.Data;
using Tundra.Engine.Logging;
using Tundra.Engine.Objects;
using Tundra.Engine.Physics;
using Tundra.Engine.Rendering;
using Tundra.Engine.Routines;
using Tundra.Engine.Timing;

// The goods carrier keeps the level's own name, "motion", all in lower case.
#pragma warning disable IDE1006, CS8981

namespace Tundra.Game.Modes.Parkour;

/// <summary>
/// The goods carrier: each frame, until it has goods, it looks along the local up of <see cref="PickUpPoint"/> for an
/// object tagged "Goods"; the first one it sees becomes its child and <see cref="Picker"/> carries it, a fixed distance
/// per fixed step, to <see cref="GoodPosition"/>, where the goods are let go and <see cref="FinishEvent"/> runs. It picks up
/// and delivers once per level.
/// </summary>
/// <remarks>Level data must arrange the carrier's node, the picker and the goods so that the carrier's children travel
/// with the picker (most simply: the carrier is the picker).</remarks>
public sealed class motion : Component
{
    /// <summary>The tag of what a carrier picks up.</summary>
    public const string GoodsTag = "Goods";

    /// <summary>How far the pickup ray looks.</summary>
    public const float PickUpReach = 50f;

    private Routine? _carriage;
    private Vector3 _destination;

    /// <summary>Origin of the pickup ray, which points along this node's local up (level data).</summary>
    public SceneObject? PickUpPoint;

    /// <summary>The part that travels while carrying (level data; the carrier's own node when unset).</summary>
    public SceneObject? Picker;

    /// <summary>Where the picker delivers the goods (level data).</summary>
    public SceneObject? GoodPosition;

    /// <summary>Level data with no behaviour attached.</summary>
    public SceneObject? PutDownPoint;

    /// <summary>Carrying speed, units per second (level data, default 2).</summary>
    public float moveSpeed = 2f;

    /// <summary>Actions run when the goods arrive (level data).</summary>
    public CallList FinishEvent = new();

    /// <summary>The goods being carried or delivered; stays set after delivery.</summary>
    [ContentIgnore]
    public SceneObject? Good;

    /// <summary>True while the picker travels.</summary>
    [ContentIgnore]
    public bool inMove;

    /// <summary>The last pickup ray.</summary>
    [ContentIgnore]
    public ViewRay _ray;

    /// <summary>What the last pickup ray met, when it met something.</summary>
    [ContentIgnore]
    public RayHit _rayhit;

    /// <summary>The wait of one fixed step the carrying loop uses.</summary>
    [ContentIgnore]
    public Wait WaitMove = Wait.FixedStep;

    /// <summary>The text of the carrier's and mover's "moving to" log line for <paramref name="target"/>.</summary>
    public static string MovingLine(Vector3 target) =>
        "移动向:(" + Number(target.X) + "," + Number(target.Y) + "," + Number(target.Z) + ")";

    /// <inheritdoc />
    protected override void OnCreated() => Picker ??= Owner;

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        // Switched off and on again while carrying (its routine stopped with it): the carriage goes on.
        if (IsStarted && inMove && _carriage is not { IsRunning: true })
        {
            _carriage = StartRoutine(Carriage(_destination));
        }
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (Good is not null || PickUpPoint is null || PickUpPoint.IsDestroyed)
        {
            return;
        }

        _ray = new ViewRay(PickUpPoint.Position, PickUpPoint.Up);
        if (!CollisionSpace.Of(World).CastRay(_ray.Origin, _ray.Direction, PickUpReach, out _rayhit) || _rayhit.HitObject.Tag != GoodsTag)
        {
            return;
        }

        GameLog.Info("拾取到货物");
        Good = _rayhit.HitObject;
        Good.MoveUnder(Owner);
        if (!inMove && GoodPosition is not null)
        {
            _carriage = StartRoutine(Carriage(GoodPosition.Position));
        }
    }

    internal static float Speed(float value) => float.IsFinite(value) ? MathF.Abs(value) : 0f;

    private static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);

    private IEnumerator<Wait> Carriage(Vector3 target)
    {
        inMove = true;
        _destination = target;
        GameLog.Info(MovingLine(target));
        var picker = Picker ?? Owner;
        // A negative speed is taken as its size: moving away from the destination would never end.
        float speed = Speed(moveSpeed);
        float threshold = speed * 1.1f * Timekeeper.FixedStep;
        while (Vector3.Distance(picker.Position, target) > threshold)
        {
            yield return WaitMove;
            if (picker.IsDestroyed)
            {
                inMove = false;
                yield break;
            }

            var gap = target - picker.Position;
            float length = gap.Length();
            if (length > 0f)
            {
                picker.Position += gap * (speed * Timekeeper.FixedStep / length);
            }
        }

        picker.Position = target;
        if (Good is { IsDestroyed: false })
        {
            Good.MoveUnder(null);
        }

        FinishEvent.Invoke();
        inMove = false;
    }
}
