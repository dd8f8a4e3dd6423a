using System.Numerics;
using Raylib_cs;
using Tundra.Engine;
using Tundra.Engine.Rendering;

namespace Tundra.Desktop.Rendering;

/// <summary>
/// Draws a world through its camera: sun shadow map, sky, lit shapes, blob shadows, then see-through shapes far to near.
/// Owns the GPU resources; needs a window. Nothing here allocates per frame once the item buffer has grown.
/// </summary>
internal sealed class WorldDrawer : IDisposable
{
    /// <summary>The sun's shadow map size in texels unless asked otherwise.</summary>
    public const int DefaultShadowMapSize = 2048;

    /// <summary>Half the size, in world units, of the square the sun's shadow map covers unless changed.</summary>
    public const float DefaultShadowRadius = 26f;

    private const int CullFront = 0;
    private const int CullBack = 1;

    // The shadow map is centred this far along the view (in shadow radii), so it covers what is in front of the eye.
    private const float ShadowFocusAhead = 0.8f;

    // Fully transparent shapes are skipped; from this opacity on, a shape is drawn with the opaque ones and casts shadow.
    private const float InvisibleAlpha = 0.003f;
    private const float OpaqueAlpha = 0.999f;
    private const float ShadowCasterAlpha = 0.5f;

    private static readonly WorldLook _defaultLook = new();

    private readonly ShapeMeshes _meshes;
    private readonly LitShader _lit;
    private readonly string _assetsFolder;
    private ShadowMap? _shadow;
    private RenderQuality _quality = RenderQuality.Full;
    private readonly SkyPainter _sky;
    private readonly BlobPainter _blobs;
    private DrawItem[] _items = new DrawItem[1024];
    private int[] _transparent = new int[64];
    private float[] _transparentKeys = new float[64];
    private int _count;
    private int _transparentCount;

    public WorldDrawer(string assetsFolder, int shadowMapSize = DefaultShadowMapSize)
    {
        ShapeMeshes? meshes = null;
        LitShader? lit = null;
        SkyPainter? sky = null;
        BlobPainter? blobs = null;
        _assetsFolder = assetsFolder;
        try
        {
            meshes = new ShapeMeshes();
            lit = new LitShader(assetsFolder);
            sky = new SkyPainter(assetsFolder);
            blobs = new BlobPainter();
            if (shadowMapSize > 0)
            {
                _shadow = new ShadowMap(assetsFolder, shadowMapSize);
                if (_shadow.Ready)
                {
                    lit.SetShadowMap(_shadow.DepthTexture, _shadow.Size);
                }
            }
        }
        catch
        {
            // A shader that is missing or does not compile leaves the world undrawn; what was already made goes now.
            blobs?.Dispose();
            sky?.Dispose();
            lit?.Dispose();
            meshes?.Dispose();
            throw;
        }

        _meshes = meshes;
        _lit = lit;
        _sky = sky;
        _blobs = blobs;
    }

    /// <summary>Half size of the square the sun's shadow map covers around the camera's view.</summary>
    public float ShadowRadius { get; set; } = DefaultShadowRadius;

    /// <summary>Draw calls issued last frame (shadow pass included).</summary>
    public int DrawCalls { get; private set; }

    internal ShadowMap? Shadow => _shadow;

    /// <summary>
    /// The quality drawn at: the shadow pass and its map's size, fog, the share of decoration. A new map size (or the
    /// pass turned back on) makes a new shadow map and frees the old one; the pass turned off frees it.
    /// </summary>
    public RenderQuality Quality
    {
        get => _quality;
        set
        {
            int size = value.Shadows ? Math.Max(0, value.ShadowMapSize) : 0;
            if (size != (_shadow?.Size ?? 0))
            {
                ReplaceShadowMap(size);
            }

            _quality = value;
        }
    }

    /// <summary>What the last frame gathered; writable, so a benchmark can move what it draws without the engine.</summary>
    internal Span<DrawItem> GatheredItems => _items.AsSpan(0, _count);

    /// <summary>Draws <paramref name="world"/> to the current target of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public void Draw(World world, int width, int height)
    {
        DrawCalls = 0;
        var camera = ViewCamera.Drawing(world);
        var look = WorldLook.Active(world) ?? _defaultLook;
        if (camera is null)
        {
            Raylib.ClearBackground(RaylibColor.From(look.SkyHorizon));
            return;
        }

        var view = FrameView.Of(camera, look, SunLight.Active(world), width, height);
        var registry = RenderRegistry.Of(world);
        Gather(registry, camera.GetFrustum(), view.Eye);
        DrawGathered(view, registry, width, height);
    }

