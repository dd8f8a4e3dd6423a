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
    private const float DegToRad = MathF.PI / 180f;
    private const int CullFront = 0;
    private const int CullBack = 1;

    private static readonly WorldLook _defaultLook = new();
    private static readonly Vector3 _defaultSunDirection = Vector3.Normalize(new Vector3(-0.35f, -0.85f, 0.4f));

    private readonly ShapeMeshes _meshes;
    private readonly LitShader _lit;
    private readonly ShadowMap? _shadow;
    private readonly SkyPainter _sky;
    private readonly BlobPainter _blobs;
    private DrawItem[] _items = new DrawItem[1024];
    private int[] _transparent = new int[64];
    private float[] _transparentKeys = new float[64];
    private int _count;
    private int _transparentCount;

    public WorldDrawer(string assetsFolder, int shadowMapSize = 2048)
    {
        ShapeMeshes? meshes = null;
        LitShader? lit = null;
        SkyPainter? sky = null;
        BlobPainter? blobs = null;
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
    public float ShadowRadius { get; set; } = 26f;

    /// <summary>Draw calls issued last frame (shadow pass included).</summary>
    public int DrawCalls { get; private set; }

    internal ShapeMeshes Meshes => _meshes;

    internal LitShader Lit => _lit;

    internal ShadowMap? Shadow => _shadow;

    internal SkyPainter Sky => _sky;

    /// <summary>What the last frame gathered.</summary>
    internal ReadOnlySpan<DrawItem> Items => _items.AsSpan(0, _count);

    /// <summary>Draws <paramref name="world"/> to the current target of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public void Draw(World world, int width, int height)
    {
        var registry = RenderRegistry.Of(world);
        var camera = ViewCamera.Drawing(world);
        var look = WorldLook.Active(world) ?? _defaultLook;
        var sun = SunLight.Active(world);
        DrawCalls = 0;
        if (camera is null)
        {
            Raylib.ClearBackground(RaylibColor.From(look.SkyHorizon));
            return;
        }

        var eye = camera.Owner.Position;
        var rotation = camera.Owner.Rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var sunDirection = sun is null ? _defaultSunDirection : Vector3.Normalize(sun.Direction);
        var sunColour = sun is null ? new Vector3(0.7f, 0.67f, 0.6f) : LitShader.Rgb(sun.Color) * sun.Intensity;
        float shadowStrength = sun is null ? 0.6f : Math.Clamp(sun.ShadowStrength, 0f, 1f);

        Gather(registry, camera.GetFrustum(), eye);

        bool shadows = _shadow is { Ready: true } && shadowStrength > 0f;
        if (shadows)
        {
            _shadow!.Fit(eye + (forward * (ShadowRadius * 0.8f)), sunDirection, ShadowRadius);
            DrawShadowPass();
        }

        // Sky, or the camera's flat colour.
        var saveProjection = Rlgl.GetMatrixProjection();
        var saveModelView = Rlgl.GetMatrixModelview();
        Raylib.ClearBackground(RaylibColor.From(camera.ClearWithSky ? look.SkyHorizon : camera.BackgroundColor));
        Vector2 halfExtents;
        if (camera.Orthographic)
        {
            halfExtents = new Vector2(0f, 0.35f);
        }
        else
        {
            camera.GetHalfExtents(1f, out float hw, out float hh);
            halfExtents = new Vector2(hw, hh);
        }

        if (camera.ClearWithSky)
        {
            _sky.Paint(width, height, rotation, halfExtents, LitShader.Rgb(look.SkyTop), LitShader.Rgb(look.SkyHorizon), sunDirection, sunColour);
        }

        // World pass.
        float aspect = Math.Max(1, width) / (float)Math.Max(1, height);
        float near = Math.Max(0.01f, camera.NearClip);
        float far = Math.Max(near + 0.01f, camera.FarClip);
        var projection = camera.Orthographic
            ? GlMatrices.Orthographic(camera.OrthoHalfHeight * aspect, camera.OrthoHalfHeight, near, far)
            : GlMatrices.Perspective(Math.Clamp(camera.FieldOfView, 1f, 179f) * DegToRad, aspect, near, far);
        var view = GlMatrices.View(eye, rotation);

        var fogRange = look.FogEnabled ? new Vector2(look.FogStart, look.FogEnd) : Vector2.Zero;
        var lighting = new FrameLighting
        {
            ViewPosition = eye,
            SunDirection = sunDirection,
            SunColor = sunColour,
            AmbientSky = LitShader.Rgb(look.AmbientSky),
            AmbientGround = LitShader.Rgb(look.AmbientGround),
            FogColor = LitShader.Rgb(look.FogColor),
            FogRange = fogRange,
            ShadowParams = new Vector2(shadows ? shadowStrength : 0f, _shadow is null ? 0f : 1f / _shadow.Size),
            LightViewProjection = shadows ? _shadow!.ViewProjection : Matrix4x4.Identity,
        };

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();

        // The view mirrors the left-handed world, so outward faces wind clockwise on screen.
        Rlgl.SetCullFace(CullFront);
        _lit.SetFrame(lighting);
        DrawOpaque();
        _blobs.Paint(registry, eye, fogRange);
        DrawTransparent();

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableDepthTest();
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

    private void Gather(RenderRegistry registry, in ViewFrustum frustum, Vector3 eye)
    {
        _count = 0;
        _transparentCount = 0;
        var renderers = registry.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!renderer.Visible || renderer.Color.A <= 0.003f)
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
        item.Color = renderer.Color;
        item.Mesh = kind;
        item.Emissive = renderer.Emissive;
        item.InView = inView;
        item.CastsShadow = renderer.CastsShadow && renderer.Color.A > 0.5f;
        item.Source = renderer;

        if (inView && renderer.Color.A < 0.999f)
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

    private void DrawShadowPass()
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
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(saveProjection);
        Rlgl.SetMatrixModelView(saveModelView);
    }

    private void DrawOpaque()
    {
        for (int i = 0; i < _count; i++)
        {
            ref var item = ref _items[i];
            if (!item.InView || item.Color.A < 0.999f)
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
        _lit.SetColor(item.Color);
        Raylib.DrawMesh(_meshes[item.Mesh], _lit.Material, item.Model);
        DrawCalls++;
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
