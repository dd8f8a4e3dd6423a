using System.Numerics;
using Tundra.Engine;
using Tundra.Engine.Rendering;

namespace Tundra.Desktop.Rendering;

/// <summary>
/// What one frame of the world is drawn with, worked out once before the passes: the eye, its view and projection, the
/// background (sky or a flat colour) and the sun and look's lighting. Pure maths: no Raylib call.
/// </summary>
internal struct FrameView
{
    /// <summary>The sun's way when no sun is live: from high up, a little left and behind.</summary>
    public static readonly Vector3 DefaultSunDirection = Vector3.Normalize(new Vector3(-0.35f, -0.85f, 0.4f));

    /// <summary>A warm white of the sun when no sun is live.</summary>
    public static readonly Vector3 DefaultSunColour = new(0.7f, 0.67f, 0.6f);

    /// <summary>How dark shadows are when no sun is live.</summary>
    public const float DefaultShadowStrength = 0.6f;

    /// <summary>The nearest a clip plane may be, and the least distance between the two.</summary>
    public const float MinClipDistance = 0.01f;

    /// <summary>The sky's vertical half extent per unit of depth under an orthographic camera (it has no perspective of its own).</summary>
    public const float OrthographicSkyHalfHeight = 0.35f;

    private const float DegreesToRadians = MathF.PI / 180f;

    public Vector3 Eye;
    public Quaternion Rotation;
    public Vector3 Forward;
    public Matrix4x4 Projection;
    public Matrix4x4 View;

    /// <summary>The colour the frame is cleared to (the sky's horizon, or the camera's background).</summary>
    public Rgba ClearColor;

    /// <summary>Whether the sky is painted over the clear colour.</summary>
    public bool PaintsSky;

    /// <summary>The view's half width and height at depth 1, for the sky.</summary>
    public Vector2 SkyHalfExtents;

    public Vector3 SkyTop;
    public Vector3 SkyHorizon;

    /// <summary>0 for no shadows, up to 1 for black ones.</summary>
    public float ShadowStrength;

    /// <summary>The lighting shader's values; the shadow fields are filled in once the shadow map is fitted.</summary>
    public FrameLighting Lighting;

    /// <summary>The frame seen by <paramref name="camera"/> on a target of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public static FrameView Of(ViewCamera camera, WorldLook look, SunLight? sun, int width, int height)
    {
        var eye = camera.Owner.Position;
        var rotation = camera.Owner.Rotation;
        var sunDirection = sun is null ? DefaultSunDirection : Vector3.Normalize(sun.Direction);
        var sunColour = sun is null ? DefaultSunColour : LitShader.Rgb(sun.Color) * sun.Intensity;
        Vector2 halfExtents;
        if (camera.Orthographic)
        {
            halfExtents = new Vector2(0f, OrthographicSkyHalfHeight);
        }
        else
        {
            camera.GetHalfExtents(1f, out float hw, out float hh);
            halfExtents = new Vector2(hw, hh);
        }

        float aspect = Math.Max(1, width) / (float)Math.Max(1, height);
        float near = Math.Max(MinClipDistance, camera.NearClip);
        float far = Math.Max(near + MinClipDistance, camera.FarClip);
        var projection = camera.Orthographic
            ? GlMatrices.Orthographic(camera.OrthoHalfHeight * aspect, camera.OrthoHalfHeight, near, far)
            : GlMatrices.Perspective(Math.Clamp(camera.FieldOfView, ViewCamera.MinFieldOfView, ViewCamera.MaxFieldOfView) * DegreesToRadians, aspect, near, far);

        return new FrameView
        {
            Eye = eye,
            Rotation = rotation,
            Forward = Vector3.Transform(Vector3.UnitZ, rotation),
            Projection = projection,
            View = GlMatrices.View(eye, rotation),
            ClearColor = camera.ClearWithSky ? look.SkyHorizon : camera.BackgroundColor,
            PaintsSky = camera.ClearWithSky,
            SkyHalfExtents = halfExtents,
            SkyTop = LitShader.Rgb(look.SkyTop),
            SkyHorizon = LitShader.Rgb(look.SkyHorizon),
            ShadowStrength = sun is null ? DefaultShadowStrength : Math.Clamp(sun.ShadowStrength, 0f, 1f),
            Lighting = new FrameLighting
            {
                ViewPosition = eye,
                SunDirection = sunDirection,
                SunColor = sunColour,
                AmbientSky = LitShader.Rgb(look.AmbientSky),
                AmbientGround = LitShader.Rgb(look.AmbientGround),
                FogColor = LitShader.Rgb(look.FogColor),
                FogRange = look.FogEnabled ? new Vector2(look.FogStart, look.FogEnd) : Vector2.Zero,
                EdgeLight = Rgba4(look.EdgeLight),
                EdgeWidth = Math.Max(0.001f, look.EdgeWidth),
                SideShade = Math.Clamp(look.SideShade, 0f, 1f),
                RimLight = Rgba4(look.RimLight),
                LightViewProjection = Matrix4x4.Identity,
            },
        };
    }

    private static Vector4 Rgba4(Rgba c) => new(c.R, c.G, c.B, Math.Clamp(c.A, 0f, 1f));

}