    /// <summary>
    /// The passes over what was gathered last (or written into <see cref="GatheredItems"/>): the sun's shadow map, the
    /// background, then the lit world with blob shadows and see-through shapes far to near.
    /// </summary>
    internal void DrawGathered(in FrameView view, RenderRegistry registry, int width, int height)
    {
        DrawCalls = 0;
        bool shadows = _shadow is { Ready: true } && view.ShadowStrength > 0f;
        if (shadows)
        {
            _shadow!.Fit(view.Eye + (view.Forward * (ShadowRadius * ShadowFocusAhead)), view.Lighting.SunDirection, ShadowRadius);
            DrawShadowPass(width, height);
        }

        var saveProjection = Rlgl.GetMatrixProjection();
        var saveModelView = Rlgl.GetMatrixModelview();
        PaintBackground(view, width, height);
        DrawLitPass(view, registry, shadows);
        Rlgl.SetMatrixProjection(saveProjection);
        Rlgl.SetMatrixModelView(saveModelView);
    }

    /// <summary>Only the CPU work of choosing what to draw (for measuring it apart from the driver).</summary>
    internal void GatherOnly(World world)
    {
        var camera = ViewCamera.Drawing(world);
        if (camera is not null)
        {
            Gather(RenderRegistry.Of(world), camera.GetFrustum(), camera.Owner.Position);
        }
    }

    private void PaintBackground(in FrameView view, int width, int height)
    {
        Raylib.ClearBackground(RaylibColor.From(view.ClearColor));
        if (view.PaintsSky)
        {
            _sky.Paint(width, height, view.Rotation, view.SkyHalfExtents, view.SkyTop, view.SkyHorizon, view.Lighting.SunDirection, view.Lighting.SunColor);
        }
    }

