using System.Numerics;
using Raylib_cs;
using Tundra.Desktop;
using Tundra.Desktop.Rendering;
using Tundra.Engine;
using Tundra.Engine.Rendering;

namespace Tundra.Bench.Rendering;

/// <summary>
/// What the world renderer draws, as a hand-written Raylib loop: flat arrays of meshes, colours and matrices taken from
/// one gathered frame, limbs swung with the same maths, the same shaders and passes, no engine in between.
/// </summary>
internal sealed class BareLoop
{
    private const float DegToRad = MathF.PI / 180f;
    private readonly WorldDrawer _drawer;
    private readonly Mesh[] _meshes;
    private readonly Color[] _colours;
    private readonly Matrix4x4[] _models;
    private readonly bool[] _inView;
    private readonly bool[] _casts;
    private readonly int[] _limb;
    private readonly Matrix4x4[] _toLimb;
    private readonly LimbSwing[] _limbs;
    private readonly Matrix4x4[] _limbParents;
    private readonly Vector3[] _discs;
    private readonly Matrix4x4 _view;
    private readonly Matrix4x4 _projection;
    private readonly FrameLighting _lighting;
    private readonly Quaternion _cameraRotation;
    private readonly Vector2 _halfExtents;
    private readonly WorldLook _look;
    private float _time;

    public BareLoop(World world, WorldDrawer drawer)
    {
        _drawer = drawer;
        var items = drawer.Items;
        int n = items.Length;
        _meshes = new Mesh[n];
        _colours = new Color[n];
        _models = new Matrix4x4[n];
        _inView = new bool[n];
        _casts = new bool[n];
        _limb = new int[n];
        _toLimb = new Matrix4x4[n];
        var limbs = new List<LimbSwing>();
        for (int i = 0; i < n; i++)
        {
            var item = items[i];
            _meshes[i] = drawer.Meshes[item.Mesh];
            _colours[i] = RaylibColor.From(item.Color);
            _models[i] = item.Model;
            _inView[i] = item.InView;
            _casts[i] = item.CastsShadow;
            _limb[i] = -1;
            var swing = item.Source?.Owner.AttachedAbove<LimbSwing>();
            if (swing is not null)
            {
                int index = limbs.IndexOf(swing);
                if (index < 0)
                {
                    index = limbs.Count;
                    limbs.Add(swing);
                }

                _limb[i] = index;
                Matrix4x4.Invert(swing.Owner.LocalToWorld, out var inverseJoint);
                _toLimb[i] = Matrix4x4.Transpose(item.Model) * inverseJoint;
            }
        }

        _limbs = [.. limbs];
        _limbParents = new Matrix4x4[_limbs.Length];
        for (int i = 0; i < _limbs.Length; i++)
        {
            _limbParents[i] = _limbs[i].Owner.Parent!.LocalToWorld;
        }

        var blobs = RenderRegistry.Of(world).Blobs;
        _discs = new Vector3[blobs.Count];
        for (int i = 0; i < blobs.Count; i++)
        {
            _discs[i] = blobs[i].Owner.Position + new Vector3(0f, 0.02f, 0f);
        }

        var camera = ViewCamera.Drawing(world)!;
        var sun = SunLight.Active(world)!;
        _look = WorldLook.Active(world)!;
        _cameraRotation = camera.Owner.Rotation;
        camera.GetHalfExtents(1f, out float hw, out float hh);
        _halfExtents = new Vector2(hw, hh);
        float aspect = Raylib.GetRenderWidth() / (float)Raylib.GetRenderHeight();
        _projection = GlMatrices.Perspective(camera.FieldOfView * DegToRad, aspect, camera.NearClip, camera.FarClip);
        _view = GlMatrices.View(camera.Owner.Position, _cameraRotation);
        _time = world.Time.Elapsed;
        _lighting = new FrameLighting
        {
            ViewPosition = camera.Owner.Position,
            SunDirection = Vector3.Normalize(sun.Direction),
            SunColor = LitShader.Rgb(sun.Color) * sun.Intensity,
            AmbientSky = LitShader.Rgb(_look.AmbientSky),
            AmbientGround = LitShader.Rgb(_look.AmbientGround),
            FogColor = LitShader.Rgb(_look.FogColor),
            FogRange = new Vector2(_look.FogStart, _look.FogEnd),
            ShadowParams = new Vector2(sun.ShadowStrength, 1f / drawer.Shadow!.Size),
            LightViewProjection = drawer.Shadow.ViewProjection,
        };
    }

    /// <summary>Ticks spent before the frame was handed to the driver.</summary>
    public long SubmitTicks { get; set; }

    public void Frame()
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        _time += 1f / 60f;
        for (int i = 0; i < _models.Length; i++)
        {
            int limb = _limb[i];
            if (limb >= 0)
            {
                var swing = _limbs[limb];
                var joint = Matrix4x4.CreateFromAxisAngle(Vector3.UnitX, swing.AngleAt(_time)) * Matrix4x4.CreateTranslation(swing.Pivot) * _limbParents[limb];
                _models[i] = Matrix4x4.Transpose(_toLimb[i] * joint);
            }
        }

        Raylib.BeginDrawing();
        var shadow = _drawer.Shadow!;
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
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < _models.Length; i++)
        {
            if (_casts[i])
            {
                Raylib.DrawMesh(_meshes[i], shadow.DepthMaterial, _models[i]);
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(saveProjection);
        Rlgl.SetMatrixModelView(saveModelView);

        Raylib.ClearBackground(RaylibColor.From(_look.SkyHorizon));
        _drawer.Sky.Paint(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), _cameraRotation, _halfExtents, LitShader.Rgb(_look.SkyTop), LitShader.Rgb(_look.SkyHorizon), _lighting.SunDirection, _lighting.SunColor);

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(_projection);
        Rlgl.SetMatrixModelView(_view);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0);
        var lit = _drawer.Lit;
        lit.SetFrame(_lighting);
        for (int i = 0; i < _models.Length; i++)
        {
            if (_inView[i])
            {
                SetColour(lit, _colours[i]);
                Raylib.DrawMesh(_meshes[i], lit.Material, _models[i]);
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(0, 0, 0, 110);
        for (int i = 0; i < _discs.Length; i++)
        {
            var p = _discs[i];
            Rlgl.Vertex3f(p.X - 0.6f, p.Y, p.Z - 0.6f);
            Rlgl.Vertex3f(p.X + 0.6f, p.Y, p.Z - 0.6f);
            Rlgl.Vertex3f(p.X + 0.6f, p.Y, p.Z + 0.6f);
            Rlgl.Vertex3f(p.X - 0.6f, p.Y, p.Z + 0.6f);
        }

        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(1);
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(saveProjection);
        Rlgl.SetMatrixModelView(saveModelView);
        SubmitTicks += System.Diagnostics.Stopwatch.GetTimestamp() - start;
        Raylib.EndDrawing();
    }

    private static unsafe void SetColour(LitShader lit, Color colour) => lit.Material.Maps[(int)MaterialMapIndex.Albedo].Color = colour;
}
