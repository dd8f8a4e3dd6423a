using System.Numerics;
using Tundra.Engine;
using Tundra.Engine.Objects;
using Tundra.Engine.Rendering;

namespace Tundra.Game.Input.Cameras;

/// <summary>
/// On a rig's camera: keeps the runner in sight through scenery the wall guard cannot step in front of (a gantry's beams,
/// a tree crown, anything without a hull). Late in every frame, each drawn shape the line from the camera to the
/// runner's body passes through is faded towards <see cref="fadedSeeThrough"/> by its renderer's see-through request,
/// and faded back once the line is clear.
/// </summary>
/// <remarks>
/// The shapes the runner stands in or on (a ramp's wedge around its feet, a floor just under them) never fade: only what
/// the line enters before it reaches the runner does. The runner's own parts and the camera's are left alone.
/// </remarks>
public sealed class CameraSightClearer : Component
{
    // Two points on the runner's body, above its feet: its hips and its head.
    private static readonly Vector3[] _aims = [new(0f, 0.6f, 0f), new(0f, 1.5f, 0f)];

    private readonly List<ShapeRenderer> _fading = [];
    private readonly HashSet<ShapeRenderer> _inWay = [];

    /// <summary>The runner kept in sight (level data; at start, the object tagged "Player" when unset).</summary>
    public SceneObject? target;

    /// <summary>How far a shape in the way is seen through, 0..1 (level data).</summary>
    public float fadedSeeThrough = 0.8f;

    /// <summary>Seconds a shape takes to fade out or back in (level data).</summary>
    public float fadeSeconds = 0.2f;

    /// <summary>The shapes faded now (fully or on their way), for tests and the developer overlay.</summary>
    public IReadOnlyList<ShapeRenderer> Fading => _fading;

    /// <inheritdoc />
    protected override void OnStarted() => target ??= World.FirstTagged(CameraController.RunnerTag);

    /// <inheritdoc />
    protected override void OnLateFrame()
    {
        _inWay.Clear();
        if (target is { IsDestroyed: false })
        {
            var eye = Owner.Position;
            var feet = target.Position;
            var renderers = RenderRegistry.Of(World).Renderers;
            for (int a = 0; a < _aims.Length; a++)
            {
                FindInWay(renderers, eye, feet + _aims[a]);
            }
        }

        float step = fadeSeconds > 0f ? Time.RealFrameSeconds / fadeSeconds : 1f;
        float faded = Math.Clamp(fadedSeeThrough, 0f, 1f);
        foreach (var renderer in _inWay)
        {
            if (!_fading.Contains(renderer))
            {
                _fading.Add(renderer);
            }
        }

        for (int i = _fading.Count - 1; i >= 0; i--)
        {
            var renderer = _fading[i];
            if (renderer.IsDestroyed)
            {
                _fading.RemoveAt(i);
                continue;
            }

            bool inWay = _inWay.Contains(renderer);
            float goal = inWay ? faded : 0f;
            float now = renderer.SeeThrough;
            renderer.SeeThrough = now < goal ? Math.Min(goal, now + (step * faded)) : Math.Max(goal, now - (step * faded));
            if (!inWay && renderer.SeeThrough <= 0f)
            {
                _fading.RemoveAt(i);
            }
        }
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        // Nothing stays see-through once no camera keeps the runner in sight.
        foreach (var renderer in _fading)
        {
            if (!renderer.IsDestroyed)
            {
                renderer.SeeThrough = 0f;
            }
        }

        _fading.Clear();
    }

    private void FindInWay(IReadOnlyList<ShapeRenderer> renderers, Vector3 eye, Vector3 aim)
    {
        var low = Vector3.Min(eye, aim);
        var high = Vector3.Max(eye, aim);
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!renderer.IsDrawn || _inWay.Contains(renderer))
            {
                continue;
            }

            var bounds = renderer.Bounds;
            var min = bounds.Min;
            var max = bounds.Max;
            if (max.X < low.X || min.X > high.X || max.Y < low.Y || min.Y > high.Y || max.Z < low.Z || min.Z > high.Z)
            {
                continue;
            }

            // In the way: entered on the way to the runner, and not around the runner's body itself.
            if (renderer.SegmentEntry(eye, aim) is not float entry || entry >= 1f || renderer.SegmentEntry(aim, eye) is 0f)
            {
                continue;
            }

            if (IsUnder(renderer.Owner, target!) || IsUnder(renderer.Owner, Owner))
            {
                continue;
            }

            _inWay.Add(renderer);
        }
    }

    private static bool IsUnder(SceneObject obj, SceneObject root)
    {
        for (var at = obj; at is not null; at = at.Parent)
        {
            if (at == root)
            {
                return true;
            }
        }

        return false;
    }
}
