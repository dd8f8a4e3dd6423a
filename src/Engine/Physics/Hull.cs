using System.Numerics;
using Tundra.Engine.Objects;

namespace Tundra.Engine.Physics;

/// <summary>
/// A collision shape on an object: solid (blocks capsule movers, answers ray casts) or a trigger volume (tells
/// <see cref="ITriggerListener"/> components what comes in, stays and leaves). It follows its object: move, turn or scale
/// the object (or any ancestor) and the hull goes along; its velocity over the last fixed step is known
/// (<see cref="Velocity"/>), so what stands on a moving platform can go with it.
/// </summary>
/// <remarks>
/// <para>A hull takes part while it is live (enabled, on an object active in the tree). Disabling or destroying it
/// removes it from ray casts and moves at once, and the trigger volumes it was in report it leaving at the next fixed
/// step.</para>
/// <para>Trigger volumes report solid hulls that move: <see cref="CapsuleMover"/>s always, and hulls marked
/// <see cref="Moving"/>. A volume itself marked <see cref="Moving"/> also reports still level geometry. Two trigger volumes
/// never report each other, and hulls on the same object never meet.</para>
/// </remarks>
public abstract class Hull : Component
{
    private HullMode _mode;
    private bool _moving;
    private Vector3 _center;

    private protected Hull()
    {
    }

    /// <summary>Solid or trigger volume.</summary>
    public HullMode Mode
    {
        get => _mode;
        set
        {
            if (_mode != value)
            {
                _mode = value;
                Space?.Reclassify(this);
            }
        }
    }

    /// <summary>
    /// Set on hulls that components move (platforms, carriers, projectiles, pushed crates): trigger volumes notice them. Level
    /// geometry that never moves leaves it off, so a trigger resting in a floor stays quiet.
    /// </summary>
    public bool Moving
    {
        get => _moving;
        set
        {
            if (_moving != value)
            {
                _moving = value;
                Space?.Reclassify(this);
            }
        }
    }

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            Reshape();
        }
    }

    /// <summary>How fast the hull went over the last fixed step, in units per second (zero for still geometry).</summary>
    public Vector3 Velocity { get; internal set; }

    /// <summary>The world-space box around the shape as it stands now.</summary>
    public AxisBox Bounds
    {
        get
        {
            SyncIfMoved();
            return Shape.Bounds;
        }
    }

    /// <summary>True for a trigger volume.</summary>
    internal bool SensesOnly => _mode == HullMode.Trigger;

    /// <summary>True for a solid hull that trigger volumes report: a capsule mover or a hull marked <see cref="Moving"/>.</summary>
    internal bool Visits => _mode == HullMode.Solid && (_moving || IsMover);

    internal virtual bool IsMover => false;

    /// <summary>True for a hull expected to move in play: a capsule mover or a hull marked <see cref="Moving"/>.</summary>
    internal bool Moves => _moving || IsMover;

    /// <summary>Grid cells kept free for this hull's moves while it is in a space.</summary>
    internal int GridReserve { get; set; }

    internal CollisionSpace? Space { get; set; }

    internal HullShape Shape;

    /// <summary>The object placement the shape was built from; rebuilt when it differs.</summary>
    internal int SyncedVersion { get; set; } = int.MinValue;

    /// <summary>Order of first registration; trigger events run in this order.</summary>
    internal int Serial { get; set; } = -1;

    /// <summary>Index in the space's list of hulls.</summary>
    internal int Slot { get; set; } = -1;

    /// <summary>Last query that looked at this hull (so a hull in several grid cells is seen once).</summary>
    internal int Stamp { get; set; }

    internal GridSpan Cells { get; set; }

    /// <summary>Position at the previous fixed step, for <see cref="Velocity"/>.</summary>
    internal Vector3 StepPosition { get; set; }

    /// <summary>The round of velocity measuring this hull is listed for.</summary>
    internal int MeasureRound { get; set; } = -1;

    /// <summary>Builds <see cref="Shape"/> from the object's placement (bounds are computed after).</summary>
    internal abstract void BuildShape(ref HullShape shape);

    internal void SyncShape()
    {
        BuildShape(ref Shape);
        Shape.ComputeBounds();
        SyncedVersion = Owner.PlacementVersion;
    }

    /// <summary>Rebuilds the shape now if the object moved since it was built.</summary>
    internal void SyncIfMoved()
    {
        if (SyncedVersion == Owner.PlacementVersion)
        {
            return;
        }

        if (Space is null)
        {
            SyncShape();
        }
        else
        {
            Space.Resync(this);
        }
    }

    /// <summary>Call when a size field changes: the shape is rebuilt before the next query.</summary>
    private protected void Reshape()
    {
        SyncedVersion = int.MinValue;
        Space?.Resync(this);
    }

    /// <summary>The largest of the scale's three sizes (spheres and capsule ends stay round).</summary>
    private protected static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    /// <inheritdoc />
    protected internal override void OnEnabled() => CollisionSpace.Of(World).Add(this);

    /// <inheritdoc />
    protected internal override void OnDisabled() => Space?.Remove(this);
}
