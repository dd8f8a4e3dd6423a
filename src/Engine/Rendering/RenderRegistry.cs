namespace Tundra.Engine.Rendering;

/// <summary>
/// Everything a renderer needs to draw a world without searching the object tree: the live shape renderers, cameras,
/// suns, looks and blob shadows, kept up to date as components are enabled and disabled. One per world, as a service;
/// <see cref="Of"/> makes it and starts the per-frame visibility check.
/// </summary>
public sealed class RenderRegistry
{
    private readonly List<ShapeRenderer> _renderers = [];
    private readonly List<ViewCamera> _cameras = [];

    /// <summary>Live shape renderers (hidden ones included; check <see cref="ShapeRenderer.Visible"/>). Order is not stable.</summary>
    public IReadOnlyList<ShapeRenderer> Renderers => _renderers;

    /// <summary>Live cameras in the order they became live.</summary>
    public IReadOnlyList<ViewCamera> Cameras => _cameras;

    /// <summary>Live suns; the first lights the world.</summary>
    public IReadOnlyList<SunLight> Suns => SunList;

    /// <summary>Live scene looks; the first counts.</summary>
    public IReadOnlyList<WorldLook> Looks => LookList;

    /// <summary>Live blob shadows.</summary>
    public IReadOnlyList<BlobShadow> Blobs => BlobList;

    internal List<SunLight> SunList { get; } = [];

    internal List<WorldLook> LookList { get; } = [];

    internal List<BlobShadow> BlobList { get; } = [];

    /// <summary>Bumped whenever a renderer or camera joins or leaves.</summary>
    public int Version { get; private set; }

    /// <summary>The world's registry, made (with its visibility check) on first use.</summary>
    public static RenderRegistry Of(World world)
    {
        var registry = world.Services.Find<RenderRegistry>();
        if (registry is null)
        {
            registry = new RenderRegistry();
            world.Services.Set(registry);
            world.AddStepper(new VisibilityTracker(registry));
        }

        return registry;
    }

    internal void AddRenderer(ShapeRenderer renderer)
    {
        if (renderer.RegistrySlot >= 0)
        {
            return;
        }

        renderer.RegistrySlot = _renderers.Count;
        _renderers.Add(renderer);
        Version++;
    }

    internal void RemoveRenderer(ShapeRenderer renderer)
    {
        int slot = renderer.RegistrySlot;
        if (slot < 0)
        {
            return;
        }

        // Swap with the last one so removal stays O(1).
        int last = _renderers.Count - 1;
        if (slot != last)
        {
            var moved = _renderers[last];
            _renderers[slot] = moved;
            moved.RegistrySlot = slot;
        }

        _renderers.RemoveAt(last);
        renderer.RegistrySlot = -1;
        Version++;
    }

    internal void AddCamera(ViewCamera camera)
    {
        if (!_cameras.Contains(camera))
        {
            _cameras.Add(camera);
            Version++;
        }
    }

    internal void RemoveCamera(ViewCamera camera)
    {
        if (_cameras.Remove(camera))
        {
            Version++;
        }
    }
}
