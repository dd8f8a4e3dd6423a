using System.Numerics;
using Tundra.Engine.Logging;
using Tundra.Engine.Objects;

namespace Tundra.Engine.Rendering;

/// <summary>
/// Draws one unit <see cref="Rendering.Shape"/> on its object, in a flat material colour lit by the scene's sun. Composite
/// models are object trees with one renderer per part (see <see cref="ShapeModel"/>).
/// </summary>
/// <remarks>
/// Each frame, after the late hooks, the engine tests the renderer's bounds against every live camera and raises
/// <see cref="BecameVisible"/> / <see cref="BecameInvisible"/> (and the <see cref="IVisibilityListener"/> components on the
/// same object) when the renderer goes from seen by no camera to seen by one, and back. A hidden or disabled renderer is
/// seen by none.
/// </remarks>
public sealed class ShapeRenderer : Component
{
    // A plane's bounds keep this fraction of its local height, so it is never culled edge-on.
    private const float PlaneBoundsHeight = 0.02f;

    private RenderRegistry? _registry;
    private float _seeThrough;

    /// <summary>Which unit mesh to draw.</summary>
    public Shape Shape { get; set; } = Shape.Box;

    /// <summary>The material colour; game code reads and sets it. Opacity below 1 draws the shape see-through.</summary>
    public Rgba Color { get; set; } = new(0.92f, 0.92f, 0.92f);

    /// <summary>Drawn at full colour, ignoring the sun, shade and shadows (lamps, glowing pickups). Fog still applies.</summary>
    public bool Emissive { get; set; }

    /// <summary>Whether it is drawn at all; an invisible renderer is never seen by a camera.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>
    /// How far game code asks it to be seen through, 0 (as coloured) to 1 (not at all), on top of its colour's opacity:
    /// scenery fades this way while it stands between the camera and the runner, and keeps casting its shadow.
    /// </summary>
    public float SeeThrough
    {
        get => _seeThrough;
        set => _seeThrough = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>The opacity it is drawn with: its colour's, less what <see cref="SeeThrough"/> asks.</summary>
    public float DrawnOpacity => Color.A * (1f - _seeThrough);

    /// <summary>Whether it casts a shadow from the sun.</summary>
    public bool CastsShadow { get; set; } = true;

    /// <summary>
    /// 0 for a shape always drawn; in (0, 1] for decoration (under a <see cref="DecorativeScenery"/>), which a drawer
    /// showing a share of the scenery below this leaves out. Taken when the renderer is enabled.
    /// </summary>
    public float DetailRank { get; private set; }

    /// <summary>True while at least one camera saw the renderer at the last visibility check.</summary>
    public bool IsVisible { get; internal set; }

    /// <summary>Raised when the renderer comes into view of a camera after being seen by none.</summary>
    public event Action<ShapeRenderer, ViewCamera>? BecameVisible;

    /// <summary>Raised when no camera sees the renderer any more.</summary>
    public event Action<ShapeRenderer, ViewCamera>? BecameInvisible;

    /// <summary>The camera that saw it at the last visibility check (the first one, if several did).</summary>
    public ViewCamera? SeenBy { get; internal set; }

    /// <summary>True when the renderer would be drawn now: live and <see cref="Visible"/>.</summary>
    public bool IsDrawn => IsLive && Visible;

    /// <summary>The world-space box around the shape.</summary>
    public RenderBounds Bounds
    {
        get
        {
            var placed = Owner.LocalToWorld;
            if (Shape == Shape.Plane)
            {
                // A plane is flat; its bounds keep a sliver of its local height.
                placed.M21 *= PlaneBoundsHeight;
                placed.M22 *= PlaneBoundsHeight;
                placed.M23 *= PlaneBoundsHeight;
            }

            return RenderBounds.OfUnitBox(placed);
        }
    }

    internal int RegistrySlot { get; set; } = -1;

    /// <summary>
    /// Where the segment from <paramref name="from"/> to <paramref name="to"/> first enters the shape's placed unit box, as
    /// a fraction of the way (0 when it starts inside), or null when it misses the box.
    /// </summary>
    public float? SegmentEntry(Vector3 from, Vector3 to)
    {
        if (!Matrix4x4.Invert(Owner.LocalToWorld, out var toLocal))
        {
            return null;
        }

        var start = Vector3.Transform(from, toLocal);
        var span = Vector3.Transform(to, toLocal) - start;
        float near = 0f;
        float far = 1f;
        for (int axis = 0; axis < 3; axis++)
        {
            float s = start[axis];
            float d = span[axis];
            if (MathF.Abs(d) < 1e-7f)
            {
                if (s < -0.5f || s > 0.5f)
                {
                    return null;
                }

                continue;
            }

            float t0 = (-0.5f - s) / d;
            float t1 = (0.5f - s) / d;
            near = Math.Max(near, Math.Min(t0, t1));
            far = Math.Min(far, Math.Max(t0, t1));
            if (near > far)
            {
                return null;
            }
        }

        return near;
    }

    /// <inheritdoc />
    protected internal override void OnEnabled()
    {
        _registry = RenderRegistry.Of(World);
        DetailRank = DecorativeScenery.RankAt(Owner);
        _registry.AddRenderer(this);
    }

    /// <inheritdoc />
    protected internal override void OnDisabled()
    {
        _registry?.RemoveRenderer(this);
        if (IsVisible)
        {
            var camera = SeenBy;
            IsVisible = false;
            SeenBy = null;
            if (camera is not null)
            {
                RaiseInvisible(camera);
            }
        }
    }

    internal void RaiseVisible(ViewCamera camera) => Raise(camera, visible: true);

    internal void RaiseInvisible(ViewCamera camera) => Raise(camera, visible: false);

    /// <summary>
    /// Tells the event's subscribers, then the listeners on the object. One that throws is logged and the rest are
    /// still told: the change is not raised again, so a listener skipped now would never hear of it.
    /// </summary>
    private void Raise(ViewCamera camera, bool visible)
    {
        try
        {
            (visible ? BecameVisible : BecameInvisible)?.Invoke(this, camera);
        }
        catch (Exception e)
        {
            GameLog.Error($"A visibility handler of '{Owner.PathName}' failed.", e);
        }

        var components = Owner.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is IVisibilityListener listener && !components[i].IsDestroyed)
            {
                try
                {
                    if (visible)
                    {
                        listener.OnBecameVisible(this, camera);
                    }
                    else
                    {
                        listener.OnBecameInvisible(this, camera);
                    }
                }
                catch (Exception e)
                {
                    GameLog.Error($"{components[i].GetType().Name} on '{Owner.PathName}' failed on a visibility change.", e);
                }
            }
        }
    }
}
