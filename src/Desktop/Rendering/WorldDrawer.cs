using System.Numerics;
using Raylib_cs;
using Tundra.Engine;
using Tundra.Engine.Rendering;

namespace Tundra.Desktop.Rendering;

/// <summary>
/// Draws a world through its camera: sun shadow map, sky, lit shapes, blob shadows, then see-through shapes far to near.
/// Only what the camera sees is lit and only casters inside the sun's box reach the shadow map; with instancing on,
/// opaque shapes and casters go one call per mesh, nearest first (so the depth test spares the hidden ones their
/// lighting), and a shadow map with no caster in it is not drawn at all. Owns the GPU resources; needs a window.
/// Nothing here allocates per frame once the buffers have grown.
/// </summary>
internal sealed class WorldDrawer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    // The shadow map is centred this far along the view (in shadow radii), so it covers what is in front of the eye.
    internal const float ShadowFocusAhead = 0.8f;

    // Fully transparent shapes are skipped; from this opacity on, a shape is drawn with the opaque ones and casts shadow.
    private const float InvisibleAlpha = 0.003f;
    private const float OpaqueAlpha = 0.999f;
    private const float ShadowCasterAlpha = 0.5f;

    private static readonly WorldLook _defaultLook = new();

    private readonly DrawSettings _settings;
    private readonly ShapeMeshes _meshes;
    private readonly LitShader _lit;
    private readonly LitShader _litInstanced;
    private readonly string _assetsFolder;
    private ShadowMap? _shadow;
    private RenderQuality _quality = RenderQuality.Full;
    private readonly SkyPainter _sky;
    private readonly BlobPainter _blobs;
    private DrawItem[] _items = new DrawItem[1024];
    private int[] _transparent = new int[64];
    private float[] _transparentKeys = new float[64];
    private Matrix4x4[] _run = new Matrix4x4[64];
    private int[] _order = new int[1024];
    private float[] _orderKeys = new float[1024];
    private readonly Matrix4x4[][] _batches = new Matrix4x4[ShapeMeshes.Count * ShapeMeshes.DetailLevels][];
    private readonly int[] _batchCounts = new int[ShapeMeshes.Count * ShapeMeshes.DetailLevels];
    private int _count;
    private int _transparentCount;

    // The lowest point of anything gathered: no shadow falls further down than this.
    private float _lowest;

    public WorldDrawer(string assetsFolder, DrawSettings? settings = null)
    {
        _settings = settings ?? new DrawSettings();
        _assetsFolder = assetsFolder;
        ShapeMeshes? meshes = null;
        LitShader? lit = null;
        LitShader? litInstanced = null;
        SkyPainter? sky = null;
        BlobPainter? blobs = null;
        try
        {
            meshes = new ShapeMeshes();
            lit = new LitShader(assetsFolder);
            litInstanced = new LitShader(assetsFolder, instanced: true);
            sky = new SkyPainter(assetsFolder);
            blobs = new BlobPainter();
            if (_settings.ShadowMapSize > 0)
            {
                _shadow = new ShadowMap(assetsFolder, _settings.ShadowMapSize);
                if (_shadow.Ready)
                {
                    lit.SetShadowMap(_shadow.DepthTexture, _shadow.Size);
                    litInstanced.SetShadowMap(_shadow.DepthTexture, _shadow.Size);
                }
            }
        }
        catch
        {
            // A shader that is missing or does not compile leaves the world undrawn; what was already made goes now.
            _shadow?.Dispose();
            blobs?.Dispose();
            sky?.Dispose();
            litInstanced?.Dispose();
            lit?.Dispose();
            meshes?.Dispose();
            throw;
        }

        _meshes = meshes;
        _lit = lit;
        _litInstanced = litInstanced;
        _sky = sky;
        _blobs = blobs;
        for (int i = 0; i < _batches.Length; i++)
        {
            _batches[i] = new Matrix4x4[64];
        }
    }

    /// <summary>What this drawer is asked to do (shared with whoever changes the graphics choices).</summary>
    public DrawSettings Settings => _settings;

    /// <summary>
    /// Calls that drew last frame, every pass counted: each mesh or instanced draw, the sky, the blob shadows' batch.
    /// </summary>
    public int DrawCalls { get; private set; }

    /// <summary>Shapes drawn last frame (see-through ones included, shadow casters not).</summary>
    public int DrawnShapes { get; private set; }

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

    /// <summary>Told as each pass has been sent, for a benchmark that times the passes apart (null in the game).</summary>
    internal Action<DrawPass>? PassDone { get; set; }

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
        var frustum = camera.GetFrustum();
        Gather(registry, frustum, view.Eye, cull: true);
        DrawPasses(view, frustum, registry, width, height);
    }

    /// <summary>
    /// The passes over what was gathered: the sun's shadow map, the background, then the lit world with blob shadows and
    /// see-through shapes far to near.
    /// </summary>
    private void DrawPasses(in FrameView view, in ViewFrustum frustum, RenderRegistry registry, int width, int height)
    {
        DrawCalls = 0;
        DrawnShapes = 0;
        bool shadows = _shadow is { Ready: true } && view.ShadowStrength > 0f;
        if (shadows)
        {
            float radius = _settings.ShadowRadius;
            _shadow!.Fit(view.Eye + (view.Forward * (radius * ShadowFocusAhead)), view.Lighting.SunDirection, radius);

            // An empty shadow map shades nothing: the frame is the same without its pass.
            shadows = DrawShadowPass(frustum, view.Lighting.SunDirection, width, height);
            PassDone?.Invoke(DrawPass.Shadow);
        }

        var saveProjection = Rlgl.GetMatrixProjection();
        var saveModelView = Rlgl.GetMatrixModelview();
        Raylib.ClearBackground(RaylibColor.From(view.ClearColor));
        DrawLitPass(view, registry, shadows, width, height, saveProjection, saveModelView);
        Rlgl.SetMatrixProjection(saveProjection);
        Rlgl.SetMatrixModelView(saveModelView);
    }

    /// <summary>Only the CPU work of choosing what to draw (for measuring it apart from the driver).</summary>
    internal void GatherOnly(World world)
    {
        var camera = ViewCamera.Drawing(world);
        if (camera is not null)
        {
            Gather(RenderRegistry.Of(world), camera.GetFrustum(), camera.Owner.Position, cull: true);
        }
    }

    /// <summary>
    /// Gathers every visible shape as if all were in view, for a naive loop to draw them all (a benchmark's yardstick);
    /// <see cref="GatheredItems"/> holds them, see-through ones after <see cref="SortedSeeThrough"/>.
    /// </summary>
    internal void GatherAll(World world)
    {
        var camera = ViewCamera.Drawing(world);
        if (camera is not null)
        {
            Gather(RenderRegistry.Of(world), default, camera.Owner.Position, cull: false);
        }
    }

    /// <summary>The see-through items of the last gathering, far to near, as indices into <see cref="GatheredItems"/>.</summary>
    internal ReadOnlySpan<int> SortedSeeThrough()
    {
        Array.Sort(_transparentKeys, _transparent, 0, _transparentCount);
        return _transparent.AsSpan(0, _transparentCount);
    }

    /// <summary>
    /// The sky, after the opaque shapes: on the far plane with the depth test on, so only the pixels they left empty are
    /// painted (the sky's shading is not spent on what a shape covers). Drawn in screen space, then back to the view.
    /// </summary>
    private void PaintSkyBehind(in FrameView view, int width, int height, in Matrix4x4 screenProjection, in Matrix4x4 screenModelView)
    {
        if (!view.PaintsSky)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(screenProjection);
        Rlgl.SetMatrixModelView(screenModelView);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        _sky.Paint(width, height, view.Rotation, view.SkyHalfExtents, view.SkyTop, view.SkyHorizon, view.Lighting.SunDirection, view.Lighting.SunColor);
        DrawCalls++;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixProjection(view.Projection);
        Rlgl.SetMatrixModelView(view.View);
    }

    private void DrawLitPass(in FrameView view, RenderRegistry registry, bool shadows, int width, int height, in Matrix4x4 screenProjection, in Matrix4x4 screenModelView)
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
        if (_settings.Instancing)
        {
            _litInstanced.SetFrame(lighting);
            DrawOpaqueInstanced(view, height);
        }
        else
        {
            DrawOpaque();
        }

        PassDone?.Invoke(DrawPass.Opaque);
        PaintSkyBehind(view, width, height, screenProjection, screenModelView);
        PassDone?.Invoke(DrawPass.Sky);

        if (_blobs.Paint(registry, view.Eye, lighting.FogRange))
        {
            DrawCalls++;
        }

        PassDone?.Invoke(DrawPass.Blobs);
        DrawTransparent(view, height);
        PassDone?.Invoke(DrawPass.SeeThrough);

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableDepthTest();
    }

    private void Gather(RenderRegistry registry, in ViewFrustum frustum, Vector3 eye, bool cull)
    {
        _count = 0;
        _transparentCount = 0;
        _lowest = float.PositiveInfinity;
        var renderers = registry.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!renderer.Visible || renderer.DrawnOpacity <= InvisibleAlpha || !_quality.Draws(renderer.DetailRank))
            {
                continue;
            }

            var placed = renderer.Owner.LocalToWorld;
            var bounds = renderer.Bounds;
            _lowest = Math.Min(_lowest, bounds.Min.Y);
            bool inView = !cull || frustum.Intersects(bounds);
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
        item.Distance = Vector3.DistanceSquared(eye, centre);

        if (inView && item.Color.A < OpaqueAlpha)
        {
            if (_transparentCount == _transparent.Length)
            {
                Array.Resize(ref _transparent, _transparent.Length * 2);
                Array.Resize(ref _transparentKeys, _transparentKeys.Length * 2);
            }

            _transparent[_transparentCount] = _count;
            // Far first: negative squared distance sorts ascending.
            _transparentKeys[_transparentCount] = -item.Distance;
            _transparentCount++;
        }

        _count++;
    }

    /// <summary>
    /// Draws into the sun's map the casters inside its box whose shadow can fall where the camera looks; false, and
    /// nothing drawn, when there is none.
    /// </summary>
    private bool DrawShadowPass(in ViewFrustum frustum, Vector3 sunDirection, int width, int height)
    {
        var shadow = _shadow!;
        var bounds = shadow.Bounds;
        int casters = 0;
        for (int i = 0; i < _count; i++)
        {
            ref var item = ref _items[i];
            item.InShadowMap = false;
            if (!item.CastsShadow)
            {
                continue;
            }

            var box = BoundsOf(item.Model);
            item.InShadowMap = bounds.Intersects(box) && frustum.Intersects(ShadowReach(box, sunDirection));
            if (item.InShadowMap)
            {
                casters++;
            }
        }

        if (casters == 0)
        {
            return false;
        }

        var saveProjection = Rlgl.GetMatrixProjection();
        var saveModelView = Rlgl.GetMatrixModelview();

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(shadow.Framebuffer);
        Rlgl.Viewport(0, 0, shadow.Size, shadow.Size);

        // Only depth is read back: the colour target (there for drivers that want one) is neither cleared nor written.
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetMatrixProjection(shadow.Projection);
        Rlgl.SetMatrixModelView(shadow.View);
        Rlgl.EnableDepthTest();

        // Both faces: thin shapes and open meshes still cast.
        Rlgl.DisableBackfaceCulling();
        if (_settings.Instancing)
        {
            ClearBatches();
            float texelsPerUnit = shadow.Size / (2f * _settings.ShadowRadius);
            for (int i = 0; i < _count; i++)
            {
                ref var item = ref _items[i];
                if (item.InShadowMap)
                {
                    int level = ShapeMeshes.LevelFor(item.Mesh, RadiusOf(item.Model) * texelsPerUnit, _settings.ShadowOutlineTolerance);
                    AddToBatch(item.Mesh, level, item.Model);
                }
            }

            DrawBatches(shadow.DepthInstancedMaterial, null);
        }
        else
        {
            for (int i = 0; i < _count; i++)
            {
                ref var item = ref _items[i];
                if (item.InShadowMap)
                {
                    Raylib.DrawMesh(_meshes[item.Mesh], shadow.DepthMaterial, item.Model);
                    DrawCalls++;
                }
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(saveProjection);
        Rlgl.SetMatrixModelView(saveModelView);
        return true;
    }

    /// <summary>
    /// The box a caster's shadow can fall in: its own box swept along the sun down to the lowest thing gathered, grown
    /// by the soft edge's reach (the shader's normal nudge and filter taps).
    /// </summary>
    private RenderBounds ShadowReach(in RenderBounds box, Vector3 sunDirection)
    {
        const float SoftEdge = 0.25f;
        const float MaxReach = 120f;
        var grow = new Vector3(SoftEdge);
        if (sunDirection.Y > -0.05f)
        {
            // A sun low or below casts far along the ground: anything may be shaded.
            return new RenderBounds(box.Center, new Vector3(1e6f));
        }

        float drop = Math.Max(0f, box.Max.Y - _lowest);
        var sweep = sunDirection * Math.Min(MaxReach, drop / -sunDirection.Y);
        var min = Vector3.Min(box.Min, box.Min + sweep) - grow;
        var max = Vector3.Max(box.Max, box.Max + sweep) + grow;
        return new RenderBounds((min + max) * 0.5f, (max - min) * 0.5f);
    }

    /// <summary>The detail level of a shape on screen: the coarsest whose outline strays at most the tolerance in pixels.</summary>
    private int LevelInView(in DrawItem item, in FrameView view, int height)
    {
        // Pixels a unit spans at depth 1 (perspective) or anywhere (orthographic, whose projection keeps w at 1).
        float pixels = RadiusOf(item.Model) * view.Projection.M22 * height * 0.5f;
        if (view.Projection.M44 == 0f)
        {
            var centre = new Vector3(item.Model.M14, item.Model.M24, item.Model.M34);
            pixels /= Math.Max(FrameView.MinClipDistance, Vector3.Dot(centre - view.Eye, view.Forward));
        }

        return ShapeMeshes.LevelFor(item.Mesh, pixels, _settings.OutlineTolerance);
    }

    /// <summary>Half the largest side of a unit shape placed by a Raylib-form matrix.</summary>
    private static float RadiusOf(in Matrix4x4 model)
    {
        float x = (model.M11 * model.M11) + (model.M21 * model.M21) + (model.M31 * model.M31);
        float y = (model.M12 * model.M12) + (model.M22 * model.M22) + (model.M32 * model.M32);
        float z = (model.M13 * model.M13) + (model.M23 * model.M23) + (model.M33 * model.M33);
        return 0.5f * MathF.Sqrt(Math.Max(x, Math.Max(y, z)));
    }

    /// <summary>The opaque shapes in view, one call per mesh and detail level, nearest first.</summary>
    private void DrawOpaqueInstanced(in FrameView view, int height)
    {
        int n = 0;
        for (int i = 0; i < _count; i++)
        {
            ref var item = ref _items[i];
            if (!item.InView || item.Color.A < OpaqueAlpha)
            {
                continue;
            }

            if (n == _order.Length)
            {
                Array.Resize(ref _order, n * 2);
                Array.Resize(ref _orderKeys, n * 2);
            }

            _order[n] = i;
            // By the far side of the shape's box, so a ground under everything is drawn after what stands on it.
            _orderKeys[n] = MathF.Sqrt(item.Distance) + (RadiusOf(item.Model) * 1.7320508f);
            n++;
        }

        Array.Sort(_orderKeys, _order, 0, n);
        ClearBatches();
        for (int i = 0; i < n; i++)
        {
            ref var item = ref _items[_order[i]];
            AddToBatch(item.Mesh, LevelInView(item, view, height), Tinted(item.Model, item.Color, item.Emissive));
        }

        DrawnShapes += n;
        DrawBatches(_litInstanced.Material, _litInstanced);
    }

    /// <summary>
    /// A placement with the shape's colour (as the one-at-a-time path rounds it, to bytes) in its bottom row, the
    /// opacity in the last place, 2 added when it glows; <c>lit_instanced.vs</c> reads them and puts the row back.
    /// </summary>
    private static Matrix4x4 Tinted(Matrix4x4 model, Rgba color, bool emissive)
    {
        var bytes = RaylibColor.From(color);
        model.M41 = bytes.R / 255f;
        model.M42 = bytes.G / 255f;
        model.M43 = bytes.B / 255f;
        model.M44 = (bytes.A / 255f) + (emissive ? 2f : 0f);
        return model;
    }

    private void ClearBatches() => Array.Clear(_batchCounts);

    private void AddToBatch(MeshKind mesh, int level, in Matrix4x4 model)
    {
        int slot = ShapeMeshes.Slot(mesh, level);
        ref var batch = ref _batches[slot];
        ref int count = ref _batchCounts[slot];
        if (count == batch.Length)
        {
            Array.Resize(ref batch, count * 2);
        }

        batch[count++] = model;
    }

    private unsafe void DrawBatches(Material material, LitShader? lit)
    {
        for (int slot = 0; slot < _batches.Length; slot++)
        {
            int count = _batchCounts[slot];
            if (count == 0)
            {
                continue;
            }

            var kind = (MeshKind)(slot / ShapeMeshes.DetailLevels);
            lit?.SetBoxEdges(kind == MeshKind.Box);
            fixed (Matrix4x4* placements = _batches[slot])
            {
                Raylib.DrawMeshInstanced(_meshes[kind, slot % ShapeMeshes.DetailLevels], material, placements, count);
            }

            DrawCalls++;
        }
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

    private void DrawTransparent(in FrameView view, int height)
    {
        if (_transparentCount == 0)
        {
            return;
        }

        SortedSeeThrough();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        if (_settings.Instancing)
        {
            // Far to near must hold, so only neighbours in that order that share a mesh go in one call.
            int runSlot = -1, run = 0;
            for (int i = 0; i < _transparentCount; i++)
            {
                ref var item = ref _items[_transparent[i]];
                int slot = ShapeMeshes.Slot(item.Mesh, LevelInView(item, view, height));
                if (slot != runSlot && run > 0)
                {
                    DrawRun(runSlot, run);
                    run = 0;
                }

                runSlot = slot;
                if (run == _run.Length)
                {
                    Array.Resize(ref _run, run * 2);
                }

                _run[run++] = Tinted(item.Model, item.Color, item.Emissive);
            }

            DrawRun(runSlot, run);
            DrawnShapes += _transparentCount;
        }
        else
        {
            for (int i = 0; i < _transparentCount; i++)
            {
                DrawLit(ref _items[_transparent[i]]);
            }
        }

        Rlgl.EnableDepthMask();
    }

    private unsafe void DrawRun(int slot, int count)
    {
        var kind = (MeshKind)(slot / ShapeMeshes.DetailLevels);
        _litInstanced.SetBoxEdges(kind == MeshKind.Box);
        fixed (Matrix4x4* placements = _run)
        {
            Raylib.DrawMeshInstanced(_meshes[kind, slot % ShapeMeshes.DetailLevels], _litInstanced.Material, placements, count);
        }

        DrawCalls++;
    }

    private void DrawLit(ref DrawItem item)
    {
        _lit.SetEmissive(item.Emissive);
        _lit.SetBoxEdges(item.Mesh == MeshKind.Box);
        _lit.SetColor(item.Color);
        Raylib.DrawMesh(_meshes[item.Mesh], _lit.Material, item.Model);
        DrawCalls++;
        DrawnShapes++;
    }

    // The old map goes before the new one is made, so the two never hold GPU memory together.
    private void ReplaceShadowMap(int size)
    {
        _lit.SetShadowMap(0, 1);
        _litInstanced.SetShadowMap(0, 1);
        _shadow?.Dispose();
        _shadow = null;
        if (size > 0)
        {
            _shadow = new ShadowMap(_assetsFolder, size);
            if (_shadow.Ready)
            {
                _lit.SetShadowMap(_shadow.DepthTexture, _shadow.Size);
                _litInstanced.SetShadowMap(_shadow.DepthTexture, _shadow.Size);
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
        _litInstanced.Dispose();
        _lit.Dispose();
        _meshes.Dispose();
    }
}
