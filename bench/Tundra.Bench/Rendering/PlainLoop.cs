using System.Numerics;
using Raylib_cs;
using Tundra.Desktop;
using Tundra.Desktop.Rendering;
using Tundra.Engine;
using Tundra.Engine.Rendering;

namespace Tundra.Bench.Rendering;

/// <summary>
/// The yardstick for the world drawer: what a plain Raylib-cs loop does to draw the same frame. Every shape the game
/// would draw, in view or not, is one <see cref="Raylib.DrawMesh"/> with the same lit shader and uniforms; every shadow
/// caster goes into the same shadow map one by one; no culling, no batching, no sorting beyond the far-to-near order
/// see-through shapes need to look right. The sky and the blob shadows are the game's own painters, so the picture is
/// the same. The shapes are gathered by the drawer's own gathering with culling off (a capsule is three meshes).
/// </summary>
internal sealed class PlainLoop : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;
    private const float OpaqueAlpha = 0.999f;

    private readonly WorldDrawer _gatherer;
    private readonly ShapeMeshes _meshes;
    private readonly LitShader _lit;
    private readonly ShadowMap _shadow;
    private readonly SkyPainter _sky;
    private readonly BlobPainter _blobs;
    private readonly float _shadowRadius;

    public PlainLoop(string assetsFolder, DrawSettings settings)
    {
        _gatherer = new WorldDrawer(assetsFolder, new DrawSettings { ShadowMapSize = 0 });
        _meshes = new ShapeMeshes();
        _lit = new LitShader(assetsFolder);
        _shadow = new ShadowMap(assetsFolder, settings.ShadowMapSize);
        _lit.SetShadowMap(_shadow.DepthTexture, _shadow.Size);
        _sky = new SkyPainter(assetsFolder);
        _blobs = new BlobPainter();
        _shadowRadius = settings.ShadowRadius;
    }

    /// <summary>Calls that drew last frame, counted as the drawer counts its own.</summary>
    public int DrawCalls { get; private set; }

    public void Draw(World world, int width, int height)
    {
        DrawCalls = 0;
        var camera = ViewCamera.Drawing(world)!;
        var look = WorldLook.Active(world) ?? new WorldLook();
        var view = FrameView.Of(camera, look, SunLight.Active(world), width, height);
        var registry = RenderRegistry.Of(world);
        _gatherer.GatherAll(world);
        var items = _gatherer.GatheredItems;

        var saveProjection = Rlgl.GetMatrixProjection();
        var saveModelView = Rlgl.GetMatrixModelview();
        bool shadows = _shadow.Ready && view.ShadowStrength > 0f;
        if (shadows)
        {
            _shadow.Fit(view.Eye + (view.Forward * (_shadowRadius * WorldDrawer.ShadowFocusAhead)), view.Lighting.SunDirection, _shadowRadius);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableFramebuffer(_shadow.Framebuffer);
            Rlgl.Viewport(0, 0, _shadow.Size, _shadow.Size);
            Rlgl.ClearColor(255, 255, 255, 255);
            Rlgl.ClearScreenBuffers();
            Rlgl.SetMatrixProjection(_shadow.Projection);
            Rlgl.SetMatrixModelView(_shadow.View);
            Rlgl.EnableDepthTest();
            Rlgl.DisableBackfaceCulling();
            foreach (ref var item in items)
            {
                if (item.CastsShadow)
                {
                    Raylib.DrawMesh(_meshes[item.Mesh], _shadow.DepthMaterial, item.Model);
                    DrawCalls++;
                }
            }

            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
            Rlgl.DisableFramebuffer();
            Rlgl.Viewport(0, 0, width, height);
            Rlgl.DisableDepthTest();
            Rlgl.SetMatrixProjection(saveProjection);
            Rlgl.SetMatrixModelView(saveModelView);
        }

        Raylib.ClearBackground(RaylibColor.From(view.ClearColor));
        if (view.PaintsSky)
        {
            _sky.Paint(width, height, view.Rotation, view.SkyHalfExtents, view.SkyTop, view.SkyHorizon, view.Lighting.SunDirection, view.Lighting.SunColor);
            DrawCalls++;
        }

        var lighting = view.Lighting;
        lighting.ShadowParams = new Vector2(shadows ? view.ShadowStrength : 0f, 1f / _shadow.Size);
        lighting.LightViewProjection = shadows ? _shadow.ViewProjection : Matrix4x4.Identity;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(view.Projection);
        Rlgl.SetMatrixModelView(view.View);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
        _lit.SetFrame(lighting);
        foreach (ref var item in items)
        {
            if (item.Color.A >= OpaqueAlpha)
            {
                DrawLit(item);
            }
        }

        if (_blobs.Paint(registry, view.Eye, lighting.FogRange))
        {
            DrawCalls++;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        foreach (int index in _gatherer.SortedSeeThrough())
        {
            DrawLit(items[index]);
        }

        Rlgl.EnableDepthMask();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(saveProjection);
        Rlgl.SetMatrixModelView(saveModelView);
    }

    private void DrawLit(in DrawItem item)
    {
        _lit.SetEmissive(item.Emissive);
        _lit.SetBoxEdges(item.Mesh == MeshKind.Box);
        _lit.SetColor(item.Color);
        Raylib.DrawMesh(_meshes[item.Mesh], _lit.Material, item.Model);
        DrawCalls++;
    }

    public void Dispose()
    {
        _blobs.Dispose();
        _sky.Dispose();
        _shadow.Dispose();
        _lit.Dispose();
        _meshes.Dispose();
        _gatherer.Dispose();
    }
}