    private void DrawLitPass(in FrameView view, RenderRegistry registry, bool shadows)
    {
        var lighting = view.Lighting;
        lighting.ShadowParams = new Vector2(shadows ? view.ShadowStrength : 0f, _shadow is null ? 0f : 1f / _shadow.Size);
        lighting.LightViewProjection = shadows ? _shadow!.ViewProjection : Matrix4x4.Identity;
        if (!_quality.Fog)
        {
            lighting.FogRange = Vector2.Zero;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(view.Projection);
        Rlgl.SetMatrixModelView(view.View);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();

        // The view mirrors the left-handed world, so outward faces wind clockwise on screen.
        Rlgl.SetCullFace(CullFront);
        _lit.SetFrame(lighting);
        DrawOpaque();
        _blobs.Paint(registry, view.Eye, lighting.FogRange);
        DrawTransparent();

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableDepthTest();
    }

    private void Gather(RenderRegistry registry, in ViewFrustum frustum, Vector3 eye)
    {
        _count = 0;
        _transparentCount = 0;
        var renderers = registry.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!renderer.Visible || renderer.DrawnOpacity <= InvisibleAlpha || !_quality.Draws(renderer.DetailRank))
            {
                continue;
            }

            var placed = renderer.Owner.LocalToWorld;
            bool inView = frustum.Intersects(renderer.Bounds);
            if (!inView && !renderer.CastsShadow)
            {
                continue;
            }

            if (renderer.Shape == Shape.Capsule)
            {
                AddCapsule(renderer, placed, inView, eye);
            }
            else
            {
                var kind = KindOf(renderer.Shape);
                Add(renderer, GlMatrices.ToRaylib(_meshes.Base(kind) * placed), kind, inView, eye, placed.Translation);
            }
        }
    }

    private void AddCapsule(ShapeRenderer renderer, in Matrix4x4 placed, bool inView, Vector3 eye)
    {
        float sx = new Vector3(placed.M11, placed.M12, placed.M13).Length();
        float sy = new Vector3(placed.M21, placed.M22, placed.M23).Length();
        float sz = new Vector3(placed.M31, placed.M32, placed.M33).Length();
        if (sy <= 1e-6f)
        {
            return;
        }

        // The ends' height is their width, so they stay round however tall the capsule is.
        float k = Math.Min(0.5f, Math.Min(sx, sz) * 0.5f / sy);
        float middle = 1f - (2f * k);
        var centre = placed.Translation;
        if (middle > 1e-4f)
        {
            var tube = Matrix4x4.CreateScale(1f, middle, 1f) * placed;
            Add(renderer, GlMatrices.ToRaylib(tube), MeshKind.Tube, inView, eye, centre);
        }

        var top = Matrix4x4.CreateScale(1f, 2f * k, 1f) * Matrix4x4.CreateTranslation(0f, 0.5f - k, 0f) * placed;
        var bottom = Matrix4x4.CreateScale(1f, 2f * k, 1f) * Matrix4x4.CreateTranslation(0f, k - 0.5f, 0f) * placed;
        Add(renderer, GlMatrices.ToRaylib(top), MeshKind.Sphere, inView, eye, centre);
        Add(renderer, GlMatrices.ToRaylib(bottom), MeshKind.Sphere, inView, eye, centre);
    }

    private void Add(ShapeRenderer renderer, in Matrix4x4 model, MeshKind kind, bool inView, Vector3 eye, Vector3 centre)
    {
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        ref var item = ref _items[_count];
        item.Model = model;
        var color = renderer.Color;
        item.Color = color.WithAlpha(renderer.DrawnOpacity);
        item.Mesh = kind;
        item.Emissive = renderer.Emissive;
        item.InView = inView;
        // A see-through request fades what is drawn, not the shadow; a blob is its object's one shadow.
        item.CastsShadow = renderer.CastsShadow && color.A > ShadowCasterAlpha && !BlobShadow.Covers(renderer);
        item.Source = renderer;

        if (inView && item.Color.A < OpaqueAlpha)
        {
            if (_transparentCount == _transparent.Length)
            {
                Array.Resize(ref _transparent, _transparent.Length * 2);
                Array.Resize(ref _transparentKeys, _transparentKeys.Length * 2);
            }

            _transparent[_transparentCount] = _count;
            // Far first: negative squared distance sorts ascending.
            _transparentKeys[_transparentCount] = -Vector3.DistanceSquared(eye, centre);
            _transparentCount++;
        }

        _count++;
    }

    private void DrawShadowPass(int width, int height)
    {
        var shadow = _shadow!;
        var bounds = shadow.Bounds;
        var saveProjection = Rlgl.GetMatrixProjection();
        var saveModelView = Rlgl.GetMatrixModelview();

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(shadow.Framebuffer);
        Rlgl.Viewport(0, 0, shadow.Size, shadow.Size);
        Rlgl.ClearColor(255, 255, 255, 255);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetMatrixProjection(shadow.Projection);
        Rlgl.SetMatrixModelView(shadow.View);
        Rlgl.EnableDepthTest();

        // Both faces: thin shapes and open meshes still cast.
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < _count; i++)
        {
            ref var item = ref _items[i];
            if (!item.CastsShadow || !bounds.Intersects(BoundsOf(item.Model)))
            {
                continue;
            }

            Raylib.DrawMesh(_meshes[item.Mesh], shadow.DepthMaterial, item.Model);
            DrawCalls++;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(saveProjection);
        Rlgl.SetMatrixModelView(saveModelView);
    }

    private void DrawOpaque()
    {
        for (int i = 0; i < _count; i++)
        {
            ref var item = ref _items[i];
            if (!item.InView || item.Color.A < OpaqueAlpha)
            {
                continue;
            }

            DrawLit(ref item);
        }
    }

    private void DrawTransparent()
    {
        if (_transparentCount == 0)
        {
            return;
        }

        Array.Sort(_transparentKeys, _transparent, 0, _transparentCount);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (int i = 0; i < _transparentCount; i++)
        {
            DrawLit(ref _items[_transparent[i]]);
        }

        Rlgl.EnableDepthMask();
    }

    private void DrawLit(ref DrawItem item)
    {
        _lit.SetEmissive(item.Emissive);
        _lit.SetBoxEdges(item.Mesh == MeshKind.Box);
        _lit.SetColor(item.Color);
        Raylib.DrawMesh(_meshes[item.Mesh], _lit.Material, item.Model);
        DrawCalls++;
    }

    // The old map goes before the new one is made, so the two never hold GPU memory together.
    private void ReplaceShadowMap(int size)
    {
        _lit.SetShadowMap(0, 1);
        _shadow?.Dispose();
        _shadow = null;
        if (size > 0)
        {
            _shadow = new ShadowMap(_assetsFolder, size);
            if (_shadow.Ready)
            {
                _lit.SetShadowMap(_shadow.DepthTexture, _shadow.Size);
            }
        }
    }

    /// <summary>The world box of a unit shape placed by a Raylib-form matrix.</summary>
    private static RenderBounds BoundsOf(in Matrix4x4 model) => RenderBounds.OfUnitBox(Matrix4x4.Transpose(model));

    private static MeshKind KindOf(Shape shape) => shape switch
    {
        Shape.Sphere => MeshKind.Sphere,
        Shape.Cylinder => MeshKind.Cylinder,
        Shape.Plane => MeshKind.Plane,
        Shape.Ramp => MeshKind.Ramp,
        _ => MeshKind.Box,
    };

    public void Dispose()
    {
        _blobs.Dispose();
        _sky.Dispose();
        _shadow?.Dispose();
        _lit.Dispose();
        _meshes.Dispose();
    }
}
