/*
 * Tests each renderer's bounds against camera frustums captured at the start of the step, and
 * stores the first match, in registry order, on the renderer. IsVisible and SeenBy on the renderer
 * carry the result to the next step, so an event is raised only when visibility flips, not when
 * another camera takes over. Handlers run in mid-pass and may change the registry, so the cameras
 * are copied first.
 */
using Tundra.Engine.Services;

namespace Tundra.Engine.Rendering;

/// <summary>Once per frame, after the late hooks: which renderers some live camera sees; raises the changes.</summary>
internal sealed class VisibilityTracker : IWorldStepper
{
    private readonly RenderRegistry _registry;
    private ViewFrustum[] _frustums = new ViewFrustum[4];
    private ViewCamera[] _cameras = new ViewCamera[4];

    public VisibilityTracker(RenderRegistry registry) => _registry = registry;

    public WorldPhase Phase => WorldPhase.AfterLateFrame;

    public int Order => StepOrder.Visibility;

    public void Step(World world)
    {
        var cameras = _registry.Cameras;
        int cameraCount = cameras.Count;
        // Growth drops the old contents, which is fine because the loop below refills every used
        // slot; 5 cameras give 10 slots.
        if (_frustums.Length < cameraCount)
        {
            _frustums = new ViewFrustum[cameraCount * 2];
            _cameras = new ViewCamera[cameraCount * 2];
        }

        for (int c = 0; c < cameraCount; c++)
        {
            _cameras[c] = cameras[c];
            _frustums[c] = cameras[c].GetFrustum();
        }

        // Backwards, so renderers removed by a handler (swapped with the last one) are never skipped.
        var renderers = _registry.Renderers;
        for (int i = renderers.Count - 1; i >= 0; i--)
        {
            // A handler may remove several renderers at once: if 5 shrink to 2 during i = 4, then
            // 3 and 2 are skipped and the pass resumes at 1.
            if (i >= renderers.Count)
            {
                continue;
            }

            var renderer = renderers[i];
            ViewCamera? seenBy = null;
            if (renderer.Visible && renderer.IsLive)
            {
                var bounds = renderer.Bounds;
                for (int c = 0; c < cameraCount; c++)
                {
                    // A camera a handler destroyed earlier in this pass sees nothing more.
                    if (_cameras[c].IsLive && _frustums[c].Intersects(bounds))
                    {
                        seenBy = _cameras[c];
                        break;
                    }
                }
            }

            bool was = renderer.IsVisible;
            // Kept because SeenBy is overwritten before the events, so handlers read the new state
            // while RaiseInvisible still gets the camera that last saw the renderer.
            var before = renderer.SeenBy;
            renderer.SeenBy = seenBy;
            renderer.IsVisible = seenBy is not null;
            if (!was && seenBy is not null)
            {
                renderer.RaiseVisible(seenBy);
            }
            else if (was && seenBy is null)
            {
                renderer.RaiseInvisible(before ?? _cameras[0]);
            }
        }

        // The array outlives the step, so leftover entries would keep destroyed cameras reachable.
        Array.Clear(_cameras, 0, cameraCount);
    }
}
